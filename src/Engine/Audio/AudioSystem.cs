namespace KelvGames.Engine;

/// <summary>The audio sources of one host and the backend that plays them.</summary>
public sealed class AudioSystem
{
    private readonly GameHost _host;

    internal AudioSystem(GameHost host)
    {
        _host = host;
    }

    internal void Update()
    {
        _ = _host;
    }
}
