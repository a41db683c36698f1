using System.Numerics;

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

        // A turned image keeps one command: its nine parts would each turn about their own centre.
        if (Type == ImageType.Sliced && sprite is not null && rotation == 0f && sprite.Border != Vector4.Zero)
        {
            AddSliced(list, screen, local, sprite, uv, color, clipped, clip);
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

    /// <summary>
    /// The sprite's corners at their size, its edges stretched along and its middle both ways. Edges that do not fit
    /// the image shrink together, the same share across and down, so the corners keep their shape.
    /// </summary>
    private void AddSliced(DrawList list, Rect screen, Rect local, Sprite sprite, Rect uv, Color color, bool clipped, Rect clip)
    {
        var b = sprite.Border;
        var fit = MathF.Min(1f, MathF.Min(local.Width / MathF.Max(b.X + b.Z, 1e-6f), local.Height / MathF.Max(b.Y + b.W, 1e-6f)));
        var toScreenX = screen.Width / local.Width * fit;
        var toScreenY = screen.Height / local.Height * fit;
        var texture = sprite.Texture;
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Span<float> us = stackalloc float[4];
        Span<float> vs = stackalloc float[4];
        xs[0] = screen.X;
        xs[1] = screen.X + (b.X * toScreenX);
        xs[2] = screen.XMax - (b.Z * toScreenX);
        xs[3] = screen.XMax;
        ys[0] = screen.Y;
        ys[1] = screen.Y + (b.Y * toScreenY);
        ys[2] = screen.YMax - (b.W * toScreenY);
        ys[3] = screen.YMax;
        us[0] = uv.X;
        us[1] = uv.X + (b.X / texture.Width);
        us[2] = uv.XMax - (b.Z / texture.Width);
        us[3] = uv.XMax;
        vs[0] = uv.Y;
        vs[1] = uv.Y + (b.Y / texture.Height);
        vs[2] = uv.YMax - (b.W / texture.Height);
        vs[3] = uv.YMax;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var width = xs[column + 1] - xs[column];
                var height = ys[row + 1] - ys[row];
                if (width <= 0f || height <= 0f)
                {
                    continue;
                }

                list.AddUi(new UiDrawCommand
                {
                    Kind = UiDrawKind.Rect,
                    Rect = new Rect(xs[column], ys[row], width, height),
                    Color = color,
                    Texture = texture,
                    Uv = new Rect(us[column], vs[row], us[column + 1] - us[column], vs[row + 1] - vs[row]),
                    Clipped = clipped,
                    Clip = clip,
                    Source = this,
                });
            }
        }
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
