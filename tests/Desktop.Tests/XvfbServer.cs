using System.Diagnostics;
using System.Runtime.InteropServices;

namespace KelvGames.Desktop.Tests;

/// <summary>
/// A virtual X server with a 24-bit screen, started for one test and ended with it. Only one runs at a time
/// (the game is heavy on a loaded machine), each on a number no earlier server of this run used; the server
/// counts as up once its socket is there.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    public const int SignalTerminate = 15;

    public const int SignalInterrupt = 2;

    private static readonly SemaphoreSlim Gate = new(1, 1);
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);
    private static int s_servers;

    private readonly Process _process;
    private readonly Task<string> _errors;
    private bool _disposed;

    private XvfbServer(Process process, Task<string> errors, string display)
    {
        _process = process;
        _errors = errors;
        Display = display;
    }

    /// <summary>The DISPLAY value of this server, for example ":123".</summary>
    public string Display { get; }

    /// <summary>What the server printed; complete once it has ended.</summary>
    public string Errors => _errors.IsCompleted ? _errors.Result : "(still running)";

    /// <summary>Starts a server with the given extra arguments and waits until it listens.</summary>
    public static XvfbServer Start(params string[] extraArguments)
    {
        Gate.Wait();
        try
        {
            return StartHoldingGate(extraArguments);
        }
        catch
        {
            Gate.Release();
            throw;
        }
    }

    private static XvfbServer StartHoldingGate(string[] extraArguments)
    {
        var number = 100 + Environment.ProcessId % 100 * 10 + Interlocked.Increment(ref s_servers) % 10;
        while (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
        {
            number++;
        }

        var start = new ProcessStartInfo(DesktopProcess.FindOnPath("Xvfb") ?? "Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { $":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }.Concat(extraArguments))
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start Xvfb.");
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        var server = new XvfbServer(process, errors, $":{number}");
        var socket = $"/tmp/.X11-unix/X{number}";
        var waited = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (process.HasExited || waited.Elapsed > StartTimeout)
            {
                server.StopProcess();
                process.Dispose();
                throw new InvalidOperationException($"Xvfb did not come up on :{number}: {(process.HasExited ? errors.Result : "no socket yet")}");
            }

            Thread.Sleep(20);
        }

        return server;
    }

    /// <summary>Sends a signal to a process by its id; false when it is gone.</summary>
    public static bool Signal(int pid, int signal) => Kill(pid, signal) == 0;

    /// <summary>Asks the server to end (so it removes its lock and socket files), and kills it if it does not.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            StopProcess();
            _process.Dispose();
        }
        finally
        {
            Gate.Release();
        }
    }

    private void StopProcess()
    {
        if (_process.HasExited)
        {
            return;
        }

        _ = Signal(_process.Id, SignalTerminate);
        if (!_process.WaitForExit(TimeSpan.FromSeconds(5)))
        {
            _process.Kill();
        }

        _process.WaitForExit();
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
