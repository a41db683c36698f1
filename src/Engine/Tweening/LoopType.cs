namespace KelvGames.Engine;

/// <summary>What a tween does when one cycle ends and another follows.</summary>
public enum LoopType
{
    /// <summary>Each cycle starts again from the start value.</summary>
    Restart,

    /// <summary>Every other cycle plays backwards, from the end value to the start value.</summary>
    Yoyo,

    /// <summary>Each cycle goes on from where the last one ended by the same change (value tweens only; others restart).</summary>
    Incremental,
}
