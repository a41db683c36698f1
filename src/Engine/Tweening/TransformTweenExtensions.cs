using System.Numerics;

namespace KelvGames.Engine;

/// <summary>
/// Tweens of a transform's position, rotation and scale. Each one has the transform as its target, so
/// <c>Tweening.Kill(transform)</c> stops them and destroying the object ends them silently.
/// </summary>
public static class TransformTweenExtensions
{
    public static Tween MoveTo(this Transform transform, Vector3 end, float duration) =>
        On(transform).To(() => transform.Position, v => transform.Position = v, end, duration).SetTarget(transform);

    public static Tween MoveXTo(this Transform transform, float end, float duration) =>
        On(transform).To(() => transform.Position.X, x => transform.Position = transform.Position with { X = x }, end, duration)
            .SetTarget(transform);

    public static Tween MoveYTo(this Transform transform, float end, float duration) =>
        On(transform).To(() => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, end, duration)
            .SetTarget(transform);

    public static Tween MoveZTo(this Transform transform, float end, float duration) =>
        On(transform).To(() => transform.Position.Z, z => transform.Position = transform.Position with { Z = z }, end, duration)
            .SetTarget(transform);

    public static Tween LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        On(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration).SetTarget(transform);

    public static Tween LocalMoveXTo(this Transform transform, float end, float duration) =>
        On(transform).To(
                () => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, end, duration)
            .SetTarget(transform);

    public static Tween LocalMoveYTo(this Transform transform, float end, float duration) =>
        On(transform).To(
                () => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, end, duration)
            .SetTarget(transform);

    public static Tween LocalMoveZTo(this Transform transform, float end, float duration) =>
        On(transform).To(
                () => transform.LocalPosition.Z, z => transform.LocalPosition = transform.LocalPosition with { Z = z }, end, duration)
            .SetTarget(transform);

    /// <summary>Turns the shortest way to the rotation given by Euler angles in degrees.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.RotateTo(MathX.Euler(eulerDegrees), duration);

    public static Tween RotateTo(this Transform transform, Quaternion end, float duration) =>
        On(transform).To(() => transform.Rotation, q => transform.Rotation = q, end, duration).SetTarget(transform);

    public static Tween LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.LocalRotateTo(MathX.Euler(eulerDegrees), duration);

    public static Tween LocalRotateTo(this Transform transform, Quaternion end, float duration) =>
        On(transform).To(() => transform.LocalRotation, q => transform.LocalRotation = q, end, duration).SetTarget(transform);

    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration) =>
        On(transform).To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration).SetTarget(transform);

    public static Tween ScaleTo(this Transform transform, float end, float duration) =>
        transform.ScaleTo(new Vector3(end), duration);

    /// <summary>
    /// Knocks the local position towards <paramref name="punch"/> and lets it swing back <paramref name="vibrato"/>
    /// times, ending where it started. <paramref name="elasticity"/> (0 to 1) scales the swings past the start.
    /// </summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(transform, VibrationTween<Vector3>.Punch(
            On(transform), () => transform.LocalPosition, v => transform.LocalPosition = v, AddOffset, punch, duration, vibrato, elasticity));

    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(transform, VibrationTween<Vector3>.Punch(
            On(transform), () => transform.LocalScale, v => transform.LocalScale = v, AddOffset, punch, duration, vibrato, elasticity));

    /// <summary>The punch in Euler degrees, turned in the transform's own frame.</summary>
    public static Tween PunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(transform, VibrationTween<Quaternion>.Punch(
            On(transform), () => transform.LocalRotation, q => transform.LocalRotation = q, TurnBy, punch, duration, vibrato, elasticity));

    /// <summary>
    /// Jolts the local position <paramref name="vibrato"/> times by up to <paramref name="strength"/>, fading out and ending
    /// where it started. The jolts come from the host's seeded generator, so runs repeat.
    /// </summary>
    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10) =>
        Add(transform, VibrationTween<Vector3>.Shake(
            On(transform), () => transform.LocalPosition, v => transform.LocalPosition = v, AddOffset, duration, strength, vibrato));

    /// <summary>As <see cref="ShakePosition"/>, with the strength in degrees.</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10) =>
        Add(transform, VibrationTween<Quaternion>.Shake(
            On(transform), () => transform.LocalRotation, q => transform.LocalRotation = q, TurnBy, duration, strength, vibrato));

    public static Tween ShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10) =>
        Add(transform, VibrationTween<Vector3>.Shake(
            On(transform), () => transform.LocalScale, v => transform.LocalScale = v, AddOffset, duration, strength, vibrato));

    private static TweenManager On(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.Host.Tweens;
    }

    private static Tween Add(Transform transform, Tween tween) => transform.Host.Tweens.Register(tween).SetTarget(transform);

    private static Vector3 AddOffset(Vector3 start, Vector3 offset) => start + offset;

    private static Quaternion TurnBy(Quaternion start, Vector3 eulerDegrees) => start * MathX.Euler(eulerDegrees);
}
