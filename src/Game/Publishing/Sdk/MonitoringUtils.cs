using KelvGames.Engine;

namespace KelvGames.Publishing.Sdk;

/// <summary>
/// The monitoring samples between two reports: the frame rate every two seconds of game time and the level then
/// played. One per host.
/// </summary>
public sealed class MonitoringUtils
{
    private readonly List<double> _fpsSessionLog = new();
    private readonly List<int> _currentLevelLog = new();
    private int _currentLevel = -1;
    private float _nextActionTime;
    private readonly float _period = 2f;

    public static MonitoringUtils GetInstance() => GameHost.Current.Static<MonitoringUtils>();

    /// <summary>The level being played; -1 until one starts.</summary>
    public int CurrentLevel => _currentLevel;

    public IReadOnlyList<double> FpsLog => _fpsSessionLog;

    public IReadOnlyList<int> LevelLog => _currentLevelLog;

    public void SetCurrentLevel(int level) => _currentLevel = level;

    /// <summary>One frame: a sample is taken when game time passes the next sampling time.</summary>
    public void Sample(float unscaledDeltaTime, float gameTime)
    {
        var fps = 1.0 / unscaledDeltaTime;
        if (!double.IsFinite(fps) || gameTime <= _nextActionTime)
        {
            return;
        }

        _nextActionTime += _period;
        _fpsSessionLog.Add(Math.Round(fps, 1));
        _currentLevelLog.Add(_currentLevel);
    }

    /// <summary>Moves both logs and the device's memory into <paramref name="record"/>; the logs start again empty.</summary>
    public void FillAndClear(MonitoringData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        record.fpsLogs = new List<double>(_fpsSessionLog);
        record.currentLevelLog = new List<int>(_currentLevelLog);
        record.systemMemory = SystemInfo.SystemMemorySize;
        _fpsSessionLog.Clear();
        _currentLevelLog.Clear();
    }
}
