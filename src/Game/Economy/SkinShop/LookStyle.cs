using KelvGames.Engine;

namespace KelvGames.Economy.SkinShop;

/// <summary>
/// A look's appearance as the catalogue gives it: colours, pattern and shape numbers. The content side builds the
/// look's meshes, materials and icon from it, so every place that shows the look shows the same one.
/// </summary>
public sealed class LookStyle
{
    /// <summary>Main colour first, then the pattern's and the trim's; at least one.</summary>
    public List<Color> Colors = new();

    public LookPattern Pattern;

    /// <summary>Pattern repeats across a face (stripes, dots, checks, waves).</summary>
    public int Repeat = 4;

    /// <summary>Shape: how much wider the top is than the bottom (baskets), 0 for straight walls.</summary>
    public float Taper;

    /// <summary>Shape: wall height as a share of the usual one (baskets).</summary>
    public float Height = 1f;

    /// <summary>Shape: how round the corners are, 0 square to 1 fully round (baskets, magnets).</summary>
    public float Roundness;

    /// <summary>Shape: the thickness of a rim around the top, 0 for none (baskets).</summary>
    public float Rim;

    /// <summary>Shape: a magnet's outline ("circle", "star", "heart", "square", "flower", "drop").</summary>
    public string Shape = string.Empty;

    public bool Transparent;

    public Color Color(int index) => Colors.Count == 0 ? Engine.Color.White : Colors[Math.Clamp(index, 0, Colors.Count - 1)];
}
