namespace KelvGames.Systems.Pools;

/// <summary>A pool controller that can give back everything it spawned.</summary>
public interface IDespawnablePoolController
{
    void DespawnAll();
}
