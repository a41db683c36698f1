/*
 * Plays the flash on the first Image found at or below this object: alpha goes to 1 and back to
 * the resting colour over d seconds, then the action given to SetCompletedAction runs. Stop ends a
 * flash early and restores the resting colour.
 */
using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The white flash over the camera panel: up and back down, telling the shutter sound when it starts.</summary>
public sealed class CameraPanelFlashHandler : GameBehaviour
{
    [NonSerialized]
    private Action? _onPhotoShotCompleted;

    [NonSerialized]
    private Image? _flashImage;

    /// <summary>
    /// The image's colour as found in Awake; if that alpha is 0, the flash is invisible at rest.
    /// </summary>
    [NonSerialized]
    private Color _defaultColor;

    public Image? FlashImage => _flashImage;

    protected override void Awake()
    {
        _flashImage = GetComponentInChildren<Image>(includeInactive: true);
        _defaultColor = _flashImage?.Color ?? Color.Clear;
    }

    public void SetCompletedAction(Action onCompleted) => _onPhotoShotCompleted = onCompleted;

    public void Flash(float d)
    {
        // Without an image the shot still has to go on, so completion is reported at once and no
        // flash event is sent.
        if (_flashImage is not { } image)
        {
            _onPhotoShotCompleted?.Invoke();
            return;
        }

        var lit = new Color(_defaultColor.R, _defaultColor.G, _defaultColor.B, 1f);
        // With d = 0.3 the flash takes 0.15 s up and 0.15 s down. The image is the target so that
        // Stop can kill the sequence by it.
        Tweening.Sequence()
            .Append(Tweening.To(() => image.Color, c => image.Color = c, lit, d / 2f))
            .Append(Tweening.To(() => image.Color, c => image.Color = c, _defaultColor, d / 2f))
            .SetTarget(image)
            .OnStart(() => EventManager.Send(CameraPanelPhotoShotFlashEvent.Create()))
            .OnComplete(() => _onPhotoShotCompleted?.Invoke());
    }

    public void Stop()
    {
        if (_flashImage is { } image)
        {
            Tweening.Kill(image);
            image.Color = _defaultColor;
        }
    }
}
