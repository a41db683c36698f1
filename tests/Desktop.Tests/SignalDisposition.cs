using System.Globalization;
using System.Runtime.InteropServices;

namespace KelvGames.Desktop.Tests;

/// <summary>
/// A test run started as a background job of a shell inherits Ctrl+C as ignored, and so would every game it starts:
/// the game rightly keeps an ignored interrupt ignored. The interrupt test puts the default back first.
/// </summary>
internal static class SignalDisposition
{
    private static readonly IntPtr Default = IntPtr.Zero;

    /// <summary>Gives <paramref name="signal"/> its default disposition in this process when it is ignored, so children inherit that.</summary>
    public static void UnignoreForChildren(int signal)
    {
        if (IsIgnored(signal))
        {
            _ = SetHandler(signal, Default);
        }
    }

    private static bool IsIgnored(int signal)
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line is not null
            && ulong.TryParse(line["SigIgn:".Length..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var mask)
            && (mask & (1UL << (signal - 1))) != 0;
    }

    [DllImport("libc", EntryPoint = "signal", SetLastError = true)]
    private static extern IntPtr SetHandler(int signal, IntPtr handler);
}
