using KelvGames.Engine;

namespace KelvGames.Soak;

/// <summary>Warnings, errors and exceptions of a run, each text counted as often as it came.</summary>
public sealed class LogTally
{
    private readonly Dictionary<string, int> _warnings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _errors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _exceptions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _stacks = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, int> Warnings => _warnings;

    public IReadOnlyDictionary<string, int> Errors => _errors;

    /// <summary>Exceptions the engine caught in a hook or routine, and any that escaped a frame.</summary>
    public IReadOnlyDictionary<string, int> Exceptions => _exceptions;

    /// <summary>The first stack trace seen for each exception text, to find where it came from.</summary>
    public IReadOnlyDictionary<string, string> ExceptionStacks => _stacks;

    public int WarningCount => _warnings.Values.Sum();

    public int ErrorCount => _errors.Values.Sum();

    public int ExceptionCount => _exceptions.Values.Sum();

    public void Add(LogEntry entry)
    {
        var tally = entry.Level switch
        {
            LogLevel.Warning => _warnings,
            LogLevel.Error => _errors,
            LogLevel.Exception => _exceptions,
            _ => null,
        };
        if (tally is not null)
        {
            Count(tally, entry.Message);
        }

        if (entry.Exception is { } e)
        {
            _stacks.TryAdd(entry.Message, e.ToString());
        }
    }

    /// <summary>An exception thrown out of a frame to the player.</summary>
    public void AddEscaped(Exception e)
    {
        var text = $"{e.GetType().Name} out of a frame: {e.Message}";
        Count(_exceptions, text);
        _stacks.TryAdd(text, e.ToString());
    }

    private static void Count(Dictionary<string, int> tally, string text) =>
        tally[text] = tally.TryGetValue(text, out var n) ? n + 1 : 1;
}
