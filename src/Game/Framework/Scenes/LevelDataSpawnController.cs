using KelvGames.Events;
using KelvGames.Systems.Levels;

namespace KelvGames.Systems.Scenes;

/// <summary>Base of the scene spawners that fill a level from its level asset and empty it again.</summary>
public abstract class LevelDataSpawnController : ListeningBehaviour, ISpawnManager<LevelData>
{
    public abstract void Spawn(LevelData data);

    public abstract void Desapwn();
}
