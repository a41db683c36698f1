namespace KelvGames.Engine;

/// <summary>How a filled image shows its fill amount.</summary>
public enum FillMethod
{
    /// <summary>Cropped from the left (origin 0) or the right (origin 1).</summary>
    Horizontal = 0,

    /// <summary>Cropped from the bottom (origin 0) or the top (origin 1).</summary>
    Vertical = 1,

    /// <summary>A pie clockwise from the top.</summary>
    Radial360 = 2,
}
