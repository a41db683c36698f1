/*
 * Runs iterators cooperatively: each is stepped to its next yield, the yielded value is classified
 * into a wait, and a later pass steps it again once that wait is over. Start takes the first step
 * at once; after that Update handles ordinary waits and EndOfFrame handles end-of-frame waits,
 * both through Process. A routine can wait for another, which links the two as parent and child so
 * that the parent goes on in the same frame the child ends. Stopping only sets a flag, and
 * finished routines leave the shared list at the end of a pass.
 */
using System.Collections;

namespace KelvGames.Engine;

/// <summary>
/// Resumes routines once a frame according to what they yielded. A host has two: one for routines owned by
/// behaviours (stopped when their object is deactivated or destroyed) and the global one behind <see cref="Scheduler"/>.
/// </summary>
public sealed class RoutineScheduler
{
    /// <summary>
    /// Forgives rounding in the clock: a wait due at 3 s counts as over when the clock reads
    /// 2.9999995.
    /// </summary>
    private const double TimeSlack = 1e-6;

    private readonly GameHost _host;
    private readonly List<Routine> _active = new();
    /// <summary>
    /// Reused between passes to avoid an allocation each frame; Process clears the slots as it
    /// reads them, so finished routines aren't kept alive here.
    /// </summary>
    private Routine[] _snapshot = new Routine[16];
    private bool _inEndOfFrame;

    internal RoutineScheduler(GameHost host)
    {
        _host = host;
    }

    public int Count => _active.Count;

    /// <summary>
    /// The body runs to its first yield before this returns, so a short routine may come back
    /// already finished. With a destroyed or inactive owner the body never runs: the caller gets a
    /// stopped routine, not null or an exception.
    /// </summary>
    internal Routine Start(IEnumerator body, GameBehaviour? owner)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(body, owner);
        if (owner is not null && (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy))
        {
            _host.Log.Write(LogLevel.Error, $"Routine couldn't be started because the object '{owner.Name}' is inactive!");
            routine.IsStopped = true;
            return routine;
        }

        _active.Add(routine);
        Step(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (routine.IsFinished)
        {
            return;
        }

        // The flag is set before the child is visited, so a repeated or circular call ends at the
        // check above. A parent waiting for this routine isn't resumed here; IsReady notices the
        // stop on a later Update.
        routine.IsStopped = true;
        if (routine.Child is { } nested)
        {
            Stop(nested);
        }
    }

    public void StopAll(GameBehaviour owner)
    {
        // Looping over the live list works because Stop only sets flags and leaves removal to
        // Process.
        foreach (var r in _active)
        {
            if (ReferenceEquals(r.Owner, owner))
            {
                Stop(r);
            }
        }
    }

    /// <summary>Stops every routine of this scheduler.</summary>
    public void StopAll()
    {
        foreach (var r in _active.ToArray())
        {
            Stop(r);
        }
    }

    public void StopTag(string tag)
    {
        foreach (var r in _active.ToArray())
        {
            if (r.Tag == tag)
            {
                Stop(r);
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over, except end-of-frame waits.</summary>
    internal void Update() => Process(endOfFrame: false);

    internal void EndOfFrame()
    {
        _inEndOfFrame = true;
        try
        {
            Process(endOfFrame: true);
        }
        finally
        {
            _inEndOfFrame = false;
        }
    }

    /// <summary>
    /// Works on a copy because a step may add routines to the list; those added wait for a later
    /// pass. If 20 are active and the buffer holds 16, it grows to 32.
    /// </summary>
    private void Process(bool endOfFrame)
    {
        var n = _active.Count;
        if (_snapshot.Length < n)
        {
            _snapshot = new Routine[Math.Max(n, _snapshot.Length * 2)];
        }

        _active.CopyTo(_snapshot);
        for (var i = 0; i < n; i++)
        {
            var r = _snapshot[i];
            _snapshot[i] = null!;
            // A routine early in the copy can stop a later one, hence the check at its turn.
            // Comparing the kind with the phase splits routines between the two passes.
            if (!r.IsFinished && (r.Kind == Routine.WaitKind.EndOfFrame) == endOfFrame && IsReady(r))
            {
                Step(r);
            }
        }

        _active.RemoveAll(static r => r.IsFinished);
    }

    /// <summary>
    /// The frame check makes even a wait of zero seconds last until the next frame, and keeps a
    /// routine already resumed through its child from running twice in a pass.
    /// </summary>
    private bool IsReady(Routine r)
    {
        var clock = _host.Clock;
        var frame = clock.FrameCount;
        switch (r.Kind)
        {
            case Routine.WaitKind.NextFrame:
            case Routine.WaitKind.EndOfFrame:
                return frame >= r.WaitFrame;
            case Routine.WaitKind.ScaledSeconds:
                return frame >= r.WaitFrame && clock.ScaledTime + TimeSlack >= r.WaitUntilTime;
            case Routine.WaitKind.RealSeconds:
                return frame >= r.WaitFrame && clock.UnscaledTime + TimeSlack >= r.WaitUntilTime;
            case Routine.WaitKind.Condition:
                return frame >= r.WaitFrame && ConditionMet(r.WaitObject);
            case Routine.WaitKind.Child:
                // Catches children that ended without resuming this parent, such as stopped ones.
                return r.Child is null || r.Child.IsFinished;
            case Routine.WaitKind.Operation:
                return ((AsyncOperation)r.WaitObject!).IsDone;
            default:
                return true;
        }
    }

    /// <summary>
    /// Until is met when its function returns true, While when it returns false.
    /// </summary>
    private static bool ConditionMet(object? wait) => wait switch
    {
        Wait.UntilCondition u => u.Condition() == u.WaitForTrue,
        IWaitCondition c => !c.KeepWaiting,
        _ => true,
    };

    /// <summary>Runs the routine up to its next yield and records what it waits for.</summary>
    private void Step(Routine r)
    {
        while (true)
        {
            if (r.IsFinished)
            {
                return;
            }

            // Checked before each resume, so a routine stops itself once its owner is gone or
            // inactive, even if nobody called Stop.
            if (r.Owner is { } owner && (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy))
            {
                r.IsStopped = true;
                return;
            }

            bool moved;
            try
            {
                moved = r.Body.MoveNext();
            }
            catch (Exception e) when (!_host.RethrowHookExceptions)
            {
                _host.Log.Write(LogLevel.Exception, $"{e.GetType().Name} in a routine{OwnerText(r)}: {e.Message}", e);
                r.IsStopped = true;
                ResumeParent(r);
                return;
            }

            // The body may have stopped its own routine while it ran; what it yielded is then
            // ignored.
            if (r.IsStopped)
            {
                return;
            }

            if (!moved)
            {
                r.IsDone = true;
                ResumeParent(r);
                return;
            }

            if (!Classify(r, r.Body.Current))
            {
                return;
            }
        }
    }

    private static string OwnerText(Routine r) => r.Owner is null ? string.Empty : $" of {r.Owner.GetType().Name}";

    /// <summary>Records the wait; returns true when the routine may go on at once.</summary>
    private bool Classify(Routine r, object? yielded)
    {
        var clock = _host.Clock;
        var frame = clock.FrameCount;
        r.WaitObject = null;
        r.Child = null;
        switch (yielded)
        {
            case null:
                r.Kind = Routine.WaitKind.NextFrame;
                r.WaitFrame = frame + 1;
                return false;
            case Wait.EndOfFrameMarker:
                r.Kind = Routine.WaitKind.EndOfFrame;
                // Yielded during Update on frame 10, the wait ends in that frame's end phase;
                // yielded within the end phase, it ends on frame 11, so the same pass can't run
                // the routine again.
                r.WaitFrame = _inEndOfFrame ? frame + 1 : frame;
                return false;
            case Wait.ScaledSeconds s:
                r.Kind = Routine.WaitKind.ScaledSeconds;
                r.WaitFrame = frame + 1;
                r.WaitUntilTime = clock.ScaledTime + s.Duration;
                return false;
            case Wait.RealSeconds s:
                r.Kind = Routine.WaitKind.RealSeconds;
                r.WaitFrame = frame + 1;
                r.WaitUntilTime = clock.UnscaledTime + s.Duration;
                return false;
            case Wait.UntilCondition or IWaitCondition:
                r.Kind = Routine.WaitKind.Condition;
                r.WaitFrame = frame + 1;
                r.WaitObject = yielded;
                return false;
            case Routine other:
                if (other.IsFinished)
                {
                    return true;
                }

                r.Kind = Routine.WaitKind.Child;
                r.Child = other;
                // Only the latest waiter is recorded as parent and resumed directly. Earlier
                // waiters still hold the child and are found ready by IsReady.
                other.Parent = r;
                return false;
            case IEnumerator nested:
                var child = new Routine(nested, r.Owner);
                _active.Add(child);
                // Steps the child before linking it. If it finishes at once there is no parent to
                // resume, and the true returned below lets the caller's loop continue instead.
                Step(child);
                if (child.IsFinished)
                {
                    return !r.IsFinished;
                }

                r.Kind = Routine.WaitKind.Child;
                r.Child = child;
                child.Parent = r;
                return false;
            case AsyncOperation op:
                if (op.IsDone)
                {
                    return true;
                }

                r.Kind = Routine.WaitKind.Operation;
                r.WaitObject = op;
                return false;
            default:
                r.Kind = Routine.WaitKind.NextFrame;
                r.WaitFrame = frame + 1;
                return false;
        }
    }

    private void ResumeParent(Routine finished)
    {
        var parent = finished.Parent;
        finished.Parent = null;
        // Resumes the parent only if it still waits for this very routine; it may have been
        // stopped or moved on to another wait.
        if (parent is null || parent.IsFinished || !ReferenceEquals(parent.Child, finished))
        {
            return;
        }

        parent.Child = null;
        parent.Kind = Routine.WaitKind.None;
        Step(parent);
    }
}
