using System.Numerics;

namespace KelvGames.Engine;

/// <summary>
/// Puts several meshes into one, each moved by its own matrix and with its texture coordinates squeezed into a
/// rectangle of a shared texture, so a model made of parts draws as one mesh with one material.
/// </summary>
public sealed class MeshCombiner
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _triangles = new();

    public int VertexCount => _vertices.Count;

    public int TriangleCount => _triangles.Count / 3;

    /// <summary>
    /// Adds <paramref name="mesh"/> moved by <paramref name="transform"/> (no mirroring: the winding is kept), its
    /// coordinates mapped to <paramref name="uvRect"/> (left, top, width, height, in [0, 1]).
    /// </summary>
    public void Add(Mesh mesh, in Matrix4x4 transform, Vector4 uvRect)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var first = _vertices.Count;
        var normalMatrix = transform;
        normalMatrix.Translation = Vector3.Zero;
        normalMatrix = Matrix4x4.Invert(normalMatrix, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uv;
        for (var i = 0; i < v.Length; i++)
        {
            _vertices.Add(Vector3.Transform(v[i], transform));
            var normal = i < n.Length ? Vector3.TransformNormal(n[i], normalMatrix) : Vector3.UnitY;
            _normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
            var t = i < uv.Length ? uv[i] : new Vector2(0.5f);
            _uv.Add(new Vector2(uvRect.X + t.X * uvRect.Z, uvRect.Y + t.Y * uvRect.W));
        }

        foreach (var index in mesh.Triangles)
        {
            _triangles.Add(first + index);
        }
    }

    public Mesh Build(string name) => new()
    {
        Name = name,
        Vertices = _vertices.ToArray(),
        Normals = _normals.ToArray(),
        Uv = _uv.ToArray(),
        Triangles = _triangles.ToArray(),
    };
}
