/*
 * Draws the economy's sprites in code, so they need no image files. Every drawing starts from New,
 * which hands back a fully clear texture; the loops then test each pixel against a shape and skip
 * those outside it, Apply follows the last pixel, and a Sprite wraps the result. Stars go through
 * Polygon and Inside, and both key pictures through KeyShape. Nothing is cached: each call draws a
 * new texture, so a caller that needs one picture several times can keep the sprite.
 */
using KelvGames.Engine;

namespace KelvGames.Content.Economy;

/// <summary>The economy's icons, drawn pixel by pixel: a coin, a key and its empty slot, stars and the roulette dial.</summary>
public static class EconomyIcons
{
    /// <summary>
    /// The radii and key coordinates below are plain pixel numbers chosen for 128, so changing this
    /// alone would not scale the drawings.
    /// </summary>
    public const int Size = 128;

    private static readonly Color32 Clear = new(0, 0, 0, 0);

    public static Sprite Coin()
    {
        var texture = New("Coin icon", Size, Size);
        var rim = new Color32(196, 128, 18);
        var face = new Color32(255, 200, 48);
        var shine = new Color32(255, 236, 150);
        // The middle of the pixel grid, 63.5, lies between pixels 63 and 64 and keeps the coin
        // symmetrical.
        const float c = (Size - 1) / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = MathF.Sqrt(((x - c) * (x - c)) + ((y - c) * (y - c)));
                if (d > 60f)
                {
                    continue;
                }

                // A rim, a face with an engraved inner ring, and a highlight towards the top left.
                var colour = d > 52f ? rim : d is > 40f and < 44f ? rim : face;
                // The shine is a piece of the ring between radius 22 and 36, so it stays inside
                // the engraved ring at 40. Rows run downwards, so negative offsets mean top left:
                // pixel (45, 45) is 18.5 off both ways, d is about 26.2, and it shines.
                if (d < 36f && x - c < -8f && y - c < -8f && d > 22f)
                {
                    colour = shine;
                }

                texture.SetPixel(x, y, colour);
            }
        }

        texture.Apply();
        return new Sprite(texture, null, "Coin");
    }

    public static Sprite Key() => KeyShape("Key", new Color32(255, 196, 40), new Color32(178, 118, 14));

    /// <summary>A faint key outline where no key is held yet.</summary>
    public static Sprite EmptyKeySlot() => KeyShape("EmptyKeySlot", new Color32(255, 255, 255, 70), new Color32(255, 255, 255, 110));

    public static Sprite Star(Color32 fill, Color32 edge, string name)
    {
        var texture = New(name + " icon", Size, Size);
        // The centre sits 4 pixels low because a star reaches 60 up but only about 48.5 down. It
        // then spans rows 8 to 116.5, nearly even margins.
        var outer = Polygon(Size / 2f, Size / 2f + 4f, 60f, 25f);
        var inner = Polygon(Size / 2f, Size / 2f + 4f, 50f, 20f);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                if (Inside(outer, x + 0.5f, y + 0.5f))
                {
                    // The smaller star inside the larger one takes the fill, and what remains
                    // between them becomes the edge.
                    texture.SetPixel(x, y, Inside(inner, x + 0.5f, y + 0.5f) ? fill : edge);
                }
            }
        }

        texture.Apply();
        return new Sprite(texture, null, name);
    }

    public static Sprite GoldStar() => Star(new Color32(255, 206, 40), new Color32(214, 134, 10), "GoldStar");

    public static Sprite EmptyStar() => Star(new Color32(90, 90, 110, 200), new Color32(60, 60, 80, 230), "EmptyStar");

    /// <summary>
    /// A half disc, its centre on the bottom edge, cut into wedges of the given angles (degrees from straight up,
    /// negative to the left) and colours.
    /// </summary>
    public static Sprite Dial(IReadOnlyList<(float Min, float Max, Color32 Colour)> wedges)
    {
        const int w = 512;
        const int h = 256;
        var texture = New("Roulette dial", w, h);
        var edge = new Color32(255, 255, 255);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var dx = x + 0.5f - (w / 2f);
                // Flips the rows so that dy grows upwards from the bottom edge. It is at least
                // 0.5, which keeps the angles between -90 and 90.
                var dy = h - (y + 0.5f);
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                if (r > 250f || r < 40f)
                {
                    continue;
                }

                // Passing dx first measures from straight up, with the right side positive: dx =
                // dy = 127.5 gives 45 degrees.
                var angle = MathF.Atan2(dx, dy) * 180f / MathF.PI;
                foreach (var (min, max, colour) in wedges)
                {
                    // The first wedge that contains the angle paints the pixel, so a shared limit
                    // belongs to the earlier one. An angle in no wedge stays clear.
                    if (angle < min || angle > max)
                    {
                        continue;
                    }

                    // The side borders are 0.8 degrees wide, so they widen outwards, to about 3.5
                    // pixels at radius 250.
                    var border = r > 242f || angle - min < 0.8f || max - angle < 0.8f;
                    texture.SetPixel(x, y, border ? edge : colour);
                    break;
                }
            }
        }

        texture.Apply();
        return new Sprite(texture, null, "RouletteDial");
    }

    private static Sprite KeyShape(string name, Color32 fill, Color32 edge)
    {
        var texture = New(name + " icon", Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;

                // The bow: a ring on the left.
                var d = MathF.Sqrt(((px - 36f) * (px - 36f)) + ((py - 64f) * (py - 64f)));
                var bow = d is <= 28f and >= 12f;
                var bowEdge = bow && (d > 24f || d < 16f);

                // The blade to the right, with two teeth hanging down.
                var blade = px is >= 60f and <= 118f && py is >= 56f and <= 72f;
                // The teeth start just below the blade's last row, 72, so the two parts join
                // without a gap.
                var tooth = (px is >= 92f and <= 102f || px is >= 108f and <= 118f) && py is > 72f and <= 90f;
                if (!bow && !blade && !tooth)
                {
                    continue;
                }

                // Each part has its own edge test. The range 99 to 111 covers the first tooth's
                // right edge and the second's left edge at once; the gap between the teeth was
                // already skipped above.
                var outline = bowEdge
                    || (blade && (py < 59f || py > 69f || px > 115f))
                    || (tooth && (py > 87f || px < 95f || (px > 99f && px < 111f) || px > 115f));
                texture.SetPixel(x, y, outline ? edge : fill);
            }
        }

        texture.Apply();
        return new Sprite(texture, null, name);
    }

    private static Texture2D New(string name, int width, int height)
    {
        var texture = new Texture2D(width, height) { Name = name };
        texture.Fill(Clear);
        return texture;
    }

    /// <summary>The ten corners of a five-pointed star with its top point up (texture rows run downwards).</summary>
    private static (float X, float Y)[] Polygon(float cx, float cy, float outer, float inner)
    {
        var points = new (float X, float Y)[10];
        for (var i = 0; i < 10; i++)
        {
            // Even corners are the points and odd ones the notches, 36 degrees apart. Corner 0 at
            // -90 degrees lies straight above the centre, since y grows downwards.
            var r = i % 2 == 0 ? outer : inner;
            var a = (-90f + (i * 36f)) * MathF.PI / 180f;
            points[i] = (cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
        }

        return points;
    }

    private static bool Inside((float X, float Y)[] polygon, float x, float y)
    {
        var inside = false;
        // Starting j at the last corner includes the edge that closes the polygon.
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var (xi, yi) = polygon[i];
            var (xj, yj) = polygon[j];
            // Counts the edges crossed by a ray going right; an odd count means inside. The first
            // test must stay first: it rejects level edges, where yj - yi would be zero in the
            // division.
            if ((yi > y) != (yj > y) && x < ((xj - xi) * (y - yi) / (yj - yi)) + xi)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
