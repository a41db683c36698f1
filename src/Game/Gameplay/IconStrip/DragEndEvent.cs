using System.Numerics;
using KelvGames.Events;

namespace KelvGames.UIGrid;

/// <summary>A drag of the icon strip ended.</summary>
public sealed class DragEndEvent : CustomEvent
{
    private DragEndEvent(Vector2 delta) => Delta = delta;

    public Vector2 Delta { get; }

    public static DragEndEvent Create(Vector2 delta) => new(delta);
}
