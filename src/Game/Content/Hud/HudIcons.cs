using KelvGames.Engine;

namespace KelvGames.Content.Hud;

/// <summary>The level display's icons, drawn pixel by pixel: cells of the segment bar, its end pictures, the restart arrow.</summary>
public static class HudIcons
{
    public const int Size = 96;

    private static readonly Color32 Clear = new(0, 0, 0, 0);
    private static readonly Color32 White = new(255, 255, 255);
    private static readonly Color32 Outline = new(60, 60, 80);

    /// <summary>A white disc, tinted by the cell's colour.</summary>
    public static Sprite Dot() => Draw("SegmentDot", (x, y) => Disc(x, y) <= 44f ? White : Clear);

    /// <summary>A white disc in a dark ring: the current level's cell.</summary>
    public static Sprite CurrentDot() => Draw("SegmentCurrent", (x, y) => Disc(x, y) switch
    {
        <= 34f => White,
        <= 46f => Outline,
        _ => Clear,
    });

    /// <summary>A fridge seen from the front: body, door line and handle.</summary>
    public static Sprite Fridge() => Draw("SegmentFridge", (x, y) =>
    {
        if (x < 22 || x > 73 || y < 6 || y > 89)
        {
            return Clear;
        }

        var edge = x < 26 || x > 69 || y < 10 || y > 85 || (y is >= 34 and <= 37);
        var handle = x is >= 60 and <= 64 && (y is >= 16 and <= 28 || y is >= 44 and <= 60);
        return edge || handle ? Outline : new Color32(224, 240, 250);
    });

    /// <summary>A make-up desk: a round mirror in <paramref name="frame"/> over a table top.</summary>
    public static Sprite MakeUpDesk(Color32 frame, string name) => Draw(name, (x, y) =>
    {
        var d = MathF.Sqrt(((x - 48f) * (x - 48f)) + ((y - 36f) * (y - 36f)));
        if (d <= 22f)
        {
            return new Color32(210, 236, 250);
        }

        if (d <= 30f)
        {
            return frame;
        }

        if (y is >= 66 and <= 74 && x is >= 10 and <= 85)
        {
            return frame;
        }

        return y is >= 74 and <= 90 && (x is >= 16 and <= 22 || x is >= 73 and <= 79) ? Outline : Clear;
    });

    /// <summary>A circular arrow, the sign of starting over.</summary>
    public static Sprite Restart() => Draw("RestartArrow", (x, y) =>
    {
        var dx = x - 48f;
        var dy = y - 50f;
        var d = MathF.Sqrt((dx * dx) + (dy * dy));
        // The angle runs clockwise from the top; the arc leaves a gap at the top right for the arrowhead.
        var angle = MathF.Atan2(dx, -dy) * 180f / MathF.PI;
        if (angle < 0f)
        {
            angle += 360f;
        }

        if (d is >= 26f and <= 36f && angle is > 40f and < 350f)
        {
            return Outline;
        }

        // The head: a triangle at the arc's open end, pointing to the right.
        var hx = x - 48f;
        var hy = y - 14f;
        return hx >= -4f && hx <= 16f && MathF.Abs(hy) <= 16f - (hx + 4f) * 0.8f ? Outline : Clear;
    });

    /// <summary>A play triangle, marking the button that plays a video.</summary>
    public static Sprite Video() => Draw("VideoSign", (x, y) =>
    {
        var hx = x - 24f;
        return hx >= 0f && hx <= 56f && MathF.Abs(y - 48f) <= 34f - hx * 0.6f ? White : Clear;
    });

    private static float Disc(int x, int y)
    {
        const float c = (Size - 1) / 2f;
        return MathF.Sqrt(((x - c) * (x - c)) + ((y - c) * (y - c)));
    }

    private static Sprite Draw(string name, Func<int, int, Color32> pixel) => PixelArt.Paint(name, Size, Size, pixel, name + " icon");
}
