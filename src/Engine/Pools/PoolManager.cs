/*
 * Hands out copies of templates and keeps returned ones for reuse. The Spawn overloads go through
 * Take, which pops a live copy from the template's free stack or instantiates one, records it in
 * _spawned and notifies its components. Despawn runs the other way: it drops the record, notifies,
 * deactivates the copy, parks it under the storage object and pushes it on the stack. The record
 * in _spawned is what marks a copy as belonging to the pool.
 */
using System.Numerics;

namespace KelvGames.Engine;

/// <summary>
/// Reuses copies of templates. A despawned copy is deactivated and kept under a hidden persistent object until
/// the next spawn of its template; every spawn and despawn tells the copy's <see cref="IPoolable"/> components once.
/// </summary>
public sealed class PoolManager
{
    private readonly GameHost _host;
    private readonly Dictionary<GameObject, Stack<GameObject>> _free = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Handed-out copy to its template, which tells Despawn the stack to return it to.
    /// </summary>
    private readonly Dictionary<GameObject, GameObject> _spawned = new(ReferenceEqualityComparer.Instance);
    private readonly List<IPoolable> _scratch = new();
    private GameObject? _storage;

    internal PoolManager(GameHost host)
    {
        _host = host;
    }

    /// <summary>Copies handed out and not yet taken back (destroyed ones excluded).</summary>
    public int SpawnedCount => _spawned.Keys.Count(k => !k.IsDestroyed);

    public int FreeCount(GameObject template) => _free.TryGetValue(template, out var s) ? s.Count(g => !g.IsDestroyed) : 0;

    public bool IsSpawned(GameObject instance) => _spawned.ContainsKey(instance);

    public GameObject Spawn(GameObject template, Transform? parent = null)
    {
        var go = Take(template, parent, null, null);
        return go;
    }

    public GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Take(template, parent, position, rotation);

    /// <summary>
    /// The component only points at its object: the whole object is copied, then T is looked up on
    /// the copy.
    /// </summary>
    public T Spawn<T>(T template, Transform? parent = null) where T : Component =>
        Take(template.GameObject, parent, null, null).GetComponent<T>()!;

    public T Spawn<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        Take(template.GameObject, parent, position, rotation).GetComponent<T>()!;

    /// <summary>Takes a copy back; objects the pool did not hand out are destroyed instead.</summary>
    public void Despawn(GameObject instance)
    {
        if (instance.IsDestroyed)
        {
            _spawned.Remove(instance);
            return;
        }

        // The record goes before the callbacks run. Despawning a parked copy again finds no record
        // and destroys it; Take later skips it on the stack.
        if (!_spawned.Remove(instance, out var template))
        {
            EngineObject.Destroy(instance);
            return;
        }

        Notify(instance, spawned: false);
        instance.SetActive(false);
        instance.Transform.SetParent(Storage.Transform, false);
        if (!_free.TryGetValue(template, out var stack))
        {
            stack = new Stack<GameObject>();
            _free[template] = stack;
        }

        stack.Push(instance);
    }

    public void Despawn(Component instance) => Despawn(instance.GameObject);

    /// <summary>Takes back every copy handed out.</summary>
    public void DespawnAll()
    {
        // Loops over a snapshot, because Despawn changes _spawned and its callbacks may spawn.
        // Copies spawned during the loop are not taken back.
        foreach (var go in _spawned.Keys.ToArray())
        {
            Despawn(go);
        }
    }

    private GameObject Storage
    {
        get
        {
            // Created on first use, and again if the storage object has been destroyed.
            if (_storage is null || _storage.IsDestroyed)
            {
                using var scope = _host.Enter();
                _storage = new GameObject("[Pool]");
                _storage.SetActive(false);
                EngineObject.DontDestroyOnLoad(_storage);
            }

            return _storage;
        }
    }

    private GameObject Take(GameObject template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        GameObject? go = null;
        if (_free.TryGetValue(template, out var stack))
        {
            // Parked copies can be destroyed while they wait. With one live copy under two
            // destroyed ones, three pops reach the live one; the destroyed ones drop out of the
            // stack.
            while (stack.Count > 0 && go is null)
            {
                var candidate = stack.Pop();
                if (!candidate.IsDestroyed)
                {
                    go = candidate;
                }
            }
        }

        if (go is null)
        {
            go = position is { } p
                ? EngineObject.Instantiate(template, p, rotation ?? Quaternion.Identity, parent)
                : EngineObject.Instantiate(template, parent);
        }
        else
        {
            // A reused copy still has the pose of its last use. The template's local pose is
            // restored under the new parent first, then a given position or rotation overrides it.
            go.Transform.SetParent(parent, false);
            go.Transform.CopyLocalPose(template.Transform);
            if (position is { } p2)
            {
                go.Transform.Position = p2;
            }

            if (rotation is { } r)
            {
                go.Transform.Rotation = r;
            }

            if (parent is null && go.Transform.Parent is null && go.Scene is { } s && s.Name == SceneCollection.PersistentSceneName)
            {
                // A copy unparented from storage stays in the persistent scene; move it to the active scene.
                _host.Scenes.MoveToScene(go, _host.Scenes.ActiveScene);
            }

            // Despawn left the copy inactive. It takes the template's own flag only after it is
            // placed, so it does not become active at its old pose.
            go.SetActive(template.ActiveSelf);
        }

        // Recorded before the callbacks, so IsSpawned is already true inside OnSpawned.
        _spawned[go] = template;
        Notify(go, spawned: true);
        return go;
    }

    private void Notify(GameObject go, bool spawned)
    {
        // The components, inactive children included, are gathered before the first callback, so
        // hierarchy changes made by a callback do not alter who is told.
        _scratch.Clear();
        foreach (var c in go.GetComponentsInChildren<IPoolable>(includeInactive: true))
        {
            _scratch.Add(c);
        }

        foreach (var p in _scratch)
        {
            if (spawned)
            {
                p.OnSpawned();
            }
            else
            {
                p.OnDespawned();
            }
        }
    }
}
