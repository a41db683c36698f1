using System.Globalization;
using System.Text;

namespace KelvGames.Soak;

/// <summary>What a soak run met: the levels and how each ended, the log's warnings, errors and exceptions, and the managed heap.</summary>
public sealed class SoakReport
{
    public SoakReport(SoakOptions options)
    {
        Options = options;
    }

    public SoakOptions Options { get; }

    public List<SoakLevel> Levels { get; } = new();

    public LogTally Log { get; } = new();

    public int LevelsWon => Levels.Count(l => l.Won);

    public IEnumerable<SoakLevel> GivenUp => Levels.Where(l => !l.Won);

    /// <summary>Levels on which the player pressed the restart button.</summary>
    public int LevelsRestarted => Levels.Count(l => l.Restarts > 0);

    /// <summary>Frames run over every level, game starts included.</summary>
    public long Frames { get; set; }

    public long Touches { get; set; }

    public long StrayTouches { get; set; }

    /// <summary>The player's own moves, by what it did.</summary>
    public Dictionary<string, long> Moves { get; } = new(StringComparer.Ordinal);

    /// <summary>Stray touches by the screen they fell on: the level, the won window, the roulette, the video, a pop-up, between levels.</summary>
    public Dictionary<string, long> StraysByScreen { get; } = new(StringComparer.Ordinal);

    /// <summary>How often the game was closed and opened again after a level was given up.</summary>
    public int Reopens { get; set; }

    /// <summary>A digest of every touch (frame, kind, points); equal for two runs that touched alike.</summary>
    public ulong TouchDigest { get; set; }

    /// <summary>Managed heap after a full collection, once the game had opened its first level.</summary>
    public long HeapAtStart { get; set; }

    /// <summary>Managed heap after a full collection, after the last level, the game still running.</summary>
    public long HeapAtEnd { get; set; }

    public TimeSpan Elapsed { get; set; }

    /// <summary>Why the soak stopped before playing every level; null when it played them all.</summary>
    public string? StoppedBecause { get; set; }

    /// <summary>No error line and no exception.</summary>
    public bool IsClean => Log.ErrorCount == 0 && Log.ExceptionCount == 0;

    public string Summary(int stacks = 1)
    {
        var sb = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        sb.Append(c, $"Soak: seed {Options.Seed}, {Levels.Count} levels played, {LevelsWon} won, {Levels.Count - LevelsWon} given up, {LevelsRestarted} restarted");
        sb.Append(c, $" ({Reopens} reopens); {Frames} frames, {Touches} touches ({StrayTouches} stray), digest {TouchDigest:x16}; {Elapsed.TotalSeconds:0.0} s.\n");
        if (Moves.Count > 0)
        {
            sb.Append("Moves: ").Append(string.Join(", ", Moves.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {p.Value}"))).Append(".\n");
        }

        if (StraysByScreen.Count > 0)
        {
            sb.Append("Stray touches by screen: ")
                .Append(string.Join(", ", StraysByScreen.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {p.Value}")))
                .Append(".\n");
        }

        if (StoppedBecause is not null)
        {
            sb.Append("Stopped early: ").Append(StoppedBecause).Append(".\n");
        }

        sb.Append(c, $"Heap: {Kb(HeapAtStart)} at start, {Kb(HeapAtEnd)} at end ({Kb(HeapAtEnd - HeapAtStart)} more).\n");
        sb.Append(c, $"Log: {Log.WarningCount} warnings, {Log.ErrorCount} errors, {Log.ExceptionCount} exceptions.\n");
        Section(sb, "Exceptions", Log.Exceptions);
        Section(sb, "Errors", Log.Errors);
        Section(sb, "Warnings", Log.Warnings);
        var givenUp = GivenUp.ToList();
        if (givenUp.Count > 0)
        {
            sb.Append("Given up:\n");
            foreach (var level in givenUp)
            {
                sb.Append("  ").Append(level).Append('\n');
            }
        }

        foreach (var (text, stack) in Log.ExceptionStacks.Take(stacks))
        {
            sb.Append("First stack of '").Append(text).Append("':\n").Append(stack).Append('\n');
        }

        return sb.ToString();
    }

    public override string ToString() => Summary();

    private static void Section(StringBuilder sb, string title, IReadOnlyDictionary<string, int> tally)
    {
        if (tally.Count == 0)
        {
            return;
        }

        sb.Append(title).Append(":\n");
        foreach (var (text, count) in tally.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal))
        {
            sb.Append(CultureInfo.InvariantCulture, $"  {count} x {text}\n");
        }
    }

    private static string Kb(long bytes) => (bytes / 1024d).ToString("#,0", CultureInfo.InvariantCulture) + " KB";
}
