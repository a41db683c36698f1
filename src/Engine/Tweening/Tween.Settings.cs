namespace KelvGames.Engine;

/// <summary>The fluent settings of a tween: easing, timing, loops, ids and callbacks.</summary>
public abstract partial class Tween
{
    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        _customEase = null;
        return this;
    }

    /// <summary>A curve of your own: progress in [0, 1] to eased progress (the ends are kept exact).</summary>
    public Tween SetEase(Func<float, float> curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        _customEase = curve;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        _delay = float.IsFinite(seconds) ? Math.Max(0.0, seconds) : 0.0;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (-1: forever; 0 or 1: once).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        _loopType = type;
        return this;
    }

    public Tween SetId(object id)
    {
        Id = id;
        return this;
    }

    public Tween SetTarget(object target)
    {
        Target = target;
        return this;
    }

    /// <summary>With true the tween runs on unscaled time, so it goes on while the time scale is 0.</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        IgnoreTimeScale = ignoreTimeScale;
        return this;
    }

    /// <summary>The end value is taken as a change added to the start value.</summary>
    public Tween SetRelative()
    {
        IsRelative = true;
        return this;
    }

    public Tween OnStart(Action callback)
    {
        _onStart = callback;
        return this;
    }

    public Tween OnUpdate(Action callback)
    {
        _onUpdate = callback;
        return this;
    }

    public Tween OnStepComplete(Action callback)
    {
        _onStepComplete = callback;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    public Tween OnKill(Action callback)
    {
        _onKill = callback;
        return this;
    }
}
