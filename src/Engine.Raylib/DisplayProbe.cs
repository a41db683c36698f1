using System.Runtime.InteropServices;

namespace KelvGames.Engine.Raylib;

/// <summary>
/// Checks that a window can be opened before asking the graphics library for one: on X11 its start-up goes on into
/// OpenGL calls even when the display could not be opened, and the process dies. The probe's connection stays open
/// until it is disposed, once the window holds a connection of its own: a bare X server resets (or ends) when its
/// last client leaves, and a window connecting during that reset cannot open the display.
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private nint _connection;
    private readonly delegate* unmanaged<nint, int> _close;

    private DisplayProbe(nint connection, delegate* unmanaged<nint, int> close)
    {
        _connection = connection;
        _close = close;
    }

    /// <summary>Connects to the display the window will use; on failure, says why in <paramref name="failure"/>.</summary>
    public static DisplayProbe? TryOpen(out string? failure)
    {
        failure = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return new DisplayProbe(0, null);
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            failure = "no display is available (DISPLAY is not set)";
            return null;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            failure = "the X11 client library (libX11.so.6) is not installed";
            return null;
        }

        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openAddress) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeAddress))
        {
            failure = "the X11 client library lacks XOpenDisplay";
            return null;
        }

        // A null name means the DISPLAY variable, as the windowing library will use it.
        var open = (delegate* unmanaged<nint, nint>)openAddress;
        var connection = open(0);
        if (connection == 0)
        {
            failure = $"the X display '{display}' cannot be reached";
            return null;
        }

        return new DisplayProbe(connection, (delegate* unmanaged<nint, int>)closeAddress);
    }

    public void Dispose()
    {
        if (_connection != 0)
        {
            _ = _close(_connection);
            _connection = 0;
        }
    }
}
