namespace KelvGames.Engine;

/// <summary>How carefully a rigid body looks for contacts while it moves.</summary>
public enum CollisionDetectionMode
{
    /// <summary>One move per physics step; a very fast, small body can pass through a thin collider.</summary>
    Discrete,

    /// <summary>The move is split into short pieces, each checked against the static and kinematic colliders.</summary>
    Continuous,
}
