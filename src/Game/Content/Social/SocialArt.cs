using KelvGames.Engine;

namespace KelvGames.Content.Social;

/// <summary>
/// The social app's pictures, drawn pixel by pixel: its glyphs (camera, home, profile, close, heart, video), the
/// shutter, and the four photo filter overlays, which leave the middle of a photo clear.
/// </summary>
public static class SocialArt
{
    public const int IconSize = 96;

    /// <summary>The filter overlays' size: a photo's, a quarter of a 1080 x 1728 capture.</summary>
    public const int OverlayWidth = 270;
    public const int OverlayHeight = 432;

    private static readonly Color32 Clear = new(0, 0, 0, 0);
    private static readonly Color32 White = new(255, 255, 255);

    public static Sprite Camera() => Icon("SocialCamera", (x, y) =>
    {
        var body = x is >= 12 and <= 83 && y is >= 28 and <= 78;
        var top = x is >= 34 and <= 61 && y is >= 18 and < 28;
        var d = Dist(x, y, 48f, 53f);
        if (d <= 10f)
        {
            return White;
        }

        return d > 16f && (body || top) ? White : Clear;
    });

    public static Sprite Home() => Icon("SocialHome", (x, y) =>
    {
        var roof = y is >= 14 and <= 48 && MathF.Abs(x - 48f) <= (y - 10f) * 1.05f && MathF.Abs(x - 48f) >= (y - 10f) * 1.05f - 12f;
        var walls = y is > 44 and <= 84 && (x is >= 22 and <= 30 || x is >= 66 and <= 74);
        var floor = y is >= 76 and <= 84 && x is >= 22 and <= 74;
        var door = y is >= 58 and <= 84 && x is >= 42 and <= 54;
        return roof || walls || floor || door ? White : Clear;
    });

    public static Sprite Profile() => Icon("SocialProfile", (x, y) =>
    {
        var head = Dist(x, y, 48f, 32f) <= 17f;
        var shoulders = y >= 56 && y <= 86 && Dist(x, y, 48f, 90f) <= 36f;
        return head || shoulders ? White : Clear;
    });

    public static Sprite Close() => Icon("SocialClose", (x, y) =>
    {
        var a = MathF.Abs(x - y);
        var b = MathF.Abs(x + y - (IconSize - 1));
        var inside = x is >= 18 and <= 77 && y is >= 18 and <= 77;
        return inside && (a <= 6f || b <= 6f) ? White : Clear;
    });

    /// <summary>A heart; <paramref name="outline"/> draws only its rim.</summary>
    public static Sprite Heart(bool outline) => Icon(outline ? "SocialHeartOutline" : "SocialHeart", (x, y) =>
    {
        var inside = HeartField(x, y, 48f, 50f, 36f) <= 0f;
        // The rim: inside the heart, outside a smaller one on the same middle.
        return inside && (!outline || HeartField(x, y, 48f, 52f, 27f) > 0f) ? White : Clear;
    });

    /// <summary>A play triangle in a rounded frame: the mark of a button that plays a video.</summary>
    public static Sprite Video() => Icon("SocialVideo", (x, y) =>
    {
        var frame = x is >= 8 and <= 87 && y is >= 20 and <= 75;
        var hx = x - 36f;
        var play = hx >= 0f && hx <= 32f && MathF.Abs(y - 48f) <= 18f - hx * 0.56f;
        return frame && !play ? White : Clear;
    });

    /// <summary>A white ring round a white disc: the shutter.</summary>
    public static Sprite Shutter() => Icon("SocialShutter", (x, y) =>
    {
        var d = Dist(x, y, 47.5f, 47.5f);
        return d <= 36f || d is >= 41f and <= 47f ? White : Clear;
    });

    /// <summary>A plain disc, tinted by its image.</summary>
    public static Sprite Disc() => Icon("SocialDisc", (x, y) => Dist(x, y, 47.5f, 47.5f) <= 47f ? White : Clear);

    // Painted once for the whole run: the app's window and its pop-ups show the same pictures.
    private static readonly Lazy<Sprite[]> Overlays = new(() =>
    [
        Overlay("FilterDefault", (_, _) => Clear),
        Overlay("FilterHeart", HeartOverlay),
        Overlay("FilterFlower", FlowerOverlay),
        Overlay("FilterTropical", TropicalOverlay),
    ]);

    /// <summary>The overlay sprites by filter, <c>Default</c> first (clear).</summary>
    public static List<Sprite?> FilterOverlays() => [.. Overlays.Value];

    private static Color32 HeartOverlay(int x, int y)
    {
        // Hearts along the border, alternately red and pink.
        const int step = 54;
        var onSide = x < 40 || x >= OverlayWidth - 40 || y < 40 || y >= OverlayHeight - 40;
        if (!onSide)
        {
            return Clear;
        }

        var cx = (x / step * step) + step / 2f;
        var cy = (y / step * step) + step / 2f;
        var v = HeartField(x, y, cx, cy, 22f);
        if (v > 0f)
        {
            return new Color32(255, 255, 255, 70);
        }

        return ((x / step) + (y / step)) % 2 == 0 ? new Color32(230, 40, 80) : new Color32(255, 140, 180);
    }

    private static Color32 FlowerOverlay(int x, int y)
    {
        const int step = 60;
        var onSide = x < 46 || x >= OverlayWidth - 46 || y < 46 || y >= OverlayHeight - 46;
        if (!onSide)
        {
            return Clear;
        }

        var cx = (x / step * step) + step / 2f;
        var cy = (y / step * step) + step / 2f;
        var d = Dist(x, y, cx, cy);
        if (d <= 7f)
        {
            return new Color32(255, 210, 40);
        }

        // Five petals round the heart of the flower.
        var angle = MathF.Atan2(y - cy, x - cx);
        var petal = 14f + 10f * MathF.Cos(5f * angle);
        if (d <= petal)
        {
            var kind = ((x / step) + (y / step)) % 3;
            return kind switch
            {
                0 => new Color32(250, 250, 255),
                1 => new Color32(190, 120, 240),
                _ => new Color32(255, 160, 200),
            };
        }

        return new Color32(120, 200, 120, 90);
    }

    private static Color32 TropicalOverlay(int x, int y)
    {
        // Palm fronds from the two top corners, leaves along the bottom and a sun.
        if (Dist(x, y, OverlayWidth - 60f, 70f) <= 30f)
        {
            return new Color32(255, 200, 60, 230);
        }

        // The fronds reach no lower than this.
        foreach (var (ox, oy, dir) in y <= FrondReach ? Corners : [])
        {
            for (var k = 0; k < 5; k++)
            {
                // Fronds fan from the corner into the picture: rightwards from the left corner, leftwards from the right.
                var angle = 0.25f + (k * 0.3f);
                var lx = ox + (dir * MathF.Cos(angle) * 95f);
                var ly = oy + (MathF.Sin(angle) * 95f);
                if (Leaf(x, y, ox, oy, lx, ly, 16f))
                {
                    return k % 2 == 0 ? new Color32(40, 150, 70) : new Color32(90, 190, 80);
                }
            }
        }

        if (y >= OverlayHeight - 50)
        {
            var wave = MathF.Sin(x * 0.12f) * 10f;
            if (y >= OverlayHeight - 40 + wave)
            {
                return x / 30 % 2 == 0 ? new Color32(30, 140, 90) : new Color32(255, 120, 60);
            }
        }

        return Clear;
    }

    private const int FrondReach = 96;

    private static readonly (float X, float Y, float Dir)[] Corners = [(0f, 0f, 1f), (OverlayWidth, 0f, -1f)];

    /// <summary>Whether (x, y) lies on the leaf from (ax, ay) to (bx, by), widest in its middle.</summary>
    private static bool Leaf(int x, int y, float ax, float ay, float bx, float by, float width)
    {
        var vx = bx - ax;
        var vy = by - ay;
        var len2 = (vx * vx) + (vy * vy);
        var t = (((x - ax) * vx) + ((y - ay) * vy)) / len2;
        if (t is < 0f or > 1f)
        {
            return false;
        }

        var px = ax + (t * vx) - x;
        var py = ay + (t * vy) - y;
        var half = width * MathF.Sin(t * MathF.PI);
        return (px * px) + (py * py) <= half * half;
    }

    /// <summary>Below 0 inside a heart of size <paramref name="s"/> centred on (cx, cy), y growing downwards.</summary>
    private static float HeartField(float x, float y, float cx, float cy, float s)
    {
        var u = (x - cx) / s;
        var v = -(y - cy) / s + 0.25f;
        var a = (u * u) + (v * v) - 0.5f;
        return (a * a * a) - (u * u * v * v * v);
    }

    private static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));

    private static Sprite Icon(string name, Func<int, int, Color32> pixel) => PixelArt.Paint(name, IconSize, IconSize, pixel);

    private static Sprite Overlay(string name, Func<int, int, Color32> pixel) => PixelArt.Paint(name, OverlayWidth, OverlayHeight, pixel);
}
