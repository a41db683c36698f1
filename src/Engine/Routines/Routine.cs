using System.Collections;

namespace KelvGames.Engine;

/// <summary>A running routine: an iterator resumed by the main loop according to what it yields.</summary>
public sealed class Routine
{
    internal Routine(IEnumerator body, GameBehaviour? owner)
    {
        Body = body;
        Owner = owner;
    }

    internal IEnumerator Body { get; }

    public GameBehaviour? Owner { get; }

    /// <summary>An optional tag for the global scheduler's kill by tag.</summary>
    public string? Tag { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool IsStopped { get; internal set; }

    /// <summary>Ended normally or was stopped.</summary>
    public bool IsFinished => IsDone || IsStopped;

    internal WaitKind Kind { get; set; }

    internal double WaitUntilTime { get; set; }

    internal int WaitFrame { get; set; }

    internal object? WaitObject { get; set; }

    internal Routine? Parent { get; set; }

    internal Routine? Child { get; set; }

    internal enum WaitKind
    {
        None,
        NextFrame,
        EndOfFrame,
        ScaledSeconds,
        RealSeconds,
        Condition,
        Child,
        Operation,
    }
}
