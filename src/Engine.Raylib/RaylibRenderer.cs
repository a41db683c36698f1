using System.Numerics;
using System.Runtime.InteropServices;
using Rlgl = Raylib_cs.Rlgl;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;
using RlMesh = Raylib_cs.Mesh;
using RlRectangle = Raylib_cs.Rectangle;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlShader = Raylib_cs.Shader;
using RlTexture = Raylib_cs.Texture2D;

namespace KelvGames.Engine.Raylib;

/// <summary>
/// Draws the engine's draw list with the graphics library, into the frame the host has begun: every camera pass into
/// its render texture or the window, then the interface on top. Meshes, textures and render textures are uploaded on
/// first use and kept while in use (re-uploaded when their version changes, freed when released or long unused).
/// </summary>
public sealed unsafe class RaylibRenderer : IFrameRenderer, IDisposable
{
    /// <summary>Frames a mesh or texture may go unused before its GPU copy is freed.</summary>
    private const int UnusedFramesBeforeFree = 600;

    /// <summary>
    /// The engine's projections give depth in [0, w] (0 at the near plane); OpenGL clips z to [-w, w]. Its window
    /// space is left-handed like the engine's view space, so only depth needs remapping: z' = 2z - w.
    /// </summary>
    private static readonly Matrix4x4 DepthToOpenGl = new(
        1f, 0f, 0f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, 2f, 0f,
        0f, 0f, -1f, 1f);

    private readonly Dictionary<Mesh, MeshEntry> _meshes = new();
    private readonly Dictionary<Texture2D, TextureEntry> _textures = new();
    private readonly Dictionary<RenderTexture, TargetEntry> _targets = new();
    private readonly RaylibFontCache _fonts;
    private readonly RlShader _shader;
    private readonly int _toLightLocation;
    private readonly int _lightColorLocation;
    private readonly int _ambientLocation;
    private readonly int _litLocation;
    private readonly int _colorLocation;
    private readonly int _mvpLocation;
    private readonly int _normalLocation;
    private readonly int _colorAttribute;
    private readonly RlTexture _white;
    private readonly RaylibMeshBatch _batch;
    private int _lit = -1;
    private bool _depthWrites = true;
    private uint _boundTexture = uint.MaxValue;
    private uint _runTexture;
    private int _runLit;
    private bool _runTransparent;
    private int _frame;
    private bool _disposed;

    /// <summary>Needs the window open. <paramref name="defaultFontPath"/> is the TTF used when a font names no file.</summary>
    public RaylibRenderer(string? defaultFontPath = null)
    {
        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("The renderer needs an open window.");
        }

        _shader = RL.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        if (!RL.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The mesh shader did not compile; the graphics driver's message is in the output above.");
        }

        _toLightLocation = RL.GetShaderLocation(_shader, "toLight");
        _lightColorLocation = RL.GetShaderLocation(_shader, "lightColor");
        _ambientLocation = RL.GetShaderLocation(_shader, "ambientColor");
        _litLocation = RL.GetShaderLocation(_shader, "lit");
        _colorLocation = RL.GetShaderLocation(_shader, "colDiffuse");
        _mvpLocation = RL.GetShaderLocation(_shader, "mvp");
        _normalLocation = RL.GetShaderLocation(_shader, "matNormal");
        var locs = _shader.Locs;
        _colorAttribute = locs[(int)Raylib_cs.ShaderLocationIndex.VertexColor];
        _batch = new RaylibMeshBatch(
            locs[(int)Raylib_cs.ShaderLocationIndex.VertexPosition],
            locs[(int)Raylib_cs.ShaderLocationIndex.VertexTexcoord01],
            locs[(int)Raylib_cs.ShaderLocationIndex.VertexNormal],
            _colorAttribute);
        _white = new RlTexture
        {
            Id = Rlgl.GetTextureIdDefault(),
            Width = 1,
            Height = 1,
            Mipmaps = 1,
            Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
        };
        _fonts = new RaylibFontCache(defaultFontPath);
    }

    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn { get; private set; }

    public void Render(DrawList frame)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _frame++;
        var width = RL.GetRenderWidth();
        var height = RL.GetRenderHeight();

        SetLight(frame);
        _batch.BeginFrame();
        foreach (var pass in frame.Passes)
        {
            DrawPass(pass, width, height);
        }

        DrawInterface(frame.Ui, width, height);
        FreeUnused();
        FramesDrawn++;
    }

    public Color32[]? ReadPixels(RenderTexture source)
    {
        if (_disposed || source.IsReleased || !_targets.TryGetValue(source, out var entry) || !entry.Drawn)
        {
            return null;
        }

        var image = RL.LoadImageFromTexture(entry.Gpu.Texture);
        try
        {
            if (image.Data is null)
            {
                return null;
            }

            if (image.Format != Raylib_cs.PixelFormat.UncompressedR8G8B8A8)
            {
                RL.ImageFormat(&image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            }

            // Texture rows run from the bottom of the picture; ours from the top.
            var w = image.Width;
            var h = image.Height;
            var pixels = new Color32[w * h];
            var rows = new ReadOnlySpan<Color32>(image.Data, w * h);
            for (var y = 0; y < h; y++)
            {
                rows.Slice((h - 1 - y) * w, w).CopyTo(pixels.AsSpan(y * w, w));
            }

            return pixels;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>Width and height that text needs with the real font, for the interface's layout.</summary>
    public Vector2 MeasureText(Font font, string text, float size) => _fonts.Measure(font, text, size);

    /// <summary>Writes what the window shows now (before the frame is presented) as a PNG file.</summary>
    public bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var image = RL.LoadImageFromScreen();
        try
        {
            return image.Data is not null && RL.ExportImage(image, full);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var e in _meshes.Values)
        {
            e.Free();
        }

        foreach (var e in _textures.Values)
        {
            RL.UnloadTexture(e.Gpu);
        }

        foreach (var e in _targets.Values)
        {
            RL.UnloadRenderTexture(e.Gpu);
        }

        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
        _fonts.Dispose();
        _batch.Dispose();
        RL.UnloadShader(_shader);
    }

    private void SetLight(DrawList frame)
    {
        var toLight = -frame.LightDirection;
        toLight = toLight.LengthSquared() > 1e-12f ? Vector3.Normalize(toLight) : Vector3.UnitY;
        var light = frame.LightColor;
        var ambient = frame.AmbientColor;
        RL.SetShaderValue(_shader, _toLightLocation, toLight, Raylib_cs.ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _lightColorLocation, new Vector3(light.R, light.G, light.B), Raylib_cs.ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _ambientLocation, new Vector3(ambient.R, ambient.G, ambient.B), Raylib_cs.ShaderUniformDataType.Vec3);
    }

    private void DrawPass(CameraPass pass, int screenWidth, int screenHeight)
    {
        TargetEntry? target = null;
        int targetWidth, targetHeight;
        if (pass.Target is { } texture)
        {
            if (texture.IsReleased)
            {
                return;
            }

            target = TargetFor(texture);
            RL.BeginTextureMode(target.Gpu);
            targetWidth = texture.Width;
            targetHeight = texture.Height;
        }
        else
        {
            Rlgl.DrawRenderBatchActive();
            targetWidth = screenWidth;
            targetHeight = screenHeight;
        }

        var vp = pass.Viewport;
        var x0 = Math.Clamp((int)MathF.Round(vp.X), 0, targetWidth);
        var y0 = Math.Clamp((int)MathF.Round(vp.Y), 0, targetHeight);
        var x1 = Math.Clamp((int)MathF.Round(vp.XMax), 0, targetWidth);
        var y1 = Math.Clamp((int)MathF.Round(vp.YMax), 0, targetHeight);
        if (x1 > x0 && y1 > y0)
        {
            Clear(pass, x0, y0, x1 - x0, y1 - y0);

            // The viewport's origin is the top-left; OpenGL counts rows from the bottom.
            Rlgl.Viewport(x0, targetHeight - y1, x1 - x0, y1 - y0);
            DrawMeshes(pass.View * pass.Projection * DepthToOpenGl, pass.Meshes);
        }

        if (target is not null)
        {
            RL.EndTextureMode();
            target.Drawn = true;
        }
    }

    private static void Clear(CameraPass pass, int x, int y, int width, int height)
    {
        if (!pass.ClearsColor && !pass.ClearsDepth)
        {
            return;
        }

        // Clears ignore the viewport, so the scissor keeps them inside it.
        RL.BeginScissorMode(x, y, width, height);
        Rlgl.EnableDepthMask();
        if (pass.ClearsColor)
        {
            RL.ClearBackground(ToRl(pass.ClearColor));
        }
        else
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }

        RL.EndScissorMode();
    }

    private void DrawMeshes(in Matrix4x4 viewProjection, List<MeshDraw> meshes)
    {
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableShader(_shader.Id);
        Rlgl.ActiveTextureSlot(0);
        _depthWrites = true;
        _boundTexture = uint.MaxValue;

        // Meshes with their own buffers have no vertex colours; the attribute then reads as white.
        var white = Vector4.One;
        if (_colorAttribute >= 0)
        {
            Rlgl.SetVertexAttributeDefault(_colorAttribute, &white, (int)Raylib_cs.ShaderAttributeDataType.Vec4, 4);
        }

        foreach (ref readonly var draw in CollectionsMarshal.AsSpan(meshes))
        {
            var entry = MeshFor(draw.Mesh);
            if (entry is null)
            {
                continue;
            }

            var material = draw.Material;
            var textureId = material.Texture is { } t ? TextureFor(t).Id : _white.Id;
            var lit = material.Lit ? 1 : 0;
            var transparent = material.Transparent;
            if (entry.Batch is { } source)
            {
                if (_batch.Count > 0 && (textureId != _runTexture || lit != _runLit || transparent != _runTransparent))
                {
                    DrawRun(viewProjection);
                }

                if (!_batch.HasRoomFor(source.Indices.Length))
                {
                    DrawRun(viewProjection);
                    _batch.Wrap();
                }

                _runTexture = textureId;
                _runLit = lit;
                _runTransparent = transparent;
                _batch.Append(source, draw.World, Pack(material.Color));
                continue;
            }

            DrawRun(viewProjection);
            ApplyState(textureId, lit, transparent);
            var c = material.Color;
            SetUniforms(new Vector4(c.R, c.G, c.B, c.A), draw.World * viewProjection, NormalMatrix(draw.World));
            Rlgl.EnableVertexArray(entry.Gpu.VaoId);
            if (entry.Gpu.Indices is not null)
            {
                Rlgl.DrawVertexArrayElements(0, entry.Gpu.TriangleCount * 3, null);
            }
            else
            {
                Rlgl.DrawVertexArray(0, entry.Gpu.VertexCount);
            }
        }

        DrawRun(viewProjection);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Draws the open batch run: its vertices are in the world already and carry their colour.</summary>
    private void DrawRun(in Matrix4x4 viewProjection)
    {
        if (_batch.Count == 0)
        {
            return;
        }

        ApplyState(_runTexture, _runLit, _runTransparent);
        SetUniforms(Vector4.One, viewProjection, Matrix4x4.Identity);
        _batch.Draw();
    }

    private void ApplyState(uint textureId, int lit, bool transparent)
    {
        // Transparent meshes test against depth but do not write it, so what lies behind them still shows.
        if (transparent == _depthWrites)
        {
            _depthWrites = !transparent;
            if (_depthWrites)
            {
                Rlgl.EnableDepthMask();
            }
            else
            {
                Rlgl.DisableDepthMask();
            }
        }

        if (lit != _lit)
        {
            _lit = lit;
            Rlgl.SetUniform(_litLocation, &lit, (int)Raylib_cs.ShaderUniformDataType.Int, 1);
        }

        if (textureId != _boundTexture)
        {
            _boundTexture = textureId;
            Rlgl.EnableTexture(textureId);
        }
    }

    /// <summary>Uniforms go up column-major: the memory of a row-vector matrix is the transpose the shader multiplies with.</summary>
    private void SetUniforms(Vector4 color, in Matrix4x4 mvp, in Matrix4x4 normal)
    {
        Rlgl.SetUniform(_colorLocation, &color, (int)Raylib_cs.ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniformMatrix(_mvpLocation, Matrix4x4.Transpose(mvp));
        Rlgl.SetUniformMatrix(_normalLocation, Matrix4x4.Transpose(normal));
    }

    private static uint Pack(Color c)
    {
        var b = c.ToColor32();
        return b.R | (uint)b.G << 8 | (uint)b.B << 16 | (uint)b.A << 24;
    }

    /// <summary>The inverse transpose of the world matrix, so normals stay square to scaled surfaces.</summary>
    internal static Matrix4x4 NormalMatrix(in Matrix4x4 world)
    {
        var m = world;
        m.Translation = Vector3.Zero;
        return Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
    }

    private void DrawInterface(List<UiDrawCommand> commands, int width, int height)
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

            var tint = ToRl(c.Color);
            if (tint.A == 0)
            {
                continue;
            }

            if (c.Kind == UiDrawKind.Text)
            {
                _fonts.Draw(c, tint);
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
        if (c.Texture is { } texture)
        {
            var gpu = TextureFor(texture);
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
        var textureId = c.Texture is { } t ? TextureFor(t).Id : Rlgl.GetTextureIdDefault();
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

    private MeshEntry? MeshFor(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var entry))
        {
            if (entry.Version != mesh.Version)
            {
                entry.Free();
                entry.Load(mesh);
            }
        }
        else
        {
            entry = new MeshEntry();
            entry.Load(mesh);
            _meshes.Add(mesh, entry);
        }

        entry.LastUsed = _frame;
        return entry.Valid ? entry : null;
    }

    /// <summary>The mesh's arrays checked and completed: normals made when missing, coordinates zero when missing.</summary>
    private static bool Prepare(Mesh mesh, out Vector3[] normals, out Vector2[] uv)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        normals = [];
        uv = [];
        if (v.Length == 0 || t.Length < 3)
        {
            return false;
        }

        foreach (var i in t)
        {
            if ((uint)i >= (uint)v.Length)
            {
                return false;
            }
        }

        normals = mesh.Normals.Length == v.Length ? mesh.Normals : SmoothNormals(v, t);
        uv = mesh.Uv.Length == v.Length ? mesh.Uv : new Vector2[v.Length];
        return true;
    }

    /// <summary>Copies a mesh into a buffer of its own; meshes too large for 16-bit indices are sent unindexed.</summary>
    private static RlMesh UploadMesh(Mesh mesh, Vector3[] normals, Vector2[] uv)
    {
        var gpu = default(RlMesh);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var triangles = t.Length / 3;
        var indexed = v.Length <= ushort.MaxValue + 1;
        var count = indexed ? v.Length : triangles * 3;
        gpu.VertexCount = count;
        gpu.TriangleCount = triangles;
        gpu.Vertices = (float*)RL.MemAlloc((uint)(count * 3 * sizeof(float)));
        gpu.Normals = (float*)RL.MemAlloc((uint)(count * 3 * sizeof(float)));
        gpu.TexCoords = (float*)RL.MemAlloc((uint)(count * 2 * sizeof(float)));
        var positions = new Span<Vector3>(gpu.Vertices, count);
        var outNormals = new Span<Vector3>(gpu.Normals, count);
        var outUv = new Span<Vector2>(gpu.TexCoords, count);
        if (indexed)
        {
            v.CopyTo(positions);
            normals.CopyTo(outNormals);
            uv.CopyTo(outUv);
            gpu.Indices = (ushort*)RL.MemAlloc((uint)(triangles * 3 * sizeof(ushort)));
            for (var k = 0; k < triangles * 3; k++)
            {
                gpu.Indices[k] = (ushort)t[k];
            }
        }
        else
        {
            for (var k = 0; k < count; k++)
            {
                var i = t[k];
                positions[k] = v[i];
                outNormals[k] = normals[i];
                outUv[k] = uv[i];
            }
        }

        RL.UploadMesh(&gpu, false);
        return gpu;
    }

    /// <summary>Normals for a mesh that came without: each vertex gets the sum of its triangles' outward normals.</summary>
    private static Vector3[] SmoothNormals(Vector3[] v, int[] t)
    {
        var n = new Vector3[v.Length];
        for (var k = 0; k + 2 < t.Length; k += 3)
        {
            // Counter-clockwise seen from outside in the left-handed world: the cross product points inwards.
            var face = -Vector3.Cross(v[t[k + 1]] - v[t[k]], v[t[k + 2]] - v[t[k]]);
            n[t[k]] += face;
            n[t[k + 1]] += face;
            n[t[k + 2]] += face;
        }

        for (var i = 0; i < n.Length; i++)
        {
            n[i] = n[i].LengthSquared() > 0f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        }

        return n;
    }

    private RlTexture TextureFor(Texture2D texture)
    {
        if (!_textures.TryGetValue(texture, out var entry))
        {
            entry = new TextureEntry { Gpu = Upload(texture), Version = texture.Version };
            _textures.Add(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            if (entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height)
            {
                fixed (Color32* p = texture.Pixels)
                {
                    Rlgl.UpdateTexture(entry.Gpu.Id, 0, 0, texture.Width, texture.Height, Raylib_cs.PixelFormat.UncompressedR8G8B8A8, p);
                }
            }
            else
            {
                RL.UnloadTexture(entry.Gpu);
                entry.Gpu = Upload(texture);
            }

            entry.Version = texture.Version;
        }

        entry.LastUsed = _frame;
        return entry.Gpu;
    }

    private static RlTexture Upload(Texture2D texture)
    {
        RlTexture gpu;
        fixed (Color32* p = texture.Pixels)
        {
            var image = new RlImage
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = RL.LoadTextureFromImage(image);
        }

        RL.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Bilinear);
        RL.SetTextureWrap(gpu, Raylib_cs.TextureWrap.Clamp);
        return gpu;
    }

    private TargetEntry TargetFor(RenderTexture texture)
    {
        if (!_targets.TryGetValue(texture, out var entry))
        {
            entry = new TargetEntry { Gpu = RL.LoadRenderTexture(texture.Width, texture.Height) };
            RL.SetTextureFilter(entry.Gpu.Texture, Raylib_cs.TextureFilter.Bilinear);
            _targets.Add(texture, entry);
        }

        entry.LastUsed = _frame;
        return entry;
    }

    /// <summary>Frees released render textures at once, and meshes and textures nobody drew for a while.</summary>
    private void FreeUnused()
    {
        var sweep = _frame % 60 == 0;
        foreach (var (texture, entry) in _targets)
        {
            if (texture.IsReleased || (sweep && _frame - entry.LastUsed > UnusedFramesBeforeFree))
            {
                RL.UnloadRenderTexture(entry.Gpu);
                _targets.Remove(texture);
            }
        }

        if (!sweep)
        {
            return;
        }

        foreach (var (mesh, entry) in _meshes)
        {
            if (_frame - entry.LastUsed > UnusedFramesBeforeFree)
            {
                entry.Free();
                _meshes.Remove(mesh);
            }
        }

        foreach (var (texture, entry) in _textures)
        {
            if (_frame - entry.LastUsed > UnusedFramesBeforeFree)
            {
                RL.UnloadTexture(entry.Gpu);
                _textures.Remove(texture);
            }
        }
    }

    private static RlColor ToRl(Color c)
    {
        var b = c.ToColor32();
        return new RlColor(b.R, b.G, b.B, b.A);
    }

    /// <summary>A mesh as the renderer holds it: a CPU copy for batching when small, else a buffer of its own.</summary>
    private sealed class MeshEntry
    {
        public RlMesh Gpu;
        public BatchSource? Batch;
        public int Version;
        public int LastUsed;
        public bool Valid;

        public void Load(Mesh mesh)
        {
            Version = mesh.Version;
            Batch = null;
            Gpu = default;
            Valid = Prepare(mesh, out var normals, out var uv);
            if (!Valid)
            {
                return;
            }

            if (RaylibMeshBatch.Fits(mesh))
            {
                var triangles = mesh.Triangles.Length / 3 * 3;
                Batch = new BatchSource((Vector3[])mesh.Vertices.Clone(), (Vector3[])normals.Clone(), (Vector2[])uv.Clone(), mesh.Triangles[..triangles]);
            }
            else
            {
                Gpu = UploadMesh(mesh, normals, uv);
            }
        }

        public void Free()
        {
            if (Gpu.VaoId != 0)
            {
                RL.UnloadMesh(Gpu);
            }

            Gpu = default;
            Batch = null;
        }
    }

    private sealed class TextureEntry
    {
        public RlTexture Gpu;
        public int Version;
        public int LastUsed;
    }

    private sealed class TargetEntry
    {
        public RlRenderTexture Gpu;
        public int LastUsed;
        public bool Drawn;
    }
}
