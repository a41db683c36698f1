using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace KelvGames.Engine.Raylib;

/// <summary>
/// Keeps the graphics library's messages out of the player's terminal: they go to the game's log instead. The
/// library may speak from its audio thread, so messages are only queued as they come and are written to the log
/// on the main loop.
/// </summary>
internal static unsafe class RaylibTraceLog
{
    // Enough for any burst at start-up; a host that never drains loses the oldest.
    private const int MaxPending = 256;

    private static readonly ConcurrentQueue<(LogLevel Level, string Message)> s_pending = new();
    private static int s_installed;

    /// <summary>Routes the library's warnings and errors here, once per process.</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref s_installed, 1) == 1)
        {
            return;
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>
    /// Writes the messages that came so far to <paramref name="log"/>; when <paramref name="quiet"/>, at the debug
    /// level, which the terminal does not show.
    /// </summary>
    public static void Drain(EngineLog? log, bool quiet = false)
    {
        while (s_pending.TryDequeue(out var entry))
        {
            log?.Write(quiet ? LogLevel.Debug : entry.Level, entry.Message);
        }
    }

    /// <summary>Takes the messages that came so far, for a failure's explanation.</summary>
    public static string? TakeLast()
    {
        string? last = null;
        while (s_pending.TryDequeue(out var entry))
        {
            last = entry.Message;
        }

        return last;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        // Nothing may be thrown back into the library.
        try
        {
            var message = Logging.GetLogMessage((nint)text, (nint)args);
            while (s_pending.Count >= MaxPending)
            {
                s_pending.TryDequeue(out _);
            }

            s_pending.Enqueue((ToLogLevel(level), message));
        }
        catch (Exception)
        {
        }
    }

    private static LogLevel ToLogLevel(int level) => (TraceLogLevel)level switch
    {
        >= TraceLogLevel.Error => LogLevel.Error,
        TraceLogLevel.Warning => LogLevel.Warning,
        _ => LogLevel.Debug,
    };
}
