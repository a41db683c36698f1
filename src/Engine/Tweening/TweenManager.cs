using System.Numerics;

namespace KelvGames.Engine;

/// <summary>The running tweens of one host, evaluated from its clock once a frame.</summary>
public sealed class TweenManager
{
    // Shakes draw their offsets from this, so a run (and a test) repeats exactly.
    private const int ShakeSeed = 20240611;

    private readonly GameHost _host;
    private readonly List<Tween> _active;
    private Tween[] _snapshot;

    internal TweenManager(GameHost host)
    {
        _host = host;
        _active = new List<Tween>(TweenCapacity + SequenceCapacity);
        _snapshot = new Tween[TweenCapacity + SequenceCapacity];
        Random = new Random(ShakeSeed);
    }

    /// <summary>How many tweens the host expects at once; it grows past this when needed.</summary>
    public int TweenCapacity { get; private set; } = 128;

    public int SequenceCapacity { get; private set; } = 32;

    /// <summary>Tweens and sequences running on their own (those inside sequences are not counted).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _active)
            {
                if (t.RunsOnItsOwn)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal GameHost Host => _host;

    internal Random Random { get; }

    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTween<float, FloatMath>(this, getter, setter, end, duration));

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2, Vector2Math>(this, getter, setter, end, duration));

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3, Vector3Math>(this, getter, setter, end, duration));

    /// <summary>Turns the shortest way (spherical blend).</summary>
    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Add(new ValueTween<Quaternion, QuaternionMath>(this, getter, setter, end, duration));

    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ValueTween<Color, ColorMath>(this, getter, setter, end, duration));

    public Sequence Sequence() => Add(new Sequence(this));

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="seconds"/> (scaled time unless told otherwise).</summary>
    public Tween Delay(float seconds, Action callback, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Add(new IntervalTween(this, seconds)).OnComplete(callback).SetUpdate(ignoreTimeScale);
    }

    /// <summary>Kills the tweens whose id equals <paramref name="idOrTarget"/> or whose target is it; returns how many.</summary>
    public int Kill(object idOrTarget, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);

        // By index up to the count now: callbacks may add tweens, which this call leaves alone.
        var count = 0;
        var n = _active.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _active[i];
            if (t.RunsOnItsOwn && t.Matches(idOrTarget))
            {
                count++;
                t.Kill(complete);
            }
        }

        return count;
    }

    /// <summary>Completes the tweens whose id equals <paramref name="idOrTarget"/> or whose target is it; returns how many.</summary>
    public int Complete(object idOrTarget)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        var count = 0;
        var n = _active.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _active[i];
            if (t.RunsOnItsOwn && t.Matches(idOrTarget))
            {
                count++;
                t.Complete();
            }
        }

        return count;
    }

    public int KillAll(bool complete = false)
    {
        var count = 0;
        var n = _active.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _active[i];
            if (t.RunsOnItsOwn)
            {
                count++;
                t.Kill(complete);
            }
        }

        return count;
    }

    /// <summary>Whether a tween with this id or target is running (or paused) on its own.</summary>
    public bool IsTweening(object idOrTarget)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        foreach (var t in _active)
        {
            if (t.RunsOnItsOwn && !t.IsComplete && t.Matches(idOrTarget))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A setting only: room is made for this many at once, and more are still allowed.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        TweenCapacity = Math.Max(0, tweens);
        SequenceCapacity = Math.Max(0, sequences);
        var total = TweenCapacity + SequenceCapacity;
        if (_active.Capacity < total)
        {
            _active.Capacity = total;
        }

        if (_snapshot.Length < total)
        {
            _snapshot = new Tween[total];
        }
    }

    internal void Update()
    {
        var clock = _host.Clock;

        // A snapshot, so tweens made or killed by callbacks during this pass don't disturb it; new ones run next frame.
        var n = _active.Count;
        if (_snapshot.Length < n)
        {
            _snapshot = new Tween[Math.Max(n, _snapshot.Length * 2)];
        }

        _active.CopyTo(_snapshot);
        for (var i = 0; i < n; i++)
        {
            var t = _snapshot[i];
            _snapshot[i] = null!;
            if (!t.RunsOnItsOwn)
            {
                continue;
            }

            if (t.TargetIsGone)
            {
                t.KillInternal(runOnKill: false);
                continue;
            }

            if (t.IsPlaying)
            {
                t.Advance(clock);
            }
        }

        _active.RemoveAll(static t => !t.RunsOnItsOwn);
    }

    /// <summary>Puts a tween made by an engine helper in the running list.</summary>
    internal T Register<T>(T tween)
        where T : Tween
    {
        _active.Add(tween);
        return tween;
    }

    private T Add<T>(T tween)
        where T : Tween => Register(tween);
}
