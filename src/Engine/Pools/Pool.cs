/*
 * Forwards calls to the pool manager of the current host, so game code can spawn and despawn
 * without holding a host.
 */
using System.Numerics;

namespace KelvGames.Engine;

/// <summary>The object pool of the host running on this thread.</summary>
public static class Pool
{
    /// <summary>
    /// Looked up again on each call and not cached, so a call goes to whichever host is current
    /// then.
    /// </summary>
    private static PoolManager P => GameHost.Current.Pools;

    public static GameObject Spawn(GameObject template, Transform? parent = null) => P.Spawn(template, parent);

    public static GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        P.Spawn(template, position, rotation, parent);

    public static T Spawn<T>(T template, Transform? parent = null) where T : Component => P.Spawn(template, parent);

    public static void Despawn(GameObject instance) => P.Despawn(instance);

    public static void Despawn(Component instance) => P.Despawn(instance);

    public static void DespawnAll() => P.DespawnAll();
}
