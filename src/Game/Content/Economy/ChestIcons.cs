/*
 * Draws square icons by testing every pixel against hard-edged shapes written as coordinate ranges
 * and distances. Bubble and Chest both get a cleared texture from New, set only the pixels their
 * shapes cover, apply the texture and wrap it in a named sprite. Nothing is cached, so each call
 * draws a fresh texture and a caller that needs the picture often should keep it. Row 0 is the top
 * of the picture.
 */
using KelvGames.Engine;

namespace KelvGames.Content.Economy;

/// <summary>The chest room's and the key bubble's pictures, drawn pixel by pixel: a bubble, a closed and an open chest.</summary>
public static class ChestIcons
{
    public const int Size = 128;

    private static readonly Color32 Clear = new(0, 0, 0, 0);

    /// <summary>A white disc with a brighter rim and a shine, tinted by its image's colour.</summary>
    public static Sprite Bubble()
    {
        var texture = New("Bubble", Size, Size);
        // The centre lies between the two middle pixels, at 63.5, so the disc is symmetrical.
        const float c = (Size - 1) / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = MathF.Sqrt(((x - c) * (x - c)) + ((y - c) * (y - c)));
                if (d > 62f)
                {
                    continue;
                }

                var shine = MathF.Sqrt(((x - 40f) * (x - 40f)) + ((y - 38f) * (y - 38f))) < 12f;
                // The shine and the rim, beyond 56, are opaque. The rest grows denser outwards:
                // alpha is about 110 at the centre and 110 + 56 * 1.4 = 188 where the rim begins.
                var alpha = shine ? 255 : d > 56f ? 255 : (byte)(110 + (d * 1.4f));
                texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)alpha));
            }
        }

        texture.Apply();
        return new Sprite(texture, null, "Bubble");
    }

    /// <summary>A wooden chest with a gold band and lock; its lid stands up when <paramref name="open"/>.</summary>
    public static Sprite Chest(bool open)
    {
        var name = open ? "ChestOpen" : "ChestClosed";
        var texture = New(name, Size, Size);
        var wood = new Color32(170, 96, 44);
        var dark = new Color32(104, 56, 24);
        var band = new Color32(255, 200, 48);
        var inside = new Color32(60, 30, 14);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                Color32? colour = null;
                // The ranges are tied together: the closed lid ends at row 60 where the body
                // starts, while the open lid ends at 40 and the mouth fills rows 40 to 59 between
                // them. Moving one edge means moving its neighbour.
                var body = x is >= 12 and < 116 && y is >= 60 and < 116;
                var lid = open ? x is >= 16 and < 112 && y is >= 14 and < 40 : x is >= 12 and < 116 && y is >= 26 and < 60;
                var mouth = open && x is >= 14 and < 114 && y is >= 40 and < 60;
                if (mouth)
                {
                    colour = inside;
                }

                if (body || lid)
                {
                    // The dark outline is 4 pixels wide. The body has none along its top, where it
                    // meets the lid or the mouth.
                    var edge = (body && (x < 16 || x >= 112 || y >= 112)) || (lid && (y < (open ? 18 : 30) || x < (open ? 20 : 16) || x >= (open ? 108 : 112)));
                    colour = edge ? dark : wood;
                    if (x is >= 56 and < 72)
                    {
                        colour = band;
                    }
                }

                // Painted last, so the lock covers the band and the seam at row 60; the small dark
                // square in it is the keyhole.
                if (!open && x is >= 54 and < 74 && y is >= 52 and < 74)
                {
                    colour = y is >= 60 and < 66 && x is >= 61 and < 67 ? dark : band;
                }

                if (colour is { } c)
                {
                    texture.SetPixel(x, y, c);
                }
            }
        }

        texture.Apply();
        return new Sprite(texture, null, name);
    }

    /// <summary>
    /// The drawing loops skip pixels outside their shapes, so the texture must start out
    /// transparent.
    /// </summary>
    private static Texture2D New(string name, int width, int height)
    {
        var texture = new Texture2D(width, height) { Name = name };
        texture.Fill(Clear);
        return texture;
    }
}
