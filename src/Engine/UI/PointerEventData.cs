using System.Numerics;

namespace KelvGames.Engine;

/// <summary>What a pointer handler is told about the touch, in screen pixels (origin top-left, y down).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; set; }

    /// <summary>Where the touch went down.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>Movement since the previous drag event (since the press for the first one).</summary>
    public Vector2 Delta { get; set; }

    public bool IsDragging { get; set; }

    /// <summary>The object that will get the click (or took the pointer-down) of this touch.</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object this touch drags.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>The raycast target under the pointer at this event.</summary>
    public GameObject? PointerCurrentRaycast { get; set; }

    /// <summary>Wheel movement, positive y away from the user.</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>A handler may mark the event as dealt with.</summary>
    public bool Used { get; set; }
}
