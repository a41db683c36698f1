using System.Numerics;

namespace KelvGames.Systems.Sounds;

/// <summary>
/// Volume over distance for a custom rolloff: keys of (share of the way from the near to the far edge, volume),
/// joined by straight lines and held flat beyond the first and last key.
/// </summary>
public sealed class RolloffCurve
{
    private readonly List<Vector2> _keys = new();

    public RolloffCurve(params Vector2[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys.AddRange(keys.OrderBy(k => k.X));
    }

    /// <summary>The straight fall from full volume at the near edge to silence at the far edge.</summary>
    public static RolloffCurve FullToSilent() => new(new Vector2(0f, 1f), new Vector2(1f, 0f));

    public IReadOnlyList<Vector2> Keys => _keys;

    public float Evaluate(float time)
    {
        if (_keys.Count == 0)
        {
            return 0f;
        }

        if (time <= _keys[0].X)
        {
            return _keys[0].Y;
        }

        for (var i = 1; i < _keys.Count; i++)
        {
            var b = _keys[i];
            if (time <= b.X)
            {
                var a = _keys[i - 1];
                return b.X > a.X ? a.Y + (b.Y - a.Y) * (time - a.X) / (b.X - a.X) : b.Y;
            }
        }

        return _keys[^1].Y;
    }
}
