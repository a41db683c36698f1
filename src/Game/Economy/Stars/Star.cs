using KelvGames.Engine;

namespace KelvGames.Economy.Stars;

/// <summary>One star of a star bar: it plays its reached animation once per reach and wobbles afterwards when allowed.</summary>
public sealed class Star : GameBehaviour
{
    public bool isVibrateEnabled;

    [NonSerialized]
    private bool _isOpened;

    [NonSerialized]
    private IStarAnimationHandler? _animationHandler;

    public bool IsOpened => _isOpened;

    public IStarAnimationHandler? AnimationHandler => _animationHandler ??= GetComponent<IStarAnimationHandler>();

    public void PlayCompletedAnimation()
    {
        if (!_isOpened)
        {
            _isOpened = true;
            AnimationHandler?.PlayCompletedAnimation();
            return;
        }

        if (isVibrateEnabled)
        {
            AnimationHandler?.Vibrate();
        }
    }

    public void ResetUI()
    {
        _isOpened = false;
        AnimationHandler?.ResetUI();
    }
}
