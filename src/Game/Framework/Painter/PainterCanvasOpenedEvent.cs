using KelvGames.Events;

namespace KelvGames.Screens.Painter;

/// <summary>The painter's paint area is open; the heads-up corner panels step aside.</summary>
public sealed class PainterCanvasOpenedEvent : CustomEvent
{
    private PainterCanvasOpenedEvent()
    {
    }

    public static PainterCanvasOpenedEvent Create() => new();
}
