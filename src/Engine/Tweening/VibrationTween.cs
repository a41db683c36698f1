using System.Numerics;

namespace KelvGames.Engine;

/// <summary>
/// A punch or a shake: an offset that swings around the start value, fades out and ends on the start value.
/// </summary>
internal sealed class VibrationTween<T> : Tween
    where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, Vector3, T> _combine;
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private readonly Vector3[]? _shakeKeys;
    private T _start;

    private VibrationTween(
        TweenManager manager, Func<T> getter, Action<T> setter, Func<T, Vector3, T> combine, float duration,
        Vector3 punch, int vibrato, float elasticity, Vector3[]? shakeKeys)
        : base(manager, duration)
    {
        _getter = getter;
        _setter = setter;
        _combine = combine;
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = MathX.Clamp01(elasticity);
        _shakeKeys = shakeKeys;

        // Vibrations read best evenly spaced; the swing itself fades out.
        SetEase(Ease.Linear);
    }

    private protected override string Kind => _shakeKeys is null ? "punch" : "shake";

    /// <summary>Swings <paramref name="vibrato"/> times towards the punch and back; elasticity scales the swings past the start.</summary>
    public static VibrationTween<T> Punch(
        TweenManager manager, Func<T> getter, Action<T> setter, Func<T, Vector3, T> combine, Vector3 punch, float duration,
        int vibrato, float elasticity) =>
        new(manager, getter, setter, combine, duration, punch, vibrato, elasticity, null);

    /// <summary>
    /// Jumps between <paramref name="vibrato"/> random offsets of fading strength. The offsets are drawn now from the
    /// host's seeded generator, so a run repeats exactly.
    /// </summary>
    public static VibrationTween<T> Shake(
        TweenManager manager, Func<T> getter, Action<T> setter, Func<T, Vector3, T> combine, float duration, float strength,
        int vibrato)
    {
        var segments = Math.Max(2, vibrato);
        var keys = new Vector3[segments + 1];
        for (var i = 1; i < segments; i++)
        {
            keys[i] = RandomDirection(manager.Random) * (strength * (1f - i / (float)segments));
        }

        return new VibrationTween<T>(manager, getter, setter, combine, duration, Vector3.Zero, vibrato, 0f, keys);
    }

    private protected override void CaptureStart() => _start = _getter();

    private protected override void Render(int cycle, double cycleTime)
    {
        var e = EasedFraction(cycle, cycleTime);
        _setter(e <= 0f || e >= 1f ? _start : _combine(_start, Offset(e)));
    }

    private Vector3 Offset(float e)
    {
        if (_shakeKeys is { } keys)
        {
            var x = e * (keys.Length - 1);
            var i = Math.Min((int)x, keys.Length - 2);
            return Vector3.Lerp(keys[i], keys[i + 1], x - i);
        }

        var swing = MathF.Sin(e * _vibrato * 2f * MathF.PI);
        if (swing < 0f)
        {
            swing *= _elasticity;
        }

        return _punch * (swing * (1f - e));
    }

    private static Vector3 RandomDirection(Random random)
    {
        while (true)
        {
            var v = new Vector3(
                (float)(random.NextDouble() * 2.0 - 1.0),
                (float)(random.NextDouble() * 2.0 - 1.0),
                (float)(random.NextDouble() * 2.0 - 1.0));
            var lengthSquared = v.LengthSquared();
            if (lengthSquared is > 1e-4f and <= 1f)
            {
                return v / MathF.Sqrt(lengthSquared);
            }
        }
    }
}
