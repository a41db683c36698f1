namespace KelvGames.Engine;

/// <summary>Colliders, ray casts and rigid bodies of one host.</summary>
public sealed class PhysicsWorld
{
    private readonly GameHost _host;

    internal PhysicsWorld(GameHost host)
    {
        _host = host;
    }

    internal void Step(float deltaTime)
    {
        _ = _host;
        _ = deltaTime;
    }
}
