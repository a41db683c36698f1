using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Content.Consent;

/// <summary>
/// The pictures and fonts the loader scene's views load by name: the sprites drawn here pixel by pixel (a rounded
/// box for nine-slicing, an arrow, a switch knob and the switch's on and off tracks), the fonts from Data/Fonts.
/// </summary>
public static class QuandrilResources
{
    public const string RoundBox = "quandril_roundbox";
    public const string Arrow = "quandril_arrow";
    public const string Switcher = "quandril_switcher";
    public const string SwitchOn = "quandril_switch_on";
    public const string SwitchOff = "quandril_switch_off";
    public const string RegularFont = "Roboto-Regular";
    public const string BoldFont = "Roboto-Bold";

    /// <summary>The rounded box's corner radius and its slicing edge, in pixels (one pixel a canvas unit).</summary>
    public const int Radius = 36;
    public const int Edge = 40;

    public static readonly Color32 SwitchOnColour = new(120, 85, 246);
    public static readonly Color32 SwitchOffColour = new(178, 178, 188);

    private static readonly Lazy<Sprite> RoundBoxSprite = new(DrawRoundBox);
    private static readonly Lazy<Sprite> ArrowSprite = new(DrawArrow);
    private static readonly Lazy<Sprite> SwitcherSprite = new(DrawKnob);
    private static readonly Lazy<Sprite> SwitchOnSprite = new(() => DrawTrack(SwitchOn, SwitchOnColour));
    private static readonly Lazy<Sprite> SwitchOffSprite = new(() => DrawTrack(SwitchOff, SwitchOffColour));
    private static readonly Lazy<Font> Regular = new(() => FontFile(RegularFont));
    private static readonly Lazy<Font> Bold = new(() => FontFile(BoldFont));

    /// <summary>The sprite of that name; an unknown name is an error in the caller's code.</summary>
    public static Sprite Sprite(string name) => name switch
    {
        RoundBox => RoundBoxSprite.Value,
        Arrow => ArrowSprite.Value,
        Switcher => SwitcherSprite.Value,
        SwitchOn => SwitchOnSprite.Value,
        SwitchOff => SwitchOffSprite.Value,
        _ => throw new ArgumentException($"There is no built-in sprite named \"{name}\".", nameof(name)),
    };

    /// <summary>The font of that name, from the shipped font files.</summary>
    public static Font Font(string name) => name switch
    {
        RegularFont => Regular.Value,
        BoldFont => Bold.Value,
        _ => throw new ArgumentException($"There is no built-in font named \"{name}\".", nameof(name)),
    };

    private static Font FontFile(string name) => new(name, Path.Combine(AppContext.BaseDirectory, "Data", "Fonts", name + ".ttf"));

    /// <summary>White, so an image's colour tints it; the corners stay round when sliced at <see cref="Edge"/>.</summary>
    private static Sprite DrawRoundBox()
    {
        const int size = 2 * Edge + 16;
        var texture = Paint(RoundBox, size, size, (x, y) => Coverage(RoundRect(x, y, size, size, Radius)), new Color32(255, 255, 255));
        return new Sprite(texture, null, RoundBox) { Border = new Vector4(Edge, Edge, Edge, Edge) };
    }

    /// <summary>A dark chevron pointing right.</summary>
    private static Sprite DrawArrow()
    {
        const int size = 96;
        var a = new Vector2(36f, 18f);
        var tip = new Vector2(66f, 48f);
        var b = new Vector2(36f, 78f);
        var texture = Paint(Arrow, size, size, (x, y) =>
        {
            var p = new Vector2(x, y);
            return Coverage(MathF.Min(Segment(p, a, tip), Segment(p, tip, b)) - 6f);
        }, new Color32(72, 72, 84));
        return new Sprite(texture, null, Arrow);
    }

    /// <summary>A white disc with a soft grey rim.</summary>
    private static Sprite DrawKnob()
    {
        const int size = 96;
        const float c = size / 2f;
        var texture = new Texture2D(size, size) { Name = Switcher };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(c, c)) - 44f;
                var alpha = Coverage(d);
                if (alpha <= 0f)
                {
                    continue;
                }

                // The rim: the last four pixels inside the edge darken towards it.
                var shade = (byte)(255 - (MathX.Clamp01((d + 4f) / 4f) * 45f));
                texture.SetPixel(x, y, new Color32(shade, shade, shade, (byte)(alpha * 255f)));
            }
        }

        texture.Apply();
        return new Sprite(texture, null, Switcher);
    }

    /// <summary>A pill twice as wide as tall, in the state's colour.</summary>
    private static Sprite DrawTrack(string name, Color32 colour)
    {
        const int width = 192;
        const int height = 96;
        var texture = Paint(name, width, height, (x, y) => Coverage(RoundRect(x, y, width, height, height / 2f)), colour);
        return new Sprite(texture, null, name);
    }

    private static Texture2D Paint(string name, int width, int height, Func<float, float, float> coverage, Color32 colour)
    {
        var texture = new Texture2D(width, height) { Name = name };
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var alpha = coverage(x + 0.5f, y + 0.5f);
                if (alpha > 0f)
                {
                    texture.SetPixel(x, y, new Color32(colour.R, colour.G, colour.B, (byte)(alpha * colour.A)));
                }
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>How much of a pixel lies inside a shape, from its signed distance (negative inside): a smooth edge.</summary>
    private static float Coverage(float distance) => MathX.Clamp01(0.5f - distance);

    /// <summary>Signed distance of a point to a rectangle of the given size with rounded corners.</summary>
    private static float RoundRect(float x, float y, float width, float height, float radius)
    {
        var qx = MathF.Abs(x - (width / 2f)) - ((width / 2f) - radius);
        var qy = MathF.Abs(y - (height / 2f)) - ((height / 2f) - radius);
        var outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var along = MathX.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + (ab * along));
    }
}
