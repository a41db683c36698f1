using System.Numerics;

namespace KelvGames.Engine;

/// <summary>Base of everything that lives in a host: scene objects, their components and assets with a life.</summary>
public abstract class EngineObject
{
    protected EngineObject()
    {
        Host = GameHost.Current;
    }

    /// <summary>The host this object belongs to.</summary>
    public GameHost Host { get; }

    public abstract string Name { get; set; }

    /// <summary>Set once the object has been destroyed; a destroyed object must not be used again.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyQueued { get; set; }

    /// <summary>The object exists and has not been destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.DestroyQueued)
        {
            return;
        }

        obj.DestroyQueued = true;
        obj.Host.Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Destroys the object now, running its hooks at once.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        obj.Host.Lifecycle.DestroyNow(obj);
    }

    /// <summary>Copies a template (or any object) with its hierarchy, its components' field values and remapped inner references.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false)
        where T : EngineObject =>
        ObjectCloner.Clone(original, parent, worldPositionStays, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : EngineObject =>
        ObjectCloner.Clone(original, parent, false, position, rotation);

    /// <summary>The first component of type T on an object of the loaded scenes (active ones only unless asked).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var go in GameHost.Current.Scenes.AllObjects())
        {
            if (!includeInactive && !go.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in go.ComponentList)
            {
                if (c is T t && (includeInactive || c is not Behaviour b || b.Enabled))
                {
                    return t;
                }
            }
        }

        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        foreach (var go in GameHost.Current.Scenes.AllObjects())
        {
            if (!includeInactive && !go.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in go.ComponentList)
            {
                if (c is T t && (includeInactive || c is not Behaviour b || b.Enabled))
                {
                    result.Add(t);
                }
            }
        }

        return result;
    }

    /// <summary>Moves a root object into the scene that single scene loads never unload.</summary>
    public static void DontDestroyOnLoad(GameObject go) => go.Host.Scenes.MoveToPersistent(go);

    public override string ToString() => $"{GetType().Name}({Name})";
}
