namespace KelvGames.Engine;

/// <summary>The running tweens of one host, evaluated from its clock once a frame.</summary>
public sealed class TweenManager
{
    private readonly GameHost _host;

    internal TweenManager(GameHost host)
    {
        _host = host;
    }

    internal void Update()
    {
        _ = _host;
    }
}
