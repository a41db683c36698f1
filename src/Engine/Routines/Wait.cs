namespace KelvGames.Engine;

/// <summary>
/// What a routine may yield. Besides these: null (the next frame), another <see cref="Routine"/> or a nested
/// <see cref="System.Collections.IEnumerator"/> (until it ends), an <see cref="AsyncOperation"/> (until done) and any
/// <see cref="IWaitCondition"/>.
/// </summary>
public static class Wait
{
    /// <summary>Resumes in the end-of-frame phase, after every update, routine, tween and the draw list.</summary>
    public static readonly object EndOfFrame = new EndOfFrameMarker();

    /// <summary>Resumes on the next frame (the same as yielding null).</summary>
    public static object? NextFrame => null;

    /// <summary>Seconds of scaled time: stands still while the time scale is 0.</summary>
    public static object Seconds(float seconds) => new ScaledSeconds(seconds);

    /// <summary>Seconds of real time, whatever the time scale.</summary>
    public static object Realtime(float seconds) => new RealSeconds(seconds);

    public static object Until(Func<bool> condition) => new UntilCondition(condition, true);

    public static object While(Func<bool> condition) => new UntilCondition(condition, false);

    internal sealed class EndOfFrameMarker
    {
    }

    internal sealed record ScaledSeconds(float Duration);

    internal sealed record RealSeconds(float Duration);

    internal sealed record UntilCondition(Func<bool> Condition, bool WaitForTrue);
}
