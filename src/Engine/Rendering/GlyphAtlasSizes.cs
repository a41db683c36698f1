namespace KelvGames.Engine;

/// <summary>
/// The pixel sizes a font's glyphs are rasterised at, and which of them draws text of a given size on the screen.
/// Glyphs are sampled without mip levels, so text drawn from an atlas much larger than itself skips strokes (a small
/// digit turns into another shape) and from one much smaller it blurs: the steps are close enough that the atlas
/// drawn from is at most a fifth larger, or a tenth smaller, than the text.
/// </summary>
internal static class GlyphAtlasSizes
{
    /// <summary>Ascending.</summary>
    public static readonly int[] All = [8, 10, 12, 14, 16, 18, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96];

    /// <summary>The atlas that measures text, whatever size it is drawn at.</summary>
    public const int Measuring = 48;

    /// <summary>
    /// The atlas to draw text of <paramref name="pixelSize"/> screen pixels from: the smallest one that is scaled up
    /// by a tenth at most. Text larger than the largest atlas is scaled up from it.
    /// </summary>
    public static int For(float pixelSize)
    {
        foreach (var s in All)
        {
            if (s >= pixelSize * 0.9f)
            {
                return s;
            }
        }

        return All[^1];
    }

    /// <summary>
    /// The atlas whose advances space text of <paramref name="pixelSize"/>: advances are whole pixels of their atlas,
    /// so a small one would crowd the letters; text is spaced at the measuring atlas's precision or better.
    /// </summary>
    public static int MetricsFor(float pixelSize) => Math.Max(For(pixelSize), Measuring);
}
