using System.ComponentModel;
using System.Diagnostics;

namespace KelvGames.Engine;

/// <summary>
/// The desktop opener: starts the system's own opener for the address. The address goes in as a single
/// argument (never pasted into a command line), so nothing in it can be read as a command.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public bool Open(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var info = CreateStartInfo(url);
        if (info is null)
        {
            return false;
        }

        try
        {
            using var process = Process.Start(info);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
    }

    /// <summary>How the address is handed over on this system; null where there is no known opener.</summary>
    internal static ProcessStartInfo? CreateStartInfo(string url)
    {
        if (OperatingSystem.IsWindows())
        {
            // The address itself as the file to open: the system picks the browser, no command interpreter runs.
            return new ProcessStartInfo(url) { UseShellExecute = true };
        }

        string opener;
        if (OperatingSystem.IsMacOS())
        {
            opener = "open";
        }
        else if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            opener = "xdg-open";
        }
        else
        {
            return null;
        }

        var info = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(url);
        return info;
    }
}
