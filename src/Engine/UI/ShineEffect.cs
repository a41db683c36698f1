namespace KelvGames.Engine;

/// <summary>
/// A highlight that sweeps across its rectangle now and then: a slanted light band drawn over the element,
/// clipped to it. It takes no touches.
/// </summary>
public sealed class ShineEffect : Graphic
{
    public ShineEffect()
    {
        Color = new Color(1f, 1f, 1f, 0.45f);
        RaycastTarget = false;
    }

    /// <summary>Seconds a sweep takes.</summary>
    public float SweepSeconds { get; set; } = 0.8f;

    /// <summary>Seconds between two sweeps.</summary>
    public float PauseSeconds { get; set; } = 1.6f;

    /// <summary>The band's width as a share of the rectangle's.</summary>
    public float Width { get; set; } = 0.25f;

    /// <summary>Where the band is now, 0 (off the left edge) to 1 (off the right); below 0 between sweeps.</summary>
    public float Progress
    {
        get
        {
            var period = SweepSeconds + PauseSeconds;
            if (period <= 0f || SweepSeconds <= 0f)
            {
                return -1f;
            }

            var t = (float)(Host.Clock.UnscaledTime % period);
            return t < SweepSeconds ? t / SweepSeconds : -1f;
        }
    }

    internal override void AddDrawCommands(DrawList list, Color color, bool clipped, Rect clip)
    {
        var p = Progress;
        if (p < 0f)
        {
            return;
        }

        var screen = UiSystem.MapToScreen(RectTransform, RectTransform.Rect, out var rotation, out _);
        if (screen.Width <= 0f || screen.Height <= 0f)
        {
            return;
        }

        var band = screen.Width * Width;
        var x = screen.X - band + (screen.Width + 2f * band) * p;
        var own = clipped ? Intersect(screen, clip) : screen;
        list.AddUi(new UiDrawCommand
        {
            Kind = UiDrawKind.Rect,
            Rect = new Rect(x, screen.Y - screen.Height * 0.25f, band, screen.Height * 1.5f),
            Color = color,
            Uv = new Rect(0f, 0f, 1f, 1f),
            Clipped = true,
            Clip = own,
            Rotation = rotation + 20f,
            Source = this,
        });
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        return Rect.FromMinMax(x0, y0, MathF.Max(x0, MathF.Min(a.XMax, b.XMax)), MathF.Max(y0, MathF.Min(a.YMax, b.YMax)));
    }
}
