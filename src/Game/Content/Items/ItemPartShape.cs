namespace KelvGames.Content.Items;

/// <summary>The solids an item's model is put together from.</summary>
public enum ItemPartShape
{
    Box,
    Rounded,
    Cylinder,

    /// <summary>An open tube: a label round a can, a ring round a lid.</summary>
    Band,

    /// <summary>A cone, or with a top share a cut cone (a cup, a bottle's shoulder).</summary>
    Cone,
    Sphere,
    Capsule,
    Torus,
}
