namespace KelvGames.Engine;

/// <summary>Device and application services of one host: data folder, preferences, notices, device facts.</summary>
public sealed class PlatformServices
{
    private readonly GameHost _host;

    internal PlatformServices(GameHost host, HostOptions options)
    {
        _host = host;
        DataPath = options.DataPath;
    }

    /// <summary>The persistent data folder.</summary>
    public string DataPath { get; }

    internal void BeginFrame()
    {
        _ = _host;
    }

    internal void RaisePause(bool paused)
    {
        _ = paused;
    }

    internal void RaiseQuitting()
    {
    }
}
