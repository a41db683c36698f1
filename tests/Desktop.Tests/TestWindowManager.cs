using System.Runtime.InteropServices;

namespace KelvGames.Desktop.Tests;

/// <summary>
/// Does to the game's window what a window manager would, on a bare virtual display that has none: marks it
/// minimised (iconic, unmapped), restores it with the focus, or asks it to close as a title bar's close button does.
/// A client of its own on the server, through the X11 client library.
/// </summary>
public sealed class TestWindowManager : IDisposable
{
    private const int PropModeReplace = 0;
    private const int ClientMessage = 33;
    private const int RevertToParent = 2;
    private const int NormalState = 1;
    private const int IconicState = 3;
    private const int EventSize = 192;

    // The default handler of the client library ends the process on an X error; the test reports failures itself.
    private static readonly ErrorHandler IgnoreErrors = (_, _) => 0;

    private readonly nint _display;
    private bool _disposed;

    private TestWindowManager(nint display) => _display = display;

    /// <summary>Connects to <paramref name="display"/>; fails the test when it cannot.</summary>
    public static TestWindowManager Connect(string display)
    {
        _ = XSetErrorHandler(IgnoreErrors);
        var connection = XOpenDisplay(display);
        if (connection == 0)
        {
            throw new InvalidOperationException($"The test could not connect to the display {display}.");
        }

        return new TestWindowManager(connection);
    }

    /// <summary>The top-level window that the process <paramref name="pid"/> declared as its own, or 0.</summary>
    public nuint FindWindowOf(int pid)
    {
        var pidAtom = Atom("_NET_WM_PID");
        if (XQueryTree(_display, XDefaultRootWindow(_display), out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var window = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (ReadCardinal(window, pidAtom) == pid)
                {
                    return window;
                }
            }

            return 0;
        }
        finally
        {
            if (children != 0)
            {
                _ = XFree(children);
            }
        }
    }

    /// <summary>Minimises the window: its state becomes iconic and it is taken off the screen.</summary>
    public void Minimise(nuint window)
    {
        SetState(window, IconicState);
        _ = XUnmapWindow(_display, window);
        _ = XSync(_display, false);
    }

    /// <summary>Brings the window back on the screen with its normal state and gives it the keyboard focus.</summary>
    public void Restore(nuint window)
    {
        SetState(window, NormalState);
        _ = XMapWindow(_display, window);
        _ = XSync(_display, false);
        _ = XSetInputFocus(_display, window, RevertToParent, 0);
        _ = XSync(_display, false);
    }

    /// <summary>Asks the window to close, as a window manager's close button does.</summary>
    public void RequestClose(nuint window)
    {
        var message = new byte[EventSize];
        BitConverter.TryWriteBytes(message.AsSpan(0), ClientMessage);
        BitConverter.TryWriteBytes(message.AsSpan(32), (ulong)window);
        BitConverter.TryWriteBytes(message.AsSpan(40), (ulong)Atom("WM_PROTOCOLS"));
        BitConverter.TryWriteBytes(message.AsSpan(48), 32);
        BitConverter.TryWriteBytes(message.AsSpan(56), (ulong)Atom("WM_DELETE_WINDOW"));
        if (XSendEvent(_display, window, false, 0, message) == 0)
        {
            throw new InvalidOperationException("The close request could not be sent to the game's window.");
        }

        _ = XSync(_display, false);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _ = XCloseDisplay(_display);
    }

    private void SetState(nuint window, int state)
    {
        var wmState = Atom("WM_STATE");
        // A window manager's WM_STATE: the state and the icon window (none).
        _ = XChangeProperty(_display, window, wmState, wmState, 32, PropModeReplace, [state, 0], 2);
    }

    private long ReadCardinal(nuint window, nuint property)
    {
        var status = XGetWindowProperty(_display, window, property, 0, 1, false, 0, out _, out var format, out var items, out _, out var data);
        try
        {
            return status == 0 && format == 32 && items >= 1 && data != 0 ? Marshal.ReadInt64(data) : -1;
        }
        finally
        {
            if (data != 0)
            {
                _ = XFree(data);
            }
        }
    }

    private nuint Atom(string name) => XInternAtom(_display, name, false);

    private delegate int ErrorHandler(nint display, nint error);

    private const string X11 = "libX11.so.6";

    [DllImport(X11)]
    private static extern nint XOpenDisplay(string? name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(X11)]
    private static extern nint XSetErrorHandler(ErrorHandler handler);

    [DllImport(X11)]
    private static extern nuint XDefaultRootWindow(nint display);

    [DllImport(X11)]
    private static extern int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [DllImport(X11)]
    private static extern int XFree(nint data);

    [DllImport(X11)]
    private static extern nuint XInternAtom(nint display, string name, bool onlyIfExists);

    [DllImport(X11)]
    private static extern int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, bool delete, nuint requestedType,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [DllImport(X11)]
    private static extern int XChangeProperty(nint display, nuint window, nuint property, nuint type, int format, int mode, long[] data, int elements);

    [DllImport(X11)]
    private static extern int XMapWindow(nint display, nuint window);

    [DllImport(X11)]
    private static extern int XUnmapWindow(nint display, nuint window);

    [DllImport(X11)]
    private static extern int XSetInputFocus(nint display, nuint window, int revertTo, nuint time);

    [DllImport(X11)]
    private static extern int XSendEvent(nint display, nuint window, bool propagate, nint eventMask, byte[] xEvent);

    [DllImport(X11)]
    private static extern int XSync(nint display, bool discard);
}
