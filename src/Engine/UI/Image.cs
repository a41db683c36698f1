namespace KelvGames.Engine;

/// <summary>
/// A sprite or a flat colour filling the element's rectangle. A filled image shows only <see cref="FillAmount"/>
/// of itself: cropped from one side (horizontal, vertical) or as a pie clockwise from the top (radial).
/// </summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>The side a horizontal (0 left, 1 right) or vertical (0 bottom, 1 top) fill grows from.</summary>
    public int FillOrigin { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = MathX.Clamp01(value);
    }

    /// <summary>Kept as a setting: radial fills are always drawn clockwise from the top.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Shrinks the drawn rectangle to the sprite's proportions, centred.</summary>
    public bool PreserveAspect { get; set; }

    internal override void AddDrawCommands(DrawList list, Color color, bool clipped, Rect clip)
    {
        var rt = RectTransform;
        var local = rt.Rect;
        var sprite = Sprite;
        var uv = sprite?.Uv ?? new Rect(0f, 0f, 1f, 1f);
        if (PreserveAspect && sprite is not null)
        {
            local = FitAspect(local, sprite.Region);
        }

        var radial = false;
        var radialFill = 0f;
        if (Type == ImageType.Filled)
        {
            var f = _fillAmount;
            if (f <= 0f)
            {
                return;
            }

            switch (FillMethod)
            {
                case FillMethod.Horizontal:
                {
                    var w = local.Width * f;
                    var uw = uv.Width * f;
                    local = FillOrigin == 1 ? new Rect(local.XMax - w, local.Y, w, local.Height) : local with { Width = w };
                    uv = FillOrigin == 1 ? new Rect(uv.XMax - uw, uv.Y, uw, uv.Height) : uv with { Width = uw };
                    break;
                }

                case FillMethod.Vertical:
                {
                    // Screen and texture rows both run downwards, so a fill from the bottom keeps the lower part.
                    var h = local.Height * f;
                    var uh = uv.Height * f;
                    local = FillOrigin == 1 ? local with { Height = h } : new Rect(local.X, local.YMax - h, local.Width, h);
                    uv = FillOrigin == 1 ? uv with { Height = uh } : new Rect(uv.X, uv.YMax - uh, uv.Width, uh);
                    break;
                }

                default:
                    radial = true;
                    radialFill = f;
                    break;
            }
        }

        var screen = UiSystem.MapToScreen(rt, local, out var rotation, out _);
        if (screen.Width <= 0f || screen.Height <= 0f)
        {
            return;
        }

        list.AddUi(new UiDrawCommand
        {
            Kind = UiDrawKind.Rect,
            Rect = screen,
            Color = color,
            Texture = sprite?.Texture,
            Uv = uv,
            Clipped = clipped,
            Clip = clip,
            IsRadial = radial,
            RadialFill = radialFill,
            Rotation = rotation,
            Source = this,
        });
    }

    private static Rect FitAspect(Rect local, Rect region)
    {
        if (region.Width <= 0f || region.Height <= 0f || local.Width <= 0f || local.Height <= 0f)
        {
            return local;
        }

        var aspect = region.Width / region.Height;
        if (local.Width / local.Height > aspect)
        {
            var w = local.Height * aspect;
            return new Rect(local.X + (local.Width - w) / 2f, local.Y, w, local.Height);
        }

        var h = local.Width / aspect;
        return new Rect(local.X, local.Y + (local.Height - h) / 2f, local.Width, h);
    }
}
