/*
 * Paints a look's icon pixel by pixel on the CPU. Icon picks one shape function from the item type
 * and calls it with u and v running from 0 to 1, v growing downward. The function answers with the
 * colour at that point, or null where the picture is empty, and Icon averages the answers into a
 * texture. Shape functions test front details before the surfaces behind them, so the order of
 * their checks is the drawing order. Patterns come from LookPainter, and magnet and sticker
 * outlines from LookMeshes.
 */
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;
using KelvGames.Fridge.Boxes;

namespace KelvGames.Content.Looks;

/// <summary>
/// The shop-cell picture of a look, drawn from the same colours, pattern and shape as its meshes: a fridge, a
/// box of its skin type, a basket of its shape, a magnet or sticker of its outline, a make-up desk.
/// </summary>
public static class LookIcons
{
    public const int Size = 128;

    /// <summary>
    /// Builds a new texture on each call, at 128 × 128 × 4 = 65,536 shape evaluations; LookBuilder
    /// keeps the result per look style.
    /// </summary>
    public static Sprite Icon(ShopItemDataSO item)
    {
        var style = item.Look;
        Func<float, float, Color?> shape = item.ItemType switch
        {
            ShopItemType.Fridge => (u, v) => Fridge(style, u, v),
            ShopItemType.MakeUpDesk => (u, v) => Desk(style, u, v),
            ShopItemType.Box or ShopItemType.MakeUpBox => (u, v) => Box(style, item.BoxSkinType, u, v),
            ShopItemType.Basket or ShopItemType.MakeUpBasket => (u, v) => Basket(style, u, v),
            ShopItemType.Magnet => (u, v) => Magnet(style, u, v),
            _ => (u, v) => Sticker(style, u, v),
        };

        var texture = new Texture2D(Size, Size) { Name = "Icon_" + item.ItemID };
        var pixels = texture.Pixels;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Two samples a pixel across each axis soften the outlines.
                var sum = new Color(0f, 0f, 0f, 0f);
                for (var s = 0; s < 4; s++)
                {
                    // The low bit of s picks the column and the high bit the row, so pixel 0 is
                    // sampled at 0.25 and 0.75 of its width.
                    var u = (x + 0.25f + 0.5f * (s & 1)) / Size;
                    var v = (y + 0.25f + 0.5f * (s >> 1)) / Size;
                    if (shape(u, v) is { } c)
                    {
                        // Colours are weighted by alpha so that empty or faint samples do not
                        // darken the outline.
                        sum = new Color(sum.R + c.R * c.A, sum.G + c.G * c.A, sum.B + c.B * c.A, sum.A + c.A);
                    }
                }

                // With two of four samples opaque red, R is 2 / 2 = 1 and alpha 2 / 4 = 0.5. The
                // zero test avoids dividing by an empty sum.
                pixels[y * Size + x] = sum.A <= 0f
                    ? default
                    : LookPainter.ToPixel(new Color(sum.R / sum.A, sum.G / sum.A, sum.B / sum.A, sum.A / 4f));
            }
        }

        texture.Apply();
        return new Sprite(texture, name: texture.Name);
    }

    private static Color? Fridge(LookStyle s, float u, float v)
    {
        if (!InRounded(u, v, 0.22f, 0.06f, 0.78f, 0.94f, 0.06f))
        {
            return null;
        }

        // Trim is measured from the straight sides. On a corner's diagonal the 0.06 arc lies about
        // 0.0176 from both, just under 0.018, so a larger radius or thinner trim would break the
        // border there.
        if (Edge(u, v, 0.22f, 0.06f, 0.78f, 0.94f, 0.018f) || MathF.Abs(v - 0.38f) < 0.012f)
        {
            return s.Color(2);
        }

        if (In(u, v, 0.66f, 0.14f, 0.7f, 0.3f) || In(u, v, 0.66f, 0.46f, 0.7f, 0.7f))
        {
            return s.Color(2);
        }

        return LookPainter.Sample(s, (u - 0.22f) / 0.56f, (v - 0.06f) / 0.88f);
    }

    private static Color? Desk(LookStyle s, float u, float v)
    {
        var mirror = (u - 0.5f) * (u - 0.5f) / 0.045f + (v - 0.24f) * (v - 0.24f) / 0.03f;
        if (mirror <= 1f)
        {
            return mirror > 0.8f ? s.Color(2) : Color.Lerp(new Color(0.85f, 0.93f, 1f), Color.White, v * 2f);
        }

        if (In(u, v, 0.08f, 0.44f, 0.92f, 0.5f))
        {
            return s.Color(2);
        }

        if (In(u, v, 0.12f, 0.5f, 0.88f, 0.82f))
        {
            var drawerLine = MathF.Abs(u - 0.5f) < 0.008f || MathF.Abs(v - 0.66f) < 0.008f;
            // Knobs sit at the drawer centres: (0.12 + 0.5) / 2 = 0.31 across and (0.5 + 0.66) / 2
            // = 0.58 down.
            var knob = (MathF.Abs(u - 0.31f) < 0.025f || MathF.Abs(u - 0.69f) < 0.025f) && (MathF.Abs(v - 0.58f) < 0.02f || MathF.Abs(v - 0.74f) < 0.02f);
            return drawerLine || knob ? s.Color(2) : LookPainter.Sample(s, (u - 0.12f) / 0.76f, (v - 0.5f) / 0.32f);
        }

        return In(u, v, 0.14f, 0.82f, 0.19f, 0.94f) || In(u, v, 0.81f, 0.82f, 0.86f, 0.94f) ? s.Color(2) : null;
    }

    private static Color? Box(LookStyle s, BoxSkinType skin, float u, float v)
    {
        // A box in three-quarter view: the top opening above the front face.
        var alpha = skin == BoxSkinType.Glassy ? 0.55f : 1f;
        // A larger value lowers the front wall and shows more of the inside: Open leaves a front
        // 0.24 high, the default 0.46.
        var frontTop = skin switch
        {
            BoxSkinType.Open => 0.62f,
            BoxSkinType.SemiOpen => 0.5f,
            _ => 0.4f,
        };
        if (In(u, v, 0.12f, frontTop, 0.88f, 0.86f))
        {
            var rim = v - frontTop < 0.035f || Edge(u, v, 0.12f, frontTop, 0.88f, 0.86f, 0.014f);
            return (rim ? s.Color(2) : LookPainter.Sample(s, (u - 0.12f) / 0.76f, (v - frontTop) / (0.86f - frontTop))).WithAlpha(rim ? 1f : alpha);
        }

        // Back wall and the inside seen over the front.
        if (v >= 0.22f && v < frontTop && u >= 0.2f + (frontTop - v) * 0.1f && u <= 0.8f - (frontTop - v) * 0.1f)
        {
            return v < 0.255f ? s.Color(2) : (s.Color(1) * 0.8f).WithAlpha(alpha);
        }

        return null;
    }

    private static Color? Basket(LookStyle s, float u, float v)
    {
        // The clamp keeps the basket inside the picture and the divisor below above zero: height 1
        // gives 0.32, with the top at 0.52.
        var height = Math.Clamp(s.Height, 0.3f, 1.6f) * 0.32f;
        var bottom = 0.84f;
        var top = bottom - height;
        var taper = Math.Clamp(s.Taper, 0f, 1f);
        var rimDepth = Math.Clamp(s.Rim, 0f, 1f) * 0.08f;
        if (v < top - rimDepth * 0.5f || v > bottom)
        {
            return null;
        }

        var t = (v - top) / height;
        // t is 0 at the top and 1 at the floor, so taper 0.5 gives a half-width of 0.42 narrowing
        // to 0.28.
        var half = 0.28f * (1f + taper * (1f - t));
        var round = Math.Clamp(s.Roundness, 0f, 1f);
        if (t > 0.6f)
        {
            // Rounder baskets narrow towards the floor.
            var k = (t - 0.6f) / 0.4f;
            half *= 1f - round * 0.5f * k * k;
        }

        if (MathF.Abs(u - 0.5f) > half + (v < top + rimDepth ? rimDepth : 0f))
        {
            return null;
        }

        if (v < top + rimDepth)
        {
            return s.Color(2);
        }

        var weave = ((int)MathF.Floor(u * 14f) + (int)MathF.Floor(v * 14f)) % 2 == 0;
        var c = s.Colors.Count > 1 && s.Pattern != LookPattern.Plain ? LookPainter.Sample(s, u, t) : s.Color(0);
        return weave ? c : (c * 0.85f).WithAlpha(1f);
    }

    private static Color? Magnet(LookStyle s, float u, float v)
    {
        var x = u - 0.5f;
        // InsideOutline expects y upward from the centre, so v is flipped.
        var y = 0.5f - v;
        // Dividing the point shrinks the outline to 85%; the band between this and the 75% test
        // becomes the border.
        if (!LookMeshes.InsideOutline(s.Shape, x / 0.85f, y / 0.85f))
        {
            return null;
        }

        if (!LookMeshes.InsideOutline(s.Shape, x / 0.75f, y / 0.75f))
        {
            return s.Color(2);
        }

        var shine = (x + 0.12f) * (x + 0.12f) + (y - 0.12f) * (y - 0.12f) < 0.006f;
        return shine ? s.Color(1) : s.Color(0);
    }

    private static Color? Sticker(LookStyle s, float u, float v)
    {
        var x = u - 0.5f;
        var y = 0.5f - v;
        if (!LookMeshes.InsideOutline(s.Shape, x / 0.9f, y / 0.9f))
        {
            return null;
        }

        return LookMeshes.InsideOutline(s.Shape, x / 0.78f, y / 0.78f) ? LookPainter.Sample(s, u, v) : Color.White;
    }

    private static bool In(float u, float v, float x0, float y0, float x1, float y1) => u >= x0 && u <= x1 && v >= y0 && v <= y1;

    /// <summary>
    /// Only meaningful for points already inside the rectangle, since a point beyond a side also
    /// passes.
    /// </summary>
    private static bool Edge(float u, float v, float x0, float y0, float x1, float y1, float w) =>
        u - x0 < w || x1 - u < w || v - y0 < w || y1 - v < w;

    private static bool InRounded(float u, float v, float x0, float y0, float x1, float y1, float r)
    {
        if (!In(u, v, x0, y0, x1, y1))
        {
            return false;
        }

        // Finds the nearest point of the rectangle inset by r; only corner points differ from it
        // on both axes. Math.Clamp throws if r exceeds half a side.
        var cx = Math.Clamp(u, x0 + r, x1 - r);
        var cy = Math.Clamp(v, y0 + r, y1 - r);
        return (u - cx) * (u - cx) + (v - cy) * (v - cy) <= r * r;
    }
}
