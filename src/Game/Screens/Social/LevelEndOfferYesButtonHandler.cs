/*
 * Begin arms the button and starts the pulse, and a tap sends the accepted event. The tap only
 * disarms; the pulse goes on until Stop.
 */
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The offer's yes button, pulsing while the offer stands.</summary>
public sealed class LevelEndOfferYesButtonHandler : GameBehaviour, IPointerClickHandler
{
    [NonSerialized]
    private bool _isClickable;

    public bool IsClickable => _isClickable;

    public void Begin()
    {
        _isClickable = true;
        Tweening.Kill(this);
        // An earlier pulse may have been cut between 1 and 1.2, so each start returns to full
        // size.
        Transform.LocalScale = Vector3.One;
        // One beat lasts 1.6 s and repeats until a Kill on this target.
        Tweening.Sequence()
            .Append(Transform.ScaleTo(1.2f, 0.8f))
            .Append(Transform.ScaleTo(1f, 0.8f))
            .SetLoops(-1)
            .SetTarget(this);
    }

    public void Stop()
    {
        _isClickable = false;
        Tweening.Kill(this);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_isClickable)
        {
            return;
        }

        _isClickable = false;
        EventManager.Send(SocialMediaOfferAcceptedEvent.Create());
    }
}
