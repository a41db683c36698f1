using System.Numerics;

namespace KelvGames.Engine;

/// <summary>
/// The pointer as the host saw it this frame: screen pixels with the origin at the top-left, y down.
/// The host writes <see cref="Position"/>, <see cref="IsPressed"/> and <see cref="Wheel"/> before each frame;
/// the edges are derived from the previous frame.
/// </summary>
public sealed class PointerState
{
    private bool _wasPressed;

    public Vector2 Position { get; set; }

    public bool IsPressed { get; set; }

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float Wheel { get; set; }

    public bool PressedThisFrame { get; private set; }

    /// <summary>Whether touches also raise mouse events; a setting only, the desktop has just the mouse.</summary>
    public bool SimulateMouseWithTouches { get; set; } = true;

    public bool ReleasedThisFrame { get; private set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; private set; }

    private Vector2 _lastPosition;

    internal void BeginFrame()
    {
        PressedThisFrame = IsPressed && !_wasPressed;
        ReleasedThisFrame = !IsPressed && _wasPressed;
        Delta = Position - _lastPosition;
        _lastPosition = Position;
        _wasPressed = IsPressed;
    }

    /// <summary>Clears the wheel after the frame has used it.</summary>
    internal void EndFrame() => Wheel = 0f;
}
