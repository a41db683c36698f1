using System.Diagnostics;
using System.Runtime.InteropServices;

namespace KelvGames.Desktop.Tests;

/// <summary>Starts the built desktop game as a separate process and collects what it printed.</summary>
public static class DesktopProcess
{
    public const string NoXvfbReason = "Xvfb is not installed (apt-get install xvfb), so no virtual display can be started for the window.";

    private static readonly Lock XvfbGate = new();
    private static int s_servers;

    private const string DllName = "KelvGames.Desktop.dll";

    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    private static readonly TimeSpan ServerStartTimeout = TimeSpan.FromSeconds(20);

    public static bool HasXvfb => FindOnPath("Xvfb") is not null;

    public sealed record Outcome(int ExitCode, string Output, string Errors)
    {
        public override string ToString() => $"exit code {ExitCode}\n--- stdout ---\n{Output}\n--- stderr ---\n{Errors}";
    }

    /// <summary>
    /// Runs the game under a virtual X server with a 24-bit screen. The server is started here and the game only
    /// once the server's socket is there: under load xvfb-run could start the program before its server listened.
    /// One server at a time, each on a number no earlier run used. A server that still refuses the game's first
    /// connection (seen now and then on a loaded machine) is replaced by a fresh one, at most twice.
    /// </summary>
    public static Outcome RunUnderXvfb(params string[] args)
    {
        lock (XvfbGate)
        {
            Outcome? outcome = null;
            for (var attempt = 0; attempt < 3; attempt++)
            {
                outcome = RunOnFreshServer(args);
                if (!outcome.Output.Contains("Failed to open display", StringComparison.Ordinal))
                {
                    return outcome;
                }
            }

            return outcome!;
        }
    }

    private static Outcome RunOnFreshServer(string[] args)
    {
        var display = 100 + Environment.ProcessId % 100 * 10 + s_servers++ % 10;
        while (File.Exists($"/tmp/.X{display}-lock") || File.Exists($"/tmp/.X11-unix/X{display}"))
        {
            display++;
        }

        var server = new ProcessStartInfo(FindOnPath("Xvfb") ?? "Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { $":{display}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            server.ArgumentList.Add(arg);
        }

        using var xvfb = Process.Start(server) ?? throw new InvalidOperationException("Could not start Xvfb.");
        var serverErrors = xvfb.StandardError.ReadToEndAsync();
        _ = xvfb.StandardOutput.ReadToEndAsync();
        try
        {
            var socket = $"/tmp/.X11-unix/X{display}";
            var waited = Stopwatch.StartNew();
            while (!File.Exists(socket))
            {
                if (xvfb.HasExited || waited.Elapsed > ServerStartTimeout)
                {
                    throw new InvalidOperationException($"Xvfb did not come up on :{display}: {(xvfb.HasExited ? serverErrors.Result : "no socket yet")}");
                }

                Thread.Sleep(20);
            }

            var outcome = Run([DotnetHost, DesktopDll, .. args], new Dictionary<string, string?> { ["DISPLAY"] = $":{display}" });
            if (outcome.ExitCode == 0)
            {
                return outcome;
            }

            Stop(xvfb);
            return outcome with { Errors = outcome.Errors + $"\n--- Xvfb :{display} ---\n{serverErrors.Result}" };
        }
        finally
        {
            Stop(xvfb);
        }
    }

    /// <summary>Asks the server to end (so it removes its lock and socket files), and kills it if it does not.</summary>
    private static void Stop(Process server)
    {
        if (server.HasExited)
        {
            return;
        }

        _ = Terminate(server.Id, SignalTerminate);
        if (!server.WaitForExit(TimeSpan.FromSeconds(5)))
        {
            server.Kill();
            server.WaitForExit();
        }
    }

    private const int SignalTerminate = 15;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Terminate(int pid, int signal);

    /// <summary>Runs the game directly; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static Outcome RunDirect(IReadOnlyDictionary<string, string?>? environment, params string[] args) =>
        Run([DotnetHost, DesktopDll, .. args], environment);

    private static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>The built game: next to the tests, else in src/Desktop/bin for this configuration, else the newest build.</summary>
    public static string DesktopDll
    {
        get
        {
            var here = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
            var beside = Path.Combine(here, DllName);
            if (File.Exists(beside))
            {
                return beside;
            }

            var framework = Path.GetFileName(here);
            var configuration = Path.GetFileName(Path.GetDirectoryName(here)) ?? "Debug";
            for (var dir = new DirectoryInfo(here); dir is not null; dir = dir.Parent)
            {
                if (!File.Exists(Path.Combine(dir.FullName, "KelvGames.slnx")))
                {
                    continue;
                }

                var bin = Path.Combine(dir.FullName, "src", "Desktop", "bin");
                var same = Path.Combine(bin, configuration, framework, DllName);
                if (File.Exists(same))
                {
                    return same;
                }

                var newest = Directory.Exists(bin)
                    ? Directory.EnumerateFiles(bin, DllName, SearchOption.AllDirectories).OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault()
                    : null;
                if (newest is not null)
                {
                    return newest;
                }

                break;
            }

            throw new FileNotFoundException($"The desktop game {DllName} was not found beside {here} nor under src/Desktop/bin; build the solution first.");
        }
    }

    private static Outcome Run(string[] command, IReadOnlyDictionary<string, string?>? environment)
    {
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in command.Skip(1))
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(key);
            }
            else
            {
                start.Environment[key] = value;
            }
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {command[0]}.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The game did not exit within {Timeout.TotalSeconds} s: {string.Join(' ', command)}\n{output.Result}\n{errors.Result}");
        }

        process.WaitForExit();
        return new Outcome(process.ExitCode, output.Result, errors.Result);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
