/*
 * Reports a single cancel tap and then stays locked until CameraPanelController sets IsClickable
 * again.
 */
using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The camera panel's way out.</summary>
public sealed class CameraPanelCancelButtonHandler : GameBehaviour, IPointerClickHandler
{
    [NonSerialized]
    private bool _isClickable;

    public bool IsClickable
    {
        get => _isClickable;
        set => _isClickable = value;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_isClickable)
        {
            return;
        }

        // Locked before the send, so a listener that unlocks the button during the event is not
        // overruled afterwards.
        _isClickable = false;
        EventManager.Send(CameraPanelCancelButtonClickedEvent.Create());
    }
}
