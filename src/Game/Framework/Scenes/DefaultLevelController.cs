/*
 * Fills and empties a level by handing it to every LevelDataSpawnController found in the open
 * scenes. The base class calls the load coroutine after the game scene is open, and the unload
 * coroutine when the next level's chain starts.
 */
using System.Collections;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.PublisherEvents;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Pools;

namespace KelvGames.Systems.Scenes;

/// <summary>Loads ordinary levels through the game scene's spawners.</summary>
public sealed class DefaultLevelController : BaseLevelController<LevelData>
{
    private List<LevelDataSpawnController>? _spawnControllers;

    /// <summary>
    /// Searched once, on first use, and then kept, even if the result is empty. A first use before
    /// the game scene is open would therefore miss its spawners.
    /// </summary>
    private List<LevelDataSpawnController> SpawnControllers => _spawnControllers ??= EngineObject.FindObjectsOfType<LevelDataSpawnController>();

    public override IEnumerator LoadLevelAssetsAndConfiguration()
    {
        foreach (var spawner in SpawnControllers)
        {
            spawner.Spawn(currentLevel!);
        }

        // Sent after the spawners have run, so listeners find the bonus level already built.
        if (currentLevel is BonusLevelData)
        {
            EventManager.Send(BonusLevelStartedEvent.Create());
        }

        yield return null;
    }

    public override IEnumerator UnLoadLevelAssetsAndConfiguration()
    {
        Kelv.GetSystem<GamePlayPoolSystem>()?.DespawnAll();
        foreach (var spawner in SpawnControllers)
        {
            spawner.Desapwn();
        }

        yield return null;
    }
}
