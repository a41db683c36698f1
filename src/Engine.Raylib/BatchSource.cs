using System.Numerics;

namespace KelvGames.Engine.Raylib;

/// <summary>A copy of a small mesh kept on the CPU for batching: indices checked, normals and coordinates filled in.</summary>
internal sealed class BatchSource
{
    public BatchSource(Vector3[] positions, Vector3[] normals, Vector2[] uv, int[] indices)
    {
        Positions = positions;
        Normals = normals;
        Uv = uv;
        Indices = indices;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uv { get; }

    public int[] Indices { get; }
}
