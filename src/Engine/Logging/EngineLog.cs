namespace KelvGames.Engine;

/// <summary>
/// The log of one host. Messages below <see cref="Filter"/> are dropped; the rest are kept
/// (tests read them) and handed to the sinks (the desktop host prints them).
/// </summary>
public sealed class EngineLog
{
    private readonly List<LogEntry> _entries = new();
    private readonly List<Action<LogEntry>> _sinks = new();
    private readonly Func<int> _frame;

    public EngineLog(Func<int> frame)
    {
        _frame = frame;
    }

    /// <summary>The lowest level still recorded.</summary>
    public LogLevel Filter { get; set; } = LogLevel.Debug;

    /// <summary>How many entries are kept at most; older ones are dropped first.</summary>
    public int Capacity { get; set; } = 10_000;

    public IReadOnlyList<LogEntry> Entries => _entries;

    public void AddSink(Action<LogEntry> sink) => _sinks.Add(sink);

    public void RemoveSink(Action<LogEntry> sink) => _sinks.Remove(sink);

    public void Write(LogLevel level, string message, Exception? exception = null)
    {
        if (level < Filter)
        {
            return;
        }

        var entry = new LogEntry(level, message, _frame(), exception);
        if (_entries.Count >= Capacity)
        {
            _entries.RemoveRange(0, Math.Max(1, Capacity / 10));
        }

        _entries.Add(entry);
        foreach (var sink in _sinks)
        {
            sink(entry);
        }
    }

    public bool Contains(string text) => _entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public bool Contains(LogLevel level, string text) =>
        _entries.Any(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    public int Count(string text) => _entries.Count(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void Clear() => _entries.Clear();
}
