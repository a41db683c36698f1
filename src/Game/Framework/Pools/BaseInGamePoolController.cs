using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Systems.Pools;

/// <summary>
/// Spawns objects from the object pool and remembers them, so a level unload can give them all back. It is
/// registered with the pool system while enabled.
/// </summary>
public abstract class BaseInGamePoolController<T> : ListeningBehaviour, IDespawnablePoolController where T : Component
{
    /// <summary>Everything spawned here and not yet given back, in spawn order.</summary>
    [NonSerialized]
    public List<T> spawnedObjects = new();

    protected override void OnEnable() => Initialize();

    protected override void OnDisable()
    {
        DeInitialize();
        base.OnDisable();
    }

    protected virtual void Initialize() => Kelv.GetSystem<GamePlayPoolSystem>()?.AddToPool(this);

    protected virtual void DeInitialize()
    {
        if (Kelv.HasInstance && Kelv.IsRegistered<GamePlayPoolSystem>())
        {
            Kelv.GetSystem<GamePlayPoolSystem>()?.RemoveFromPool(this);
        }
    }

    public virtual U Spawn<U>(U template, Transform? parent, bool worldPositionStays) where U : T
    {
        var spawned = Pool.Spawn(template, worldPositionStays ? null : parent);
        if (worldPositionStays && parent is not null)
        {
            spawned.Transform.SetParent(parent, true);
        }

        spawnedObjects.Add(spawned);
        return spawned;
    }

    public virtual U Spawn<U>(U template, Vector3 position, Quaternion rotation) where U : T
    {
        var spawned = Host.Pools.Spawn(template, position, rotation);
        spawnedObjects.Add(spawned);
        return spawned;
    }

    public virtual void Despawn(T spawned)
    {
        var index = spawnedObjects.IndexOf(spawned);
        if (index < 0)
        {
            return;
        }

        spawnedObjects.RemoveAt(index);
        Pool.Despawn(spawned);
    }

    public virtual void DespawnAll()
    {
        var all = spawnedObjects.ToArray();
        spawnedObjects.Clear();
        foreach (var spawned in all)
        {
            if (EngineObject.IsAlive(spawned))
            {
                Pool.Despawn(spawned);
            }
        }
    }
}
