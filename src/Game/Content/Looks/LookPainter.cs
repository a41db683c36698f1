/*
 * Computes a look's pattern on the CPU. Sample gives the colour at one point of the unit square,
 * and Texture calls it once per pixel, then packs the result into bytes with ToPixel. Nothing is
 * kept between calls.
 */
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;

namespace KelvGames.Content.Looks;

/// <summary>Paints a look's pattern: the colour at a point of a face, and whole pattern textures.</summary>
public static class LookPainter
{
    public const int TextureSize = 64;

    /// <summary>The pattern's colour at (u, v) in [0, 1], the main colour under the second one.</summary>
    public static Color Sample(LookStyle style, float u, float v)
    {
        var a = style.Color(0);
        var b = style.Color(1);
        // A repeat of 0 or less counts as 1, since multiplying by 0 would flatten the pattern.
        var r = Math.Max(1, style.Repeat);
        switch (style.Pattern)
        {
            case LookPattern.Stripes:
                return Frac((u + v) * r) < 0.5f ? a : b;
            case LookPattern.Dots:
            {
                var du = Frac(u * r) - 0.5f;
                var dv = Frac(v * r) - 0.5f;
                // 0.09 is 0.3 squared, so a dot spans 0.6 of its cell.
                return du * du + dv * dv < 0.09f ? b : a;
            }

            case LookPattern.Checks:
                // An even cell sum gives the main colour: with repeat 4, (0.3, 0.6) lies in cells
                // 1 and 2, sum 3, so the second.
                return (((int)MathF.Floor(u * r) + (int)MathF.Floor(v * r)) & 1) == 0 ? a : b;
            case LookPattern.Gradient:
                return Color.Lerp(a, b, v);
            case LookPattern.Waves:
                return Frac(v * r + 0.18f * MathF.Sin(u * MathF.Tau * 2f)) < 0.5f ? a : b;
            case LookPattern.Zigzag:
                return Frac(v * r + MathF.Abs(Frac(u * r) - 0.5f)) < 0.5f ? a : b;
            default:
                return a;
        }
    }

    /// <summary>A square texture of the pattern, named after the look.</summary>
    public static Texture2D Texture(LookStyle style, string name, float alpha = 1f)
    {
        var texture = new Texture2D(TextureSize, TextureSize) { Name = name };
        var pixels = texture.Pixels;
        for (var y = 0; y < TextureSize; y++)
        {
            for (var x = 0; x < TextureSize; x++)
            {
                // The half step samples pixel centres, from 0.5/64 to 63.5/64.
                var c = Sample(style, (x + 0.5f) / TextureSize, (y + 0.5f) / TextureSize);
                pixels[y * TextureSize + x] = ToPixel(c.WithAlpha(c.A * alpha));
            }
        }

        texture.Apply();
        return texture;
    }

    public static Color32 ToPixel(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    /// <summary>
    /// Floor keeps the result in [0, 1) below zero too: -0.25 gives 0.75, which Waves needs near v
    /// = 0.
    /// </summary>
    private static float Frac(float x) => x - MathF.Floor(x);
}
