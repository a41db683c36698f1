using System.Runtime.InteropServices;

namespace KelvGames.Engine.Raylib;

/// <summary>
/// Takes SIGTERM and SIGINT (Ctrl+C) as the window's close instead of letting them end the process on the spot, so
/// the game gets its pause notice, and saves, before it quits. The runtime delivers signals on a thread of its own:
/// only the request crosses to the main loop, which acts on it.
/// </summary>
internal sealed class CloseSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _requested;

    public CloseSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
    }

    /// <summary>A signal asked the game to close.</summary>
    public bool Requested => Volatile.Read(ref _requested) != 0;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Volatile.Write(ref _requested, 1);
    }
}
