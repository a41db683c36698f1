using System.Numerics;
using System.Runtime.InteropServices;
using Rlgl = Raylib_cs.Rlgl;
using RL = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;
using RlTexture = Raylib_cs.Texture2D;

namespace KelvGames.Engine.Raylib;

/// <summary>
/// The scene part of a frame: each camera pass cleared and drawn into its render texture or the window with the lit
/// shader. Small meshes go into one batch per run of equal texture, lighting and transparency; large ones draw from
/// their own buffers.
/// </summary>
internal sealed unsafe class RaylibScenePass : IDisposable
{
    /// <summary>
    /// The engine's projections give depth in [0, w] (0 at the near plane); OpenGL clips z to [-w, w]. Its window
    /// space is left-handed like the engine's view space, so only depth needs remapping: z' = 2z - w.
    /// </summary>
    private static readonly Matrix4x4 DepthToOpenGl = new(
        1f, 0f, 0f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, 2f, 0f,
        0f, 0f, -1f, 1f);

    private readonly RaylibGpuCache _cache;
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

    /// <summary>Needs the window open; throws when the shader does not compile.</summary>
    public RaylibScenePass(RaylibGpuCache cache)
    {
        _cache = cache;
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
    }

    /// <summary>Draw calls sent to the graphics library since the frame began: batch runs and meshes drawn alone.</summary>
    public int DrawCalls { get; private set; }

    public void BeginFrame(DrawList frame)
    {
        DrawCalls = 0;
        SetLight(frame);
        _batch.BeginFrame();
    }

    public void Dispose()
    {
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

    public void Draw(CameraPass pass, int screenWidth, int screenHeight)
    {
        RaylibGpuCache.TargetEntry? target = null;
        int targetWidth, targetHeight;
        if (pass.Target is { } texture)
        {
            if (texture.IsReleased)
            {
                return;
            }

            target = _cache.TargetFor(texture);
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
            RL.ClearBackground(RaylibRenderer.ToRl(pass.ClearColor));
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
            var entry = _cache.MeshFor(draw.Mesh);
            if (entry is null)
            {
                continue;
            }

            var material = draw.Material;
            var textureId = material.Texture is { } t ? _cache.TextureFor(t).Id : _white.Id;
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
            DrawCalls++;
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
        DrawCalls++;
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
}
