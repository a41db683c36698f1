/*
 * Holds mesh data as four arrays whose setters replace null with an empty array and call Touch,
 * which raises Version and recomputes Bounds. The getters return the stored array itself, so
 * writing to its elements changes neither; assign the array again after editing it.
 */
using System.Numerics;

namespace KelvGames.Engine;

/// <summary>Triangles with normals and texture coordinates. <see cref="Version"/> grows on change so the renderer re-uploads.</summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private int[] _triangles = [];

    public string Name { get; set; } = "Mesh";

    public int Version { get; private set; }

    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? [];
            Touch();
        }
    }

    public Vector3[] Normals
    {
        get => _normals;
        set
        {
            _normals = value ?? [];
            Touch();
        }
    }

    public Vector2[] Uv
    {
        get => _uv;
        set
        {
            _uv = value ?? [];
            Touch();
        }
    }

    /// <summary>Vertex indices, three per triangle, counter-clockwise seen from outside.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            _triangles = value ?? [];
            Touch();
        }
    }

    /// <summary>Local bounds of the vertices.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    /// <summary>
    /// Runs once per array set, so a new mesh given all four arrays ends at Version 4.
    /// </summary>
    private void Touch()
    {
        Version++;
        if (_vertices.Length == 0)
        {
            // Without vertices the loop would leave min at float.MaxValue and max at
            // float.MinValue, an inside-out box.
            Bounds = (Vector3.Zero, Vector3.Zero);
            return;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        Bounds = (min, max);
    }
}
