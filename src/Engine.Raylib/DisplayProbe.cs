using System.Runtime.InteropServices;

namespace KelvGames.Engine.Raylib;

/// <summary>
/// Checks that a window can be opened before asking the graphics library for one: on X11 its start-up goes on into
/// OpenGL calls even when the display could not be opened, and the process dies.
/// </summary>
internal static unsafe class DisplayProbe
{
    public static bool TryFind(out string? failure)
    {
        failure = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            failure = "no display is available (DISPLAY is not set)";
            return false;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            failure = "the X11 client library (libX11.so.6) is not installed";
            return false;
        }

        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openAddress) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeAddress))
        {
            failure = "the X11 client library lacks XOpenDisplay";
            return false;
        }

        // A null name means the DISPLAY variable, as the windowing library will use it.
        var open = (delegate* unmanaged<nint, nint>)openAddress;
        var close = (delegate* unmanaged<nint, int>)closeAddress;
        var connection = open(0);
        if (connection == 0)
        {
            failure = $"the X display '{display}' cannot be reached";
            return false;
        }

        close(connection);
        return true;
    }
}
