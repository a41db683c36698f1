using System.Numerics;

namespace KelvGames.Engine;

/// <summary>One mesh to draw with a material at a world matrix (row vectors).</summary>
public readonly record struct MeshDraw(Mesh Mesh, Material Material, Matrix4x4 World);
