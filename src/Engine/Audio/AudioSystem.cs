namespace KelvGames.Engine;

/// <summary>The audio sources of one host and the backend that plays them.</summary>
public sealed class AudioSystem
{
    private readonly GameHost _host;

    internal AudioSystem(GameHost host)
    {
        _host = host;
    }

    /// <summary>What plays the sounds; none until a host sets one (headless runs set a recorder).</summary>
    public IAudioBackend? Backend { get; set; }

    internal void Update()
    {
        _ = _host;
    }
}
