/*
 * Reports a tap as ChestContinueTappedEvent and then asks the parent ChestRoomCanvas to disappear,
 * with isSelectable letting one tap through each time the button is enabled.
 */
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.PublisherEvents;
using KelvGames.Systems.Windows;

namespace KelvGames.Economy.Chests;

/// <summary>Leaves the chest room.</summary>
public sealed class ChestRoomContinueButtonHandler : ChestRoomButtonHandler
{
    public const float CloseSeconds = 0.5f;

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (!isSelectable)
        {
            return;
        }

        // Cleared before anything is sent, so a second tap during the closing does nothing.
        isSelectable = false;
        EventManager.Send(ChestContinueTappedEvent.Create());
        GetComponentInParent<ChestRoomCanvas>(includeInactive: true)?.Disappear(0f, CloseSeconds, true);
    }

    protected override void OnEnable() => isSelectable = true;

    protected override void OnPopOut() => isSelectable = false;
}
