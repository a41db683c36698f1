/*
 * Locates the built desktop game, runs it through the dotnet host and hands back its exit code and
 * printed text. RunUnderXvfb starts an XvfbServer first and points the game's DISPLAY at it, while
 * RunDirect uses only the environment it is given; both go through Run, which waits for the exit.
 * Start instead returns the live process to a caller that wants to act on it. All of them build
 * their launch settings in StartInfo, and FindOnPath serves both the check for Xvfb and the
 * server's own start.
 */
using System.Diagnostics;

namespace KelvGames.Desktop.Tests;

/// <summary>Starts the built desktop game as a separate process and collects what it printed.</summary>
public static class DesktopProcess
{
    public const string NoXvfbReason = "Xvfb is not installed (apt-get install xvfb), so no virtual display can be started for the window.";

    private const string DllName = "KelvGames.Desktop.dll";

    /// <summary>
    /// Bounds only the wait in Run; a process handed out by Start has no limit from here.
    /// </summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    public static bool HasXvfb => FindOnPath("Xvfb") is not null;

    public sealed record Outcome(int ExitCode, string Output, string Errors)
    {
        public override string ToString() => $"exit code {ExitCode}\n--- stdout ---\n{Output}\n--- stderr ---\n{Errors}";
    }

    /// <summary>
    /// Runs the game under a virtual X server of its own (<see cref="XvfbServer"/>), started before the game so
    /// that the game never connects before the server listens.
    /// </summary>
    public static Outcome RunUnderXvfb(params string[] args) => RunUnderXvfb([], null, args);

    /// <summary>
    /// As <see cref="RunUnderXvfb(string[])"/>, with extra arguments for the server and changes to the game's
    /// environment (entries with a null value are removed).
    /// </summary>
    public static Outcome RunUnderXvfb(string[] serverArguments, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        using var server = XvfbServer.Start(serverArguments);
        // Copying leaves the caller's dictionary untouched, and setting DISPLAY after the copy
        // makes this server's number win over an entry the caller passed.
        var merged = new Dictionary<string, string?>(environment ?? new Dictionary<string, string?>()) { ["DISPLAY"] = server.Display };
        var outcome = Run([DotnetHost, DesktopDll, .. args], merged);
        if (outcome.ExitCode == 0)
        {
            return outcome;
        }

        // The server's Errors reads "(still running)" until its error stream has ended, so it is
        // stopped before the text is taken. The using disposes it again on return, which does
        // nothing the second time.
        server.Dispose();
        return outcome with { Errors = outcome.Errors + $"\n--- Xvfb {server.Display} ---\n{server.Errors}" };
    }

    /// <summary>Runs the game directly; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static Outcome RunDirect(IReadOnlyDictionary<string, string?>? environment, params string[] args) =>
        Run([DotnetHost, DesktopDll, .. args], environment);

    /// <summary>
    /// An unset or empty variable, or one naming no existing file, falls back to "dotnet", left for
    /// the system to find.
    /// </summary>
    public static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>The built game: next to the tests, else in src/Desktop/bin for this configuration, else the newest build.</summary>
    public static string DesktopDll
    {
        get
        {
            // With a trailing separator GetFileName would return an empty string. Trimmed, a
            // folder ending in bin/Debug/X gives the framework X and the configuration Debug
            // below.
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

                // May pick a build of another configuration or framework, since only the write
                // time decides.
                var newest = Directory.Exists(bin)
                    ? Directory.EnumerateFiles(bin, DllName, SearchOption.AllDirectories).OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault()
                    : null;
                if (newest is not null)
                {
                    return newest;
                }

                // The nearest folder holding the solution file settles the search; folders above
                // it are not tried.
                break;
            }

            throw new FileNotFoundException($"The desktop game {DllName} was not found beside {here} nor under src/Desktop/bin; build the solution first.");
        }
    }

    /// <summary>Starts the game; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static Process Start(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        // Both output streams are redirected, so the caller has to read them, or the game can
        // block on a full pipe. The caller also disposes the process.
        var start = StartInfo([DotnetHost, DesktopDll, .. args], environment);
        return Process.Start(start) ?? throw new InvalidOperationException("Could not start the game.");
    }

    private static Outcome Run(string[] command, IReadOnlyDictionary<string, string?>? environment)
    {
        var start = StartInfo(command, environment);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {command[0]}.");
        // Both reads begin before the wait, so the game cannot stall on one full pipe while the
        // other is being read.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            // Children left alive could hold the pipes open, and the Result reads below would then
            // not finish.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The game did not exit within {Timeout.TotalSeconds} s: {string.Join(' ', command)}\n{output.Result}\n{errors.Result}");
        }

        process.WaitForExit();
        return new Outcome(process.ExitCode, output.Result, errors.Result);
    }

    private static ProcessStartInfo StartInfo(string[] command, IReadOnlyDictionary<string, string?>? environment)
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

        // The start info begins with this process's environment, so a null value takes out an
        // inherited variable and other entries add or replace one.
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

        return start;
    }

    public static string? FindOnPath(string name)
    {
        // The first match in PATH order wins; an unset PATH yields null.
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
