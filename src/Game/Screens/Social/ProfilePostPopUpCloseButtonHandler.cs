/*
 * Turns a tap into the same close event that the pop-up's background sends; it closes nothing
 * itself.
 */
using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The post pop-up's close button.</summary>
public sealed class ProfilePostPopUpCloseButtonHandler : GameBehaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => EventManager.Send(PostPopUpCloseButtonClickedEvent.Create());
}
