using System.Numerics;

namespace KelvGames.Engine;

/// <summary>
/// Everything one frame shows, as plain data: the camera passes in depth order, then the interface on top.
/// Rebuilt every frame; its lists are reused so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private readonly List<CameraPass> _passPool = new();
    private int _passCount;

    public int ScreenWidth { get; internal set; }

    public int ScreenHeight { get; internal set; }

    public int Frame { get; internal set; }

    /// <summary>Set when the game asked to read this frame's scene, as the cameras drew it under the interface.</summary>
    public bool CaptureScene { get; internal set; }

    /// <summary>Camera passes this frame, in the order they draw.</summary>
    public List<CameraPass> Passes { get; } = new();

    public List<UiDrawCommand> Ui { get; } = new();

    /// <summary>The direction the scene's directional light shines in, this frame.</summary>
    public Vector3 LightDirection { get; internal set; } = -Vector3.UnitY;

    public Color LightColor { get; internal set; } = Color.White;

    public Color AmbientColor { get; internal set; } = Color.Black;

    public CameraPass AddPass(object camera)
    {
        if (_passCount == _passPool.Count)
        {
            _passPool.Add(new CameraPass());
        }

        var pass = _passPool[_passCount++];
        pass.Reset();
        pass.Camera = camera;
        Passes.Add(pass);
        return pass;
    }

    public void AddUi(in UiDrawCommand command) => Ui.Add(command);

    /// <summary>Texts drawn this frame, in order; handy for checking what a screen says.</summary>
    public IEnumerable<string> Texts()
    {
        foreach (var c in Ui)
        {
            if (c.Kind == UiDrawKind.Text && !string.IsNullOrEmpty(c.Text))
            {
                yield return c.Text;
            }
        }
    }

    public int MeshCount
    {
        get
        {
            var n = 0;
            foreach (var p in Passes)
            {
                n += p.Meshes.Count;
            }

            return n;
        }
    }

    internal void Reset(int width, int height, int frame)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        Frame = frame;
        Passes.Clear();
        Ui.Clear();
        _passCount = 0;
    }
}
