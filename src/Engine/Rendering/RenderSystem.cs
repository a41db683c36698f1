namespace KelvGames.Engine;

/// <summary>The cameras and renderers of one host; turns them into camera passes each frame.</summary>
public sealed class RenderSystem
{
    private readonly GameHost _host;

    internal RenderSystem(GameHost host)
    {
        _host = host;
    }

    internal void BuildDrawList(DrawList list)
    {
        _ = _host;
        _ = list;
    }

    /// <summary>Runs the cameras' end-of-render notices, after the frame was drawn.</summary>
    internal void EndOfFrame()
    {
    }
}
