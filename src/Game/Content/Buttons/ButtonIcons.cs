using KelvGames.Engine;

namespace KelvGames.Content.Buttons;

/// <summary>The button bar's pictures, drawn pixel by pixel: the buttons' rounded faces and the video mark.</summary>
public static class ButtonIcons
{
    public const int Size = 128;

    private static readonly Color32 Clear = new(0, 0, 0, 0);

    /// <summary>A rounded square of one colour with a darker rim.</summary>
    public static Sprite Face(string name, Color32 fill, Color32 rim)
    {
        var texture = New(name + " face", Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                if (Inside(x + 0.5f, y + 0.5f, 0f))
                {
                    texture.SetPixel(x, y, Inside(x + 0.5f, y + 0.5f, 7f) ? fill : rim);
                }
            }
        }

        texture.Apply();
        return new Sprite(texture, null, name);
    }

    /// <summary>A play mark on a dark rounded screen: the take-out's price when a video pays for it.</summary>
    public static Sprite Video()
    {
        var texture = New("Video icon", Size, Size);
        var screen = new Color32(40, 44, 60);
        var mark = new Color32(255, 255, 255);
        for (var y = 16; y < Size - 16; y++)
        {
            for (var x = 4; x < Size - 4; x++)
            {
                // The play triangle points right, centred on the screen.
                var inTriangle = x >= 48 && x <= 88 && MathF.Abs(y - 64f) <= (88 - x) * 0.6f;
                texture.SetPixel(x, y, inTriangle ? mark : screen);
            }
        }

        texture.Apply();
        return new Sprite(texture, null, "Video");
    }

    /// <summary>Whether a point lies in the rounded square shrunk by <paramref name="inset"/> on every side.</summary>
    private static bool Inside(float x, float y, float inset)
    {
        const float radius = 30f;
        var low = inset + radius;
        var high = Size - inset - radius;
        var dx = x - Math.Clamp(x, low, high);
        var dy = y - Math.Clamp(y, low, high);
        return (dx * dx) + (dy * dy) <= radius * radius;
    }

    private static Texture2D New(string name, int width, int height)
    {
        var texture = new Texture2D(width, height) { Name = name };
        texture.Fill(Clear);
        return texture;
    }
}
