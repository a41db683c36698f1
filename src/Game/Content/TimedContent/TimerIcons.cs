using KelvGames.Engine;

namespace KelvGames.Content.TimedContent;

/// <summary>The timer screens' pictures, drawn pixel by pixel: a stopwatch and the ring that turns round it.</summary>
public static class TimerIcons
{
    public const int Size = 128;

    private static readonly Color32 Clear = new(0, 0, 0, 0);
    private static readonly Color32 White = new(255, 255, 255);
    private static readonly Color32 Case = new(255, 140, 40);
    private static readonly Color32 Hand = new(60, 60, 80);

    /// <summary>A stopwatch: an orange case with its crown, a white face and one hand at about ten past.</summary>
    public static Sprite Stopwatch() => Draw("Stopwatch", (x, y) =>
    {
        var d = Distance(x, y, 64f, 72f);
        if (d <= 40f)
        {
            // The hand, from the middle towards the upper right, and a dot where it turns.
            var along = ((x - 64f) * 0.6f) + ((72f - y) * 0.8f);
            var across = MathF.Abs(((x - 64f) * 0.8f) - ((72f - y) * 0.6f));
            return d <= 6f || (along >= 0f && along <= 30f && across <= 4f) ? Hand : White;
        }

        if (d <= 52f)
        {
            return Case;
        }

        return (x is >= 54 and <= 74 && y is >= 6 and <= 22) || (x is >= 60 and <= 68 && y is >= 18 and <= 24) ? Case : Clear;
    });

    /// <summary>A thick white ring with one notch, so that its turning shows; it is tinted by its image's colour.</summary>
    public static Sprite Ring() => Draw("TimerRing", (x, y) =>
    {
        var d = Distance(x, y, 63.5f, 63.5f);
        var notch = y < 30 && MathF.Abs(x - 63.5f) <= 6f;
        return d is >= 52f and <= 62f && !notch ? White : Clear;
    });

    private static float Distance(int x, int y, float cx, float cy) => MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));

    private static Sprite Draw(string name, Func<int, int, Color32> pixel) => PixelArt.Paint(name, Size, Size, pixel, name + " icon");
}
