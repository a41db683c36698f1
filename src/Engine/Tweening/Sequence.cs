namespace KelvGames.Engine;

/// <summary>
/// Tweens and callbacks laid out on one timeline. The tweens put in it belong to it (they no longer run on their own)
/// and are played at their own local times, in time order: a tween that ends within a frame shows its end value before
/// the next one starts and reads its start value. Lay a sequence out before it starts; it can't change afterwards.
/// Its own ease (linear unless set) bends its timeline; Incremental loops restart.
/// </summary>
public sealed class Sequence : Tween
{
    // Ordered by the time each tween reads its start value (position plus its delay); equal times keep insertion order.
    private readonly List<Child> _children = new();

    // Ordered by position; equal positions keep insertion order.
    private readonly List<Callback> _callbacks = new();
    private double _lastPosition;
    private int _cycle = -1;
    private double _local;

    internal Sequence(TweenManager manager)
        : base(manager, 0.0)
    {
        base.SetEase(Ease.Linear);
    }

    private protected override string Kind => "sequence";

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        AddChild(DurationSeconds, tween);
        return this;
    }

    /// <summary>Adds a tween that starts with the one added last.</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        AddChild(_lastPosition, tween);
        return this;
    }

    /// <summary>Adds a tween at <paramref name="atPosition"/> seconds into the timeline.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        Adopt(tween);
        AddChild(Math.Max(0.0, atPosition), tween);
        return this;
    }

    /// <summary>Adds a tween at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        Adopt(tween);
        Shift(tween.FullDuration);
        AddChild(0.0, tween);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        SetDurationSeconds(DurationSeconds + Math.Max(0.0, seconds));
        return this;
    }

    /// <summary>Moves everything later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        EnsureEditable();
        Shift(Math.Max(0.0, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback) => AddCallback(DurationSeconds, callback);

    /// <summary>Runs <paramref name="callback"/> once each time the timeline passes <paramref name="atPosition"/> going forward.</summary>
    public Sequence InsertCallback(float atPosition, Action callback) => AddCallback(atPosition, callback);

    public new Sequence SetEase(Ease ease)
    {
        base.SetEase(ease);
        return this;
    }

    public new Sequence SetEase(Func<float, float> curve)
    {
        base.SetEase(curve);
        return this;
    }

    public new Sequence SetDelay(float seconds)
    {
        base.SetDelay(seconds);
        return this;
    }

    public new Sequence SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        base.SetLoops(loops, type);
        return this;
    }

    public new Sequence SetId(object id)
    {
        base.SetId(id);
        return this;
    }

    public new Sequence SetTarget(object target)
    {
        base.SetTarget(target);
        return this;
    }

    public new Sequence SetUpdate(bool ignoreTimeScale)
    {
        base.SetUpdate(ignoreTimeScale);
        return this;
    }

    public new Sequence OnStart(Action callback)
    {
        base.OnStart(callback);
        return this;
    }

    public new Sequence OnUpdate(Action callback)
    {
        base.OnUpdate(callback);
        return this;
    }

    public new Sequence OnStepComplete(Action callback)
    {
        base.OnStepComplete(callback);
        return this;
    }

    public new Sequence OnComplete(Action callback)
    {
        base.OnComplete(callback);
        return this;
    }

    public new Sequence OnKill(Action callback)
    {
        base.OnKill(callback);
        return this;
    }

    private protected override void CaptureStart()
    {
    }

    private protected override void Render(int cycle, double cycleTime)
    {
        if (cycle != _cycle)
        {
            EnterCycle(cycle);
        }

        var length = DurationSeconds;
        var f = length > 0 ? cycleTime / length : 1.0;
        if (LoopType == LoopType.Yoyo && (cycle & 1) == 1)
        {
            f = 1.0 - f;
        }

        var local = IsLinear ? Math.Clamp(f * length, 0.0, length) : Math.Clamp(EaseAt(f) * length, 0.0, length);
        var generation = Generation;
        if (local >= _local)
        {
            Forward(_local, local, generation);
        }
        else
        {
            Backward(local, generation);
        }

        if (!Interrupted(generation))
        {
            _local = local;
        }
    }

    private protected override void RenderStart()
    {
        RewindChildren();
        _cycle = -1;
        _local = 0.0;
        foreach (var c in _callbacks)
        {
            c.Fired = false;
        }
    }

    private protected override void OnKilled()
    {
        foreach (var c in _children)
        {
            c.Tween.KillInternal(runOnKill: false);
        }
    }

    private void EnterCycle(int cycle)
    {
        if (_cycle >= 0 && LoopType != LoopType.Yoyo)
        {
            RewindChildren();
            _local = 0.0;
        }

        foreach (var c in _callbacks)
        {
            c.Fired = false;
        }

        _cycle = cycle;
    }

    private void RewindChildren()
    {
        // Latest first, so the earliest tween's start value is the one left showing.
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var c = _children[i];
            if (!double.IsNaN(c.Driven))
            {
                c.Tween.Rewind();
            }

            c.Driven = double.NaN;
            c.Begun = false;
            c.Ended = false;
        }
    }

    /// <summary>
    /// Plays the timeline forward from <paramref name="from"/> to <paramref name="to"/>, stopping at every point where a
    /// tween starts or ends or a callback sits, so everything happens in time order however long the frame.
    /// </summary>
    private void Forward(double from, double to, int generation)
    {
        var t = from;

        // Each stop settles at least one start, end or callback; the bound only guards against a stop that settles none.
        for (var stops = _children.Count * 2 + _callbacks.Count + 1; stops > 0; stops--)
        {
            var next = to;
            foreach (var c in _children)
            {
                if (!c.Begun)
                {
                    next = Math.Min(next, Math.Max(c.Start, t));
                }
                else if (!c.Ended)
                {
                    next = Math.Min(next, Math.Max(c.End, t));
                }
            }

            foreach (var cb in _callbacks)
            {
                if (!cb.Fired)
                {
                    next = Math.Min(next, Math.Max(cb.Position, t));
                }
            }

            if (!StepTo(next, generation) || next >= to)
            {
                return;
            }

            t = next;
        }

        StepTo(to, generation);
    }

    /// <summary>
    /// Brings everything to <paramref name="time"/>: running tweens first (so one that ends here shows its end value),
    /// then the callbacks placed here, then the tweens that start here (reading their start values last).
    /// </summary>
    private bool StepTo(double time, int generation)
    {
        foreach (var c in _children)
        {
            if (c.Start < time && !c.Ended && !Drive(c, time, generation))
            {
                return false;
            }
        }

        foreach (var cb in _callbacks)
        {
            if (!cb.Fired && cb.Position <= time)
            {
                cb.Fired = true;
                RunCallback(cb.Action, "sequence");
                if (Interrupted(generation))
                {
                    return false;
                }
            }
        }

        foreach (var c in _children)
        {
            if (!c.Begun && c.Start <= time && !Drive(c, time, generation))
            {
                return false;
            }
        }

        return true;
    }

    private bool Drive(Child c, double time, int generation)
    {
        c.Begun = true;
        if (time >= c.End)
        {
            c.Ended = true;
        }

        var local = LocalTime(c, time);
        if (local != c.Driven)
        {
            c.Driven = local;
            c.Tween.GoTo(local);
        }

        return !Interrupted(generation);
    }

    /// <summary>Plays the timeline back to <paramref name="time"/>, latest tweens first so the earliest one's values win.</summary>
    private void Backward(double time, int generation)
    {
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var c = _children[i];
            if (double.IsNaN(c.Driven))
            {
                continue;
            }

            if (time < c.Start)
            {
                c.Begun = false;
            }

            if (time < c.End)
            {
                c.Ended = false;
            }

            var local = LocalTime(c, time);
            if (local != c.Driven)
            {
                c.Driven = local;
                c.Tween.GoTo(local);
                if (Interrupted(generation))
                {
                    return;
                }
            }
        }
    }

    private static double LocalTime(Child c, double time)
    {
        if (time >= c.End)
        {
            return c.Full;
        }

        if (time <= c.Position)
        {
            return 0.0;
        }

        var local = time - c.Position;
        return time >= c.Start ? Math.Clamp(local, c.Delay, c.Full) : local;
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (!ReferenceEquals(tween.Manager, Manager))
        {
            throw new ArgumentException("The tween belongs to another game host.", nameof(tween));
        }

        for (Tween? s = this; s is not null; s = s.Parent)
        {
            if (ReferenceEquals(s, tween))
            {
                throw new ArgumentException("A sequence can't contain itself.", nameof(tween));
            }
        }

        if (tween.Parent is not null)
        {
            throw new ArgumentException($"{tween} already belongs to a sequence.", nameof(tween));
        }

        if (tween.IsKilled)
        {
            throw new ArgumentException($"{tween} was killed and can't be added to a sequence.", nameof(tween));
        }

        if (tween.HasRun)
        {
            throw new ArgumentException($"{tween} is already running on its own; add tweens to a sequence right after creating them.", nameof(tween));
        }

        if (tween.LoopsForever)
        {
            throw new ArgumentException($"{tween} loops forever and can't be placed in a sequence.", nameof(tween));
        }

        tween.Parent = this;
    }

    private void EnsureEditable()
    {
        if (HasRun)
        {
            throw new InvalidOperationException($"{this} has started and can no longer be changed.");
        }

        if (Parent is not null)
        {
            throw new InvalidOperationException($"{this} belongs to another sequence and can no longer be changed.");
        }
    }

    private Sequence AddCallback(double atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        var at = Math.Max(0.0, atPosition);
        var index = _callbacks.Count;
        while (index > 0 && _callbacks[index - 1].Position > at)
        {
            index--;
        }

        _callbacks.Insert(index, new Callback(callback, at));
        SetDurationSeconds(Math.Max(DurationSeconds, at));
        return this;
    }

    private void AddChild(double position, Tween tween)
    {
        var child = new Child(tween, position);
        var index = _children.Count;
        while (index > 0 && _children[index - 1].Start > child.Start)
        {
            index--;
        }

        _children.Insert(index, child);
        _lastPosition = position;
        SetDurationSeconds(Math.Max(DurationSeconds, child.End));
    }

    private void Shift(double seconds)
    {
        EnsureEditable();
        foreach (var c in _children)
        {
            c.Position += seconds;
        }

        foreach (var cb in _callbacks)
        {
            cb.Position += seconds;
        }

        _lastPosition += seconds;
        SetDurationSeconds(DurationSeconds + seconds);
    }

    private sealed class Child
    {
        public Child(Tween tween, double position)
        {
            Tween = tween;
            Position = position;
            Delay = tween.DelaySeconds;
            Full = tween.FullDuration;
        }

        public Tween Tween { get; }

        public double Position { get; set; }

        // Delay and length are fixed when the tween is added: the layout was made with them.
        public double Delay { get; }

        public double Full { get; }

        /// <summary>When it reads its start value.</summary>
        public double Start => Position + Delay;

        public double End => Position + Full;

        /// <summary>The local time it was last moved to; NaN until the timeline reaches it.</summary>
        public double Driven { get; set; } = double.NaN;

        public bool Begun { get; set; }

        public bool Ended { get; set; }
    }

    private sealed class Callback
    {
        public Callback(Action action, double position)
        {
            Action = action;
            Position = position;
        }

        public Action Action { get; }

        public double Position { get; set; }

        public bool Fired { get; set; }
    }
}
