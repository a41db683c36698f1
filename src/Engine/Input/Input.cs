using System.Numerics;

namespace KelvGames.Engine;

/// <summary>The pointer of the host running on this thread. Button 0 is the touch (the left mouse button on desktop).</summary>
public static class Input
{
    private static PointerState P => GameHost.Current.Pointer;

    public static Vector2 MousePosition => P.Position;

    public static bool GetMouseButton(int button) => button == 0 && P.IsPressed;

    public static bool GetMouseButtonDown(int button) => button == 0 && P.PressedThisFrame;

    public static bool GetMouseButtonUp(int button) => button == 0 && P.ReleasedThisFrame;

    public static float MouseScrollDelta => P.Wheel;

    public static int TouchCount => P.IsPressed ? 1 : 0;

    /// <summary>Whether touches also raise mouse events; kept as a setting, the desktop has only the mouse.</summary>
    public static bool SimulateMouseWithTouches
    {
        get => P.SimulateMouseWithTouches;
        set => P.SimulateMouseWithTouches = value;
    }
}
