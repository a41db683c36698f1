namespace KelvGames.Engine;

/// <summary>The canvases of one host: pointer routing to interface elements and the interface draw list.</summary>
public sealed class UiSystem
{
    private readonly GameHost _host;

    internal UiSystem(GameHost host)
    {
        _host = host;
    }

    internal void ProcessInput()
    {
        _ = _host;
    }

    /// <summary>The element's rectangle in screen pixels (origin top-left).</summary>
    public Rect GetScreenRect(RectTransform rectTransform)
    {
        _ = rectTransform;
        return default;
    }

    internal void BuildDrawList(DrawList list)
    {
        _ = list;
    }
}
