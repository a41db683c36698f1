/*
 * Takes one refusal per arming: Initialize stores the callback and enables the button, and a tap
 * disables it before reporting. Setting IsClickable arms it again with the same callback.
 */
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.PublisherEvents.SocialFeature;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The share pop-up's refusal.</summary>
public sealed class SharePopUpNoThanksButtonHandler : GameBehaviour, IPointerClickHandler
{
    [NonSerialized]
    private bool _isClickable;

    [NonSerialized]
    private Action? _onNoThanksButtonClicked;

    public bool IsClickable
    {
        get => _isClickable;
        set => _isClickable = value;
    }

    public void Initialize(Action? onClicked)
    {
        _onNoThanksButtonClicked = onClicked;
        _isClickable = true;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_isClickable)
        {
            return;
        }

        // Cleared before the callback and the events, so a second tap reports nothing and a
        // listener that sets IsClickable again is not overruled.
        _isClickable = false;
        _onNoThanksButtonClicked?.Invoke();
        EventManager.Send(SharePopUpNoThanksButtonClickedEvent.Create());
        EventManager.Send(PhotoShareRejectedEvent.Create());
    }
}
