/*
 * Begin arms the button and starts its delayed growth, a tap sends the cancel event, and Stop
 * hides and disarms it.
 */
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The offer's decline button: it grows in only a while after the offer appears.</summary>
public sealed class LevelEndOfferCancelButtonHandler : GameBehaviour, IPointerClickHandler
{
    public const float AppearDelay = 1.5f;

    [NonSerialized]
    private bool _isClickable;

    [NonSerialized]
    private Vector3 _defaultScale = Vector3.One;

    public bool IsClickable => _isClickable;

    protected override void Awake()
    {
        // The scale must be read before it is zeroed, since Begin grows the button back to this
        // value.
        _defaultScale = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
    }

    public void Begin()
    {
        _isClickable = true;
        // A repeated Begin drops the earlier growth, so two tweens never work on the scale
        // together.
        Tweening.Kill(this);
        Transform.LocalScale = Vector3.Zero;
        Transform.ScaleTo(_defaultScale, 0.3f).SetEase(Ease.OutBack).SetDelay(AppearDelay).SetTarget(this);
    }

    public void Stop()
    {
        Tweening.Kill(this);
        Transform.LocalScale = Vector3.Zero;
        _isClickable = false;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_isClickable)
        {
            return;
        }

        // Disarming before the send limits each Begin to one event, even if a listener or a second
        // tap comes back here.
        _isClickable = false;
        EventManager.Send(SocialMediaOfferPopUpCancelButtonClickedEvent.Create());
    }
}
