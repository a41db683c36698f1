/*
 * Gathers a mesh one vertex at a time: Add returns the index that Triangle expects, and Build
 * copies the lists into a new Mesh. Indices are not checked here.
 */
using System.Numerics;

namespace KelvGames.Engine;

/// <summary>Collects vertices and triangles for <see cref="MeshFactory"/>.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _triangles = new();

    public int VertexCount => _vertices.Count;

    /// <summary>
    /// Appends to all three lists together, so one index fits them all; the first vertex gets 0.
    /// </summary>
    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        return _vertices.Count - 1;
    }

    /// <summary>Three vertex indices, counter-clockwise seen from outside.</summary>
    public void Triangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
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
