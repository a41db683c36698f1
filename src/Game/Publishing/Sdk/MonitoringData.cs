namespace KelvGames.Publishing.Sdk;

/// <summary>The frame-rate samples and levels since the last report, and the device's memory in megabytes.</summary>
public sealed class MonitoringData : BaseData
{
    public List<double> fpsLogs = new();
    public List<int> currentLevelLog = new();
    public int systemMemory;
}
