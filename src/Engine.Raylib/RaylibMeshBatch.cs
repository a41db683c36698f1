using System.Numerics;
using System.Runtime.InteropServices;
using Rlgl = Raylib_cs.Rlgl;

namespace KelvGames.Engine.Raylib;

/// <summary>
/// Small meshes put into the world on the CPU and drawn together: each draw call costs far more than transforming a
/// few dozen vertices, above all on software GL. A run collects meshes that share texture, lighting and blending; its
/// vertices carry the material colour. One dynamic buffer per frame holds every run, each at its own offset.
/// </summary>
internal sealed unsafe class RaylibMeshBatch : IDisposable
{
    /// <summary>
    /// Meshes up to this size are batched; larger ones keep a buffer of their own. Item models of a few hundred
    /// triangles come many to a box, so they are worth batching too.
    /// </summary>
    public const int MaxVertices = 4096;

    public const int MaxTriangles = 4096;

    private const int Capacity = 1 << 18;

    private static readonly int Stride = sizeof(BatchVertex);

    private readonly BatchVertex[] _vertices = new BatchVertex[Capacity];
    private readonly Vector3[] _positions = new Vector3[MaxVertices];
    private readonly Vector3[] _normals = new Vector3[MaxVertices];
    private readonly uint _vao;
    private readonly uint _vbo;
    private int _sent;
    private int _open;

    public RaylibMeshBatch(int positionLocation, int uvLocation, int normalLocation, int colorLocation)
    {
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, Capacity * Stride, true);
        Attribute(positionLocation, 3, Rlgl.FLOAT, false, (int)Marshal.OffsetOf<BatchVertex>(nameof(BatchVertex.Position)));
        Attribute(normalLocation, 3, Rlgl.FLOAT, false, (int)Marshal.OffsetOf<BatchVertex>(nameof(BatchVertex.Normal)));
        Attribute(uvLocation, 2, Rlgl.FLOAT, false, (int)Marshal.OffsetOf<BatchVertex>(nameof(BatchVertex.Uv)));
        Attribute(colorLocation, 4, Rlgl.UNSIGNED_BYTE, true, (int)Marshal.OffsetOf<BatchVertex>(nameof(BatchVertex.Color)));
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>Vertices in the open run.</summary>
    public int Count => _open;

    public static bool Fits(Mesh mesh) => mesh.Vertices.Length <= MaxVertices && mesh.Triangles.Length / 3 <= MaxTriangles;

    public void BeginFrame()
    {
        _sent = 0;
        _open = 0;
    }

    public bool HasRoomFor(int vertices) => _sent + _open + vertices <= Capacity;

    /// <summary>Starts again at the front of the buffer once it is full (after drawing the open run).</summary>
    public void Wrap() => _sent = 0;

    /// <summary>Adds a mesh's triangles, in world space, to the open run.</summary>
    public void Append(BatchSource mesh, in Matrix4x4 world, uint color)
    {
        var count = mesh.Positions.Length;
        var normalMatrix = RaylibScenePass.NormalMatrix(world);
        for (var i = 0; i < count; i++)
        {
            _positions[i] = Vector3.Transform(mesh.Positions[i], world);
            _normals[i] = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
        }

        var indices = mesh.Indices;
        var uv = mesh.Uv;
        var at = _sent + _open;
        for (var k = 0; k < indices.Length; k++)
        {
            var i = indices[k];
            ref var v = ref _vertices[at + k];
            v.Position = _positions[i];
            v.Normal = _normals[i];
            v.Uv = uv[i];
            v.Color = color;
        }

        _open += indices.Length;
    }

    /// <summary>Sends the open run and draws it with the shader and uniforms now bound.</summary>
    public void Draw()
    {
        if (_open == 0)
        {
            return;
        }

        fixed (BatchVertex* p = &_vertices[_sent])
        {
            Rlgl.UpdateVertexBuffer(_vbo, p, _open * Stride, _sent * Stride);
        }

        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArray(_sent, _open);
        _sent += _open;
        _open = 0;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
    }

    private static void Attribute(int location, int components, int type, bool normalised, int offset)
    {
        if (location < 0)
        {
            return;
        }

        Rlgl.SetVertexAttribute((uint)location, components, type, normalised, Stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct BatchVertex
    {
        public Vector3 Position;
        public Vector3 Normal;
        public Vector2 Uv;
        public uint Color;
    }
}
