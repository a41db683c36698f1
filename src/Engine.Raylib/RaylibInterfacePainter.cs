using System.Numerics;
using System.Runtime.InteropServices;
using Rlgl = Raylib_cs.Rlgl;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace KelvGames.Engine.Raylib;

/// <summary>
/// The interface part of a frame, over the scene: the draw commands in order in window pixels, rectangles (plain,
/// textured, rotated or radially filled) and text, each clipped to its mask's rectangle.
/// </summary>
internal sealed class RaylibInterfacePainter
{
    private readonly RaylibGpuCache _cache;

    public RaylibInterfacePainter(RaylibGpuCache cache)
    {
        _cache = cache;
    }

    public void Draw(List<UiDrawCommand> commands, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();

        var clipping = false;
        var clip = default(Rect);
        foreach (ref readonly var c in CollectionsMarshal.AsSpan(commands))
        {
            if (c.Clipped)
            {
                if (!clipping || c.Clip != clip)
                {
                    clip = c.Clip;
                    clipping = true;
                    BeginClip(clip, width, height);
                }
            }
            else if (clipping)
            {
                RL.EndScissorMode();
                clipping = false;
            }

            var tint = RaylibRenderer.ToRl(c.Color);
            if (tint.A == 0)
            {
                continue;
            }

            if (c.Kind == UiDrawKind.Text)
            {
                _cache.Fonts.Draw(c, tint);
            }
            else
            {
                DrawRect(c, tint);
            }
        }

        if (clipping)
        {
            RL.EndScissorMode();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }


    private static void BeginClip(Rect clip, int width, int height)
    {
        var x0 = Math.Clamp((int)MathF.Floor(clip.X), 0, width);
        var y0 = Math.Clamp((int)MathF.Floor(clip.Y), 0, height);
        var x1 = Math.Clamp((int)MathF.Ceiling(clip.XMax), x0, width);
        var y1 = Math.Clamp((int)MathF.Ceiling(clip.YMax), y0, height);
        RL.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
    }

    private void DrawRect(in UiDrawCommand c, RlColor tint)
    {
        var r = c.Rect;
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        if (c.IsRadial && c.RadialFill < 1f)
        {
            if (c.RadialFill > 0f)
            {
                DrawRadial(c, tint);
            }

            return;
        }

        // Rotation is clockwise on screen about the centre, as the library turns rectangles.
        var dest = new RlRectangle(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, r.Width, r.Height);
        var origin = new Vector2(r.Width * 0.5f, r.Height * 0.5f);
        if (c.RenderTarget is { } target)
        {
            // Render textures hold their rows from the bottom: a negative source height turns them upright.
            if (_cache.TryGetDrawnTarget(target, out var drawn))
            {
                var source = new RlRectangle(0f, 0f, drawn.Texture.Width, -drawn.Texture.Height);
                RL.DrawTexturePro(drawn.Texture, source, dest, origin, c.Rotation, tint);
            }
        }
        else if (c.Texture is { } texture)
        {
            var gpu = _cache.TextureFor(texture);
            var uv = UvOf(c);
            var source = new RlRectangle(uv.X * gpu.Width, uv.Y * gpu.Height, uv.Width * gpu.Width, uv.Height * gpu.Height);
            RL.DrawTexturePro(gpu, source, dest, origin, c.Rotation, tint);
        }
        else
        {
            RL.DrawRectanglePro(dest, origin, c.Rotation, tint);
        }
    }

    /// <summary>
    /// A radial fill: the part of the rectangle swept clockwise from the top over the fill share, as a fan of
    /// triangles from the centre through the rectangle's corners.
    /// </summary>
    private void DrawRadial(in UiDrawCommand c, RlColor tint)
    {
        var r = c.Rect;
        var centre = r.Center;
        var hw = r.Width * 0.5f;
        var hh = r.Height * 0.5f;
        var sweep = MathX.Clamp01(c.RadialFill) * 2f * MathF.PI;
        var corner = MathF.Atan2(hw, hh);
        Span<Vector2> points = stackalloc Vector2[6];
        var n = 0;
        points[n++] = Edge(0f, hw, hh);
        foreach (var a in (ReadOnlySpan<float>)[corner, MathF.PI - corner, MathF.PI + corner, 2f * MathF.PI - corner])
        {
            if (a < sweep)
            {
                points[n++] = Edge(a, hw, hh);
            }
        }

        points[n++] = Edge(sweep, hw, hh);

        var uv = UvOf(c);
        var textureId = c.Texture is { } t ? _cache.TextureFor(t).Id : Rlgl.GetTextureIdDefault();
        var cos = MathF.Cos(c.Rotation * MathX.Deg2Rad);
        var sin = MathF.Sin(c.Rotation * MathX.Deg2Rad);
        // Each fan triangle goes in as a quad with its last corner twice: the batch keeps a texture only across
        // quads, it falls back to white when the drawing mode changes.
        Rlgl.CheckRenderBatchLimit(4 * (n - 1));
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i < n - 1; i++)
        {
            Vertex(Vector2.Zero);
            Vertex(points[i]);
            Vertex(points[i + 1]);
            Vertex(points[i + 1]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);

        void Vertex(Vector2 offset)
        {
            Rlgl.TexCoord2f(uv.X + (offset.X + hw) / r.Width * uv.Width, uv.Y + (offset.Y + hh) / r.Height * uv.Height);
            Rlgl.Vertex2f(centre.X + offset.X * cos - offset.Y * sin, centre.Y + offset.X * sin + offset.Y * cos);
        }
    }

    /// <summary>Where the ray from the centre at an angle clockwise from the top meets the rectangle's edge.</summary>
    private static Vector2 Edge(float angle, float hw, float hh)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return d * MathF.Min(tx, ty);
    }

    private static Rect UvOf(in UiDrawCommand c) => c.Uv.Width == 0f && c.Uv.Height == 0f ? new Rect(0f, 0f, 1f, 1f) : c.Uv;
}
