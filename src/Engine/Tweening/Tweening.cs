using System.Numerics;

namespace KelvGames.Engine;

/// <summary>Tweens of the host running on this thread (see <see cref="TweenManager"/>).</summary>
public static class Tweening
{
    private static TweenManager M => GameHost.Current.Tweens;

    /// <summary>Tweens through a getter and a setter; the start value is read when the tween starts.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) => M.To(getter, setter, end, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => M.To(getter, setter, end, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => M.To(getter, setter, end, duration);

    /// <summary>Turns the shortest way (spherical blend).</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        M.To(getter, setter, end, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => M.To(getter, setter, end, duration);

    public static Sequence Sequence() => M.Sequence();

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="seconds"/>.</summary>
    public static Tween Delay(float seconds, Action callback, bool ignoreTimeScale = false) => M.Delay(seconds, callback, ignoreTimeScale);

    public static int Kill(object idOrTarget, bool complete = false) => M.Kill(idOrTarget, complete);

    public static int Complete(object idOrTarget) => M.Complete(idOrTarget);

    public static int KillAll(bool complete = false) => M.KillAll(complete);

    public static bool IsTweening(object idOrTarget) => M.IsTweening(idOrTarget);

    public static void SetCapacity(int tweens, int sequences) => M.SetCapacity(tweens, sequences);

    public static int ActiveCount => M.ActiveCount;
}
