/*
 * Animates a room button in and out by its scale, with hooks for subclasses to stop a pulse and
 * react to each pop. PopIn activates the object and grows it from zero, setting isSelectable only
 * once it is fully grown. PopOut shrinks it and deactivates it at the end.
 */
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Economy.Chests;

/// <summary>A button of the chest room that pops in when it is of use and out again when it is not.</summary>
public abstract class ChestRoomButtonHandler : ListeningBehaviour, IPointerClickHandler
{
    public const float PopInSeconds = 0.35f;
    public const float PopOutSeconds = 0.5f;

    [NonSerialized]
    public bool isSelectable;

    public RectTransform RectTransform => GameObject.RectTransform!;

    public void PopIn()
    {
        StopPulse();
        // An unfinished pop-out would otherwise keep shrinking the button and then deactivate it.
        Tweening.Kill(Transform);
        GameObject.SetActive(true);
        Transform.LocalScale = Vector3.Zero;
        Transform.ScaleTo(1f, PopInSeconds).SetEase(Ease.OutBack).OnComplete(() =>
        {
            isSelectable = true;
            OnPoppedIn();
        });
    }

    public void PopOut()
    {
        StopPulse();
        Tweening.Kill(Transform);
        OnPopOut();
        Transform.ScaleTo(0f, PopOutSeconds).SetEase(Ease.InOutBack).OnComplete(() => GameObject.SetActive(false));
    }

    public abstract void OnPointerClick(PointerEventData eventData);

    protected virtual void OnPoppedIn()
    {
    }

    protected virtual void OnPopOut()
    {
    }

    protected virtual void StopPulse()
    {
    }
}
