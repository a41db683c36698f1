using System.Numerics;

namespace KelvGames.Engine;

/// <summary>What one camera draws this frame: its matrices, clear, target and meshes.</summary>
public sealed class CameraPass
{
    public object? Camera { get; internal set; }

    /// <summary>World to view (row vectors). The view looks along +z with +x right and +y up.</summary>
    public Matrix4x4 View { get; set; }

    /// <summary>View to clip space, depth in [0, 1].</summary>
    public Matrix4x4 Projection { get; set; }

    public Vector3 Position { get; set; }

    public bool ClearsColor { get; set; } = true;

    public Color ClearColor { get; set; }

    /// <summary>The depth buffer is cleared in the viewport before drawing (always with the colour).</summary>
    public bool ClearsDepth { get; set; } = true;

    /// <summary>Off-screen target, or none for the window.</summary>
    public RenderTexture? Target { get; set; }

    /// <summary>Viewport in target pixels, origin top-left.</summary>
    public Rect Viewport { get; set; }

    public float Depth { get; set; }

    public List<MeshDraw> Meshes { get; } = new();

    internal void Reset()
    {
        Camera = null;
        Target = null;
        Meshes.Clear();
    }
}
