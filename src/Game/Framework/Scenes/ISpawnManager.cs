namespace KelvGames.Systems.Scenes;

/// <summary>Builds a level's objects from its data and removes them again.</summary>
public interface ISpawnManager<in T>
{
    void Spawn(T data);

    void Desapwn();
}
