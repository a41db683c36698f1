namespace KelvGames.Systems.Pools;

/// <summary>Knows every in-game pool controller, one per class, and empties them all together when a level unloads.</summary>
public sealed class GamePlayPoolSystem : BaseSystem<GamePlayPoolSystem>
{
    [NonSerialized]
    private readonly Dictionary<Type, IDespawnablePoolController> _poolSystemDictionary = new();

    public IReadOnlyDictionary<Type, IDespawnablePoolController> PoolSystemDictionary => _poolSystemDictionary;

    /// <summary>Registers a controller under its exact class; a second one of a registered class is ignored.</summary>
    public void AddToPool(IDespawnablePoolController controller) => _poolSystemDictionary.TryAdd(controller.GetType(), controller);

    public void RemoveFromPool(IDespawnablePoolController controller) => _poolSystemDictionary.Remove(controller.GetType());

    public void DespawnAll()
    {
        foreach (var controller in _poolSystemDictionary.Values.ToArray())
        {
            controller.DespawnAll();
        }
    }
}
