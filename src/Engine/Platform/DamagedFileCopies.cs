namespace KelvGames.Engine;

/// <summary>
/// Keeps the bytes of a file that could not be read beside it before it is replaced, so what the player had can
/// still be looked at: "NAME.damaged-1" is the latest copy, older ones move up to "NAME.damaged-3" and drop off after.
/// </summary>
public static class DamagedFileCopies
{
    public const int MaxCopies = 3;

    /// <summary>The name of the n-th copy of <paramref name="path"/> (1 is the latest).</summary>
    public static string CopyPath(string path, int n) => $"{path}.damaged-{n}";

    /// <summary>Writes <paramref name="bytes"/> as the latest copy and returns its path; IO errors reach the caller.</summary>
    public static string Keep(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(bytes);
        File.Delete(CopyPath(path, MaxCopies));
        for (var n = MaxCopies - 1; n >= 1; n--)
        {
            if (File.Exists(CopyPath(path, n)))
            {
                File.Move(CopyPath(path, n), CopyPath(path, n + 1), overwrite: true);
            }
        }

        var latest = CopyPath(path, 1);
        File.WriteAllBytes(latest, bytes);
        return latest;
    }
}
