using System.Numerics;
using KelvGames.Events;

namespace KelvGames.UIGrid;

/// <summary>The icon strip is being dragged by this much.</summary>
public sealed class DragEvent : CustomEvent
{
    private DragEvent(Vector2 delta) => Delta = delta;

    public Vector2 Delta { get; }

    public static DragEvent Create(Vector2 delta) => new(delta);
}
