namespace KelvGames.Engine;

/// <summary>
/// A running tween: changes a value (or plays a sequence) over time, driven by the host's clock once a frame.
/// It starts on the first tween update after it is created, waits its delay, reads its start value, and is killed
/// once it completes. Set it up with the fluent setters right after creating it.
/// </summary>
public abstract partial class Tween : ICloneRemappable
{
    // A boundary is reached this close, so float frame times that sum to a hair under it still cross it.
    private const double TimeSlack = 1e-6;

    private readonly double _createdScaled;
    private readonly double _createdUnscaled;
    private double _duration;
    private double _delay;
    private int _loops = 1;
    private LoopType _loopType;
    private Ease _ease = Ease.OutQuad;
    private Func<float, float>? _customEase;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onStepComplete;
    private Action? _onComplete;
    private Action? _onKill;
    private double _position;
    private int _completedLoops;
    private bool _started;
    private bool _atStart = true;
    private bool _killed;
    private bool _paused;
    private bool _complete;
    private bool _updatedOnce;
    private int _generation;
    private CompletionWait? _completion;

    private protected Tween(TweenManager manager, double duration)
    {
        Manager = manager;
        _duration = double.IsFinite(duration) ? Math.Max(0.0, duration) : 0.0;
        var clock = manager.Host.Clock;
        _createdScaled = clock.ScaledTime;
        _createdUnscaled = clock.UnscaledTime;
    }

    public object? Id { get; private set; }

    /// <summary>What the tween animates; a destroyed scene object as target ends the tween silently.</summary>
    public object? Target { get; private set; }

    /// <summary>Seconds of one cycle, without delay and loops.</summary>
    public float Duration => (float)_duration;

    public float Delay => (float)_delay;

    /// <summary>How many cycles it plays; -1 is forever.</summary>
    public int Loops => _loops;

    public LoopType LoopType => _loopType;

    public bool IgnoreTimeScale { get; private set; }

    public bool IsRelative { get; private set; }

    /// <summary>Seconds played since the delay ended, over all cycles.</summary>
    public float Elapsed => (float)Math.Clamp(_position - _delay, 0.0, Math.Max(0.0, FullDuration - _delay));

    public int CompletedLoops => _completedLoops;

    /// <summary>Not killed yet (a tween in a sequence is active while its sequence is).</summary>
    public bool IsActive => !_killed && (Parent is null || Parent.IsActive);

    public bool IsPlaying => IsActive && !_paused && !_complete;

    /// <summary>Reached its end (after all its cycles).</summary>
    public bool IsComplete => _complete;

    internal TweenManager Manager { get; }

    internal GameHost Host => Manager.Host;

    /// <summary>The sequence that owns this tween; an owned tween never runs on its own.</summary>
    internal Sequence? Parent { get; set; }

    internal bool IsKilled => _killed;

    /// <summary>Managed by the host on its own: not killed and not owned by a sequence.</summary>
    internal bool RunsOnItsOwn => !_killed && Parent is null;

    /// <summary>Has been updated or started already, so it can no longer join a sequence.</summary>
    internal bool HasRun => _updatedOnce || _started;

    internal bool LoopsForever => _loops < 0 && _duration > 0;

    /// <summary>Delay plus all cycles; infinite for a tween that loops forever.</summary>
    internal double FullDuration => LoopsForever ? double.PositiveInfinity : _delay + _duration * EffectiveLoops;

    internal double DelaySeconds => _delay;

    internal bool TargetIsGone => Target is EngineObject eo && eo.IsDestroyed;

    private protected double DurationSeconds => _duration;

    private protected int Generation => _generation;

    private int EffectiveLoops => _loops < 0 ? (_duration > 0 ? int.MaxValue : 1) : Math.Max(1, _loops);

    private protected virtual string Kind => "tween";

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> it first jumps to its end value and runs its completion
    /// callback. The kill callback runs either way. A tween inside a sequence just stops taking part in it.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (Parent is not null)
        {
            KillInternal(runOnKill: false);
            return;
        }

        if (complete)
        {
            Complete();
        }
        else
        {
            KillInternal(runOnKill: true);
        }
    }

    /// <summary>
    /// Jumps to the end value (one that loops forever ends its current cycle), runs the completion callback and kills
    /// the tween. Does nothing to a tween inside a sequence: complete the sequence.
    /// </summary>
    public void Complete()
    {
        if (!IsActive || Parent is not null)
        {
            return;
        }

        if (TargetIsGone)
        {
            KillInternal(runOnKill: false);
            return;
        }

        if (!_complete)
        {
            var generation = _generation;
            if (LoopsForever)
            {
                var cycle = Math.Max(0, CompletedLoopsAt(Math.Max(0.0, _position - _delay)));
                GoTo(_delay + (cycle + 1.0) * _duration);
                if (_killed || generation != _generation || !TryRender(cycle, _duration))
                {
                    return;
                }
            }
            else
            {
                GoTo(FullDuration);
            }

            if (_killed || generation != _generation)
            {
                return;
            }

            if (!_complete)
            {
                _complete = true;
                RunCallback(_onComplete, "complete");
                if (_killed)
                {
                    return;
                }
            }
        }

        KillInternal(runOnKill: true);
    }

    public void Pause()
    {
        if (Parent is null)
        {
            _paused = true;
        }
    }

    public void Play()
    {
        if (Parent is null)
        {
            _paused = false;
        }
    }

    /// <summary>Rewinds to the start value and plays again, delay included. A killed tween stays killed.</summary>
    public void Restart()
    {
        if (!IsActive || Parent is not null)
        {
            return;
        }

        Rewind();
        _paused = false;
    }

    /// <summary>A yield for routines: waits until the tween completes or is killed.</summary>
    public IWaitCondition WaitForCompletion() => _completion ??= new CompletionWait(this);

    // A running tween is run-time state: a copy of the component holding it starts without one.
    object ICloneRemappable.CloneWith(Func<object?, object?> remap) => null!;

    public override string ToString() => Describe();

    /// <summary>Reads the start values; called once, when the delay has passed.</summary>
    private protected abstract void CaptureStart();

    /// <summary>Shows the state at <paramref name="cycleTime"/> seconds into cycle <paramref name="cycle"/>.</summary>
    private protected abstract void Render(int cycle, double cycleTime);

    /// <summary>Shows the start state again (when rewound or moved back before the delay).</summary>
    private protected virtual void RenderStart() => Render(0, 0.0);

    private protected virtual void OnKilled()
    {
    }

    /// <summary>The eased progress of a cycle, mirrored on the backward cycles of a yoyo.</summary>
    private protected float EasedFraction(int cycle, double cycleTime)
    {
        var f = _duration > 0 ? cycleTime / _duration : 1.0;
        if (_loopType == LoopType.Yoyo && (cycle & 1) == 1)
        {
            f = 1.0 - f;
        }

        return EaseAt(f);
    }

    private protected float EaseAt(double f)
    {
        if (f <= 0)
        {
            return 0f;
        }

        if (f >= 1)
        {
            return 1f;
        }

        var x = (float)f;
        return _customEase is { } curve ? curve(x) : Easing.Evaluate(_ease, x);
    }

    private protected bool IsLinear => _customEase is null && _ease == Ease.Linear;

    /// <summary>Runs a callback; one that throws is logged and the tween goes on.</summary>
    internal void RunCallback(Action? callback, string what)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e) when (!Host.RethrowHookExceptions)
        {
            Host.Log.Write(LogLevel.Exception, $"{e.GetType().Name} in the {what} callback of {Describe()}: {e.Message}", e);
        }
    }

    /// <summary>One frame of a tween that runs on its own.</summary>
    internal void Advance(Clock clock)
    {
        double dt = IgnoreTimeScale ? clock.UnscaledDeltaTime : clock.DeltaTime;
        if (!_updatedOnce)
        {
            // A tween made during this frame's updates has existed for none of this frame's time.
            _updatedOnce = true;
            var since = IgnoreTimeScale ? clock.UnscaledTime - _createdUnscaled : clock.ScaledTime - _createdScaled;
            if (since < dt - 1e-9)
            {
                dt = Math.Max(0.0, since);
            }
        }

        GoTo(_position + dt);
        if (_complete && !_killed)
        {
            KillInternal(runOnKill: true);
        }
    }

    /// <summary>
    /// Moves to <paramref name="position"/> seconds from the beginning (delay included) and shows that state.
    /// Callbacks run only while moving forward; a sequence playing backwards moves its tweens back.
    /// </summary>
    internal void GoTo(double position)
    {
        if (_killed)
        {
            return;
        }

        position = Math.Clamp(position, 0.0, FullDuration);
        var previous = _position;
        _position = position;
        if (TargetIsGone)
        {
            return;
        }

        var generation = _generation;
        var forward = position >= previous;
        if (position + TimeSlack < _delay)
        {
            if (_started && !_atStart)
            {
                _atStart = true;
                TryRenderStart();
            }

            _completedLoops = 0;
            _complete = false;
            return;
        }

        if (!_started)
        {
            _started = true;
            if (!TryCapture())
            {
                return;
            }

            RunCallback(_onStart, "start");
            if (Interrupted(generation))
            {
                return;
            }
        }

        _atStart = false;
        var loops = EffectiveLoops;
        var p = Math.Max(0.0, position - _delay);
        var done = CompletedLoopsAt(p);
        if (forward)
        {
            // Every cycle passed in this step ends on its end value before the next one begins.
            while (_completedLoops < done && _completedLoops < loops - 1)
            {
                var k = _completedLoops;
                if (!TryRender(k, _duration))
                {
                    return;
                }

                _completedLoops = k + 1;
                RunCallback(_onStepComplete, "step complete");
                if (Interrupted(generation))
                {
                    return;
                }
            }
        }

        _completedLoops = done;
        if (done >= loops)
        {
            if (!TryRender(loops - 1, _duration))
            {
                return;
            }

            RunCallback(_onUpdate, "update");
            if (Interrupted(generation) || !forward || _complete)
            {
                return;
            }

            _complete = true;
            RunCallback(_onStepComplete, "step complete");
            if (Interrupted(generation))
            {
                return;
            }

            RunCallback(_onComplete, "complete");
            return;
        }

        _complete = false;
        if (!TryRender(done, Math.Clamp(p - done * _duration, 0.0, _duration)))
        {
            return;
        }

        RunCallback(_onUpdate, "update");
    }

    /// <summary>Back to the beginning, before the delay, showing the start state.</summary>
    internal void Rewind()
    {
        if (_killed)
        {
            return;
        }

        _generation++;
        if (_started && !_atStart)
        {
            TryRenderStart();
        }

        _atStart = true;
        _position = 0.0;
        _completedLoops = 0;
        _complete = false;
    }

    internal void KillInternal(bool runOnKill)
    {
        if (_killed)
        {
            return;
        }

        _killed = true;
        OnKilled();
        if (runOnKill)
        {
            RunCallback(_onKill, "kill");
        }
    }

    internal bool Matches(object idOrTarget) => Equals(Id, idOrTarget) || ReferenceEquals(Target, idOrTarget);

    private protected void SetDurationSeconds(double seconds) => _duration = Math.Max(0.0, seconds);

    private protected bool Interrupted(int generation) => _killed || generation != _generation;

    private int CompletedLoopsAt(double p)
    {
        var loops = EffectiveLoops;
        if (_duration <= 0)
        {
            return loops;
        }

        var n = Math.Floor((p + TimeSlack) / _duration);
        return n >= loops ? loops : (int)n;
    }

    private bool TryCapture()
    {
        try
        {
            CaptureStart();
            return true;
        }
        catch (Exception e) when (!Host.RethrowHookExceptions)
        {
            Fail(e, "reading its start value");
            return false;
        }
    }

    private bool TryRender(int cycle, double cycleTime)
    {
        try
        {
            Render(cycle, cycleTime);
            return !_killed;
        }
        catch (Exception e) when (!Host.RethrowHookExceptions)
        {
            Fail(e, "setting its value");
            return false;
        }
    }

    private void TryRenderStart()
    {
        try
        {
            RenderStart();
        }
        catch (Exception e) when (!Host.RethrowHookExceptions)
        {
            Fail(e, "setting its value");
        }
    }

    // A getter or setter that throws would throw every frame: log it once and stop the tween.
    private void Fail(Exception e, string doing)
    {
        Host.Log.Write(LogLevel.Exception, $"{e.GetType().Name} in {Describe()} while {doing}; it is killed: {e.Message}", e);
        KillInternal(runOnKill: true);
    }

    private string Describe()
    {
        if (Id is not null)
        {
            return $"the {Kind} '{Id}'";
        }

        return Target is null ? $"a {Kind}" : $"a {Kind} on {Target}";
    }

    private sealed class CompletionWait : IWaitCondition
    {
        private readonly Tween _tween;

        public CompletionWait(Tween tween)
        {
            _tween = tween;
        }

        public bool KeepWaiting => _tween.IsActive && !_tween.IsComplete;
    }
}
