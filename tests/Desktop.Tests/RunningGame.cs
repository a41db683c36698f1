using System.Diagnostics;
using System.Text;

namespace KelvGames.Desktop.Tests;

/// <summary>
/// The desktop game running on a virtual display, for tests that act on it while it runs (signals, the window's
/// state). Its output is collected line by line; a game still running at dispose is killed.
/// </summary>
public sealed class RunningGame : IDisposable
{
    /// <summary>How long a step may take on a loaded machine before the test gives up on it.</summary>
    public static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly List<string> _output = new();
    private readonly StringBuilder _errors = new();
    private readonly object _gate = new();
    private bool _outputEnded;

    private RunningGame(Process process, XvfbServer server)
    {
        _process = process;
        Server = server;
    }

    public XvfbServer Server { get; }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>Starts a fresh server and the game on it.</summary>
    public static RunningGame Start(params string[] args)
    {
        var server = XvfbServer.Start();
        try
        {
            var process = DesktopProcess.Start(new Dictionary<string, string?> { ["DISPLAY"] = server.Display }, args);
            var game = new RunningGame(process, server);
            process.OutputDataReceived += (_, e) => game.Add(e.Data, toErrors: false);
            process.ErrorDataReceived += (_, e) => game.Add(e.Data, toErrors: true);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return game;
        }
        catch
        {
            server.Dispose();
            throw;
        }
    }

    /// <summary>How many lines of standard output contain <paramref name="text"/> so far.</summary>
    public int Count(string text)
    {
        lock (_gate)
        {
            return _output.Count(line => line.Contains(text, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Waits until at least <paramref name="times"/> lines of standard output contain the text; false if the game's
    /// output ended or the wait ran out first.
    /// </summary>
    public bool WaitForOutput(string text, int times = 1)
    {
        var waited = Stopwatch.StartNew();
        lock (_gate)
        {
            while (true)
            {
                if (_output.Count(line => line.Contains(text, StringComparison.Ordinal)) >= times)
                {
                    return true;
                }

                var left = StepTimeout - waited.Elapsed;
                if (_outputEnded || left <= TimeSpan.Zero)
                {
                    return false;
                }

                Monitor.Wait(_gate, left);
            }
        }
    }

    public void Signal(int signal)
    {
        if (!XvfbServer.Signal(_process.Id, signal))
        {
            throw new InvalidOperationException($"The game (process {_process.Id}) could not be sent signal {signal}:\n{this}");
        }
    }

    /// <summary>Waits for the game to end, with all its output read; false if it still runs.</summary>
    public bool WaitForExit()
    {
        if (!_process.WaitForExit(StepTimeout))
        {
            return false;
        }

        _process.WaitForExit();
        return true;
    }

    public override string ToString()
    {
        lock (_gate)
        {
            var state = _process.HasExited ? $"exit code {_process.ExitCode}" : "still running";
            return $"{state}\n--- stdout ---\n{string.Join('\n', _output)}\n--- stderr ---\n{_errors}";
        }
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
            }

            _process.Dispose();
        }
        finally
        {
            Server.Dispose();
        }
    }

    private void Add(string? line, bool toErrors)
    {
        lock (_gate)
        {
            Monitor.PulseAll(_gate);
            if (line is null)
            {
                _outputEnded |= !toErrors;
            }
            else if (toErrors)
            {
                _errors.AppendLine(line);
            }
            else
            {
                _output.Add(line);
            }
        }
    }
}
