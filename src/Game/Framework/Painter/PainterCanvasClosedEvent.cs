using KelvGames.Events;

namespace KelvGames.Screens.Painter;

/// <summary>The painter was closed (also after a save).</summary>
public sealed class PainterCanvasClosedEvent : CustomEvent
{
    private PainterCanvasClosedEvent()
    {
    }

    public static PainterCanvasClosedEvent Create() => new();
}
