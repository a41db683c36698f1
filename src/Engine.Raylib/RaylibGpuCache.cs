using System.Numerics;
using Rlgl = Raylib_cs.Rlgl;
using RL = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlMesh = Raylib_cs.Mesh;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace KelvGames.Engine.Raylib;

/// <summary>
/// The GPU copies of the engine's meshes, textures, render textures and fonts. Each is uploaded on first use and
/// kept while in use: re-uploaded when its version changes, freed when released or long unused.
/// </summary>
internal sealed unsafe class RaylibGpuCache : IDisposable
{
    /// <summary>Frames a mesh or texture may go unused before its GPU copy is freed.</summary>
    private const int UnusedFramesBeforeFree = 600;

    private readonly Dictionary<Mesh, MeshEntry> _meshes = new();
    private readonly Dictionary<Texture2D, TextureEntry> _textures = new();
    private readonly Dictionary<RenderTexture, TargetEntry> _targets = new();
    private int _frame;

    /// <summary><paramref name="defaultFontPath"/> is the TTF used when a font names no file.</summary>
    public RaylibGpuCache(string? defaultFontPath)
    {
        Fonts = new RaylibFontCache(defaultFontPath);
    }

    public RaylibFontCache Fonts { get; }

    /// <summary>Counts a frame: what is used from here on is marked as used in it.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>The GPU copy of a render texture that a pass has drawn into, if any.</summary>
    public bool TryGetDrawnTarget(RenderTexture texture, out RlRenderTexture gpu)
    {
        if (_targets.TryGetValue(texture, out var entry) && entry.Drawn)
        {
            gpu = entry.Gpu;
            return true;
        }

        gpu = default;
        return false;
    }

    public void Dispose()
    {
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
        Fonts.Dispose();
    }

    /// <summary>The mesh's GPU or batch copy; null when the mesh has nothing to draw.</summary>
    public MeshEntry? MeshFor(Mesh mesh)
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

    public RlTexture TextureFor(Texture2D texture)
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

    public TargetEntry TargetFor(RenderTexture texture)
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
    public void FreeUnused()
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

    /// <summary>A mesh as the renderer holds it: a CPU copy for batching when small, else a buffer of its own.</summary>
    public sealed class MeshEntry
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

    public sealed class TargetEntry
    {
        public RlRenderTexture Gpu;
        public int LastUsed;
        public bool Drawn;
    }
}
