using System.Collections.Concurrent;
using KelvGames.Engine;

namespace KelvGames.Platform.Analytics;

/// <summary>
/// The stand-in for the crash-reporting and analytics SDK. Its dependency check completes on a task-pool thread
/// with <see cref="CheckResult"/>; collection switching and the default instance are safe from that thread. The
/// engine log is not, so lines from the check wait in a queue until <see cref="FlushToLog"/> on the main loop.
/// Logged events are recorded (tests read them) and written to the log at the Debug level. One per host.
/// </summary>
public sealed class AnalyticsSdk
{
    private readonly List<AnalyticsEvent> _events = new();
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _workerLines = new();
    private readonly object _gate = new();
    private AnalyticsApp? _defaultInstance;
    private volatile bool _collectionEnabled;

    public static AnalyticsSdk Current => GameHost.Current.Static<AnalyticsSdk>();

    /// <summary>The status the dependency check answers; a test sets another to see the error path.</summary>
    public DependencyStatus CheckResult { get; set; } = DependencyStatus.Available;

    /// <summary>How many dependency checks were started.</summary>
    public int ChecksStarted { get; private set; }

    public bool IsCollectionEnabled => _collectionEnabled;

    /// <summary>Whether the default instance has been fetched.</summary>
    public bool HasDefaultInstance
    {
        get
        {
            lock (_gate)
            {
                return _defaultInstance is not null;
            }
        }
    }

    public AnalyticsApp DefaultInstance
    {
        get
        {
            lock (_gate)
            {
                return _defaultInstance ??= new AnalyticsApp();
            }
        }
    }

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    /// <summary>Starts the dependency check; it completes on a task-pool thread.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        ChecksStarted++;
        var status = CheckResult;
        return Task.Run(() => status);
    }

    /// <summary>Safe from any thread.</summary>
    public void SetAnalyticsCollectionEnabled(bool enabled) => _collectionEnabled = enabled;

    /// <summary>A log line from a worker thread; it reaches the engine log at the next <see cref="FlushToLog"/>.</summary>
    public void LogFromWorker(LogLevel level, string message) => _workerLines.Enqueue((level, message));

    /// <summary>Writes the worker threads' lines to the engine log; main loop only.</summary>
    public void FlushToLog()
    {
        while (_workerLines.TryDequeue(out var line))
        {
            GameHost.Current.Log.Write(line.Level, line.Message);
        }
    }

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        var e = new AnalyticsEvent(name, parameters.ToArray());
        _events.Add(e);
        Debug.LogDebug($"Analytics event {name} {string.Join(", ", e.Parameters)}");
    }
}
