/*
 * Turns a tap into a started shot: the tap locks the button, and the end of the pulse calls the
 * action from Initialize with the pulse's duration, which the controller reuses for the flash. The
 * button does not unlock itself.
 */
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The shutter: a tap pulses it, and when the pulse ends the shot starts.</summary>
public sealed class CameraPanelPhotoShotButtonHandler : GameBehaviour, IPointerClickHandler
{
    public float buttonAnimationDuration = 0.3f;

    [NonSerialized]
    private Action<float>? _onPhotoShotStarted;

    [NonSerialized]
    private bool _isClickable;

    public bool IsClickable
    {
        get => _isClickable;
        set => _isClickable = value;
    }

    public void Initialize(Action<float> onPhotoShotStarted)
    {
        _isClickable = true;
        // A pulse killed by DeInitialize can leave the scale between 1 and 1.2.
        Transform.LocalScale = Vector3.One;
        _onPhotoShotStarted = onPhotoShotStarted;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_isClickable)
        {
            return;
        }

        _isClickable = false;
        var d = buttonAnimationDuration;
        // The default 0.3 gives 0.15 s for each half. DeInitialize finds the sequence through its
        // target, this button.
        Tweening.Sequence()
            .Append(Transform.ScaleTo(1.2f, d / 2f))
            .Append(Transform.ScaleTo(1f, d / 2f))
            .SetTarget(this)
            .OnComplete(() => _onPhotoShotStarted?.Invoke(d));
    }

    public void DeInitialize()
    {
        _isClickable = false;
        Tweening.Kill(this);
        StopAllCoroutines();
    }
}
