namespace KelvGames.Engine;

/// <summary>A component of a pooled object that hears when its object is handed out and taken back.</summary>
public interface IPoolable
{
    void OnSpawned();

    void OnDespawned();
}
