using KelvGames.Engine;

namespace KelvGames.Systems;

/// <summary>
/// The registry of systems: every component reaches a system through <see cref="GetSystem{T}"/>, which finds the
/// registered one, wakes one that sits in a scene, or creates a missing one. The map belongs to the running host.
/// </summary>
public sealed class Kelv : SingletonComponent<Kelv>
{
    private sealed class Registry
    {
        public readonly Dictionary<Type, object> Systems = new();
    }

    private static Dictionary<Type, object> Systems => GameHost.Current.Static<Registry>().Systems;

    /// <summary>The system of type T: registered, else found in the loaded scenes and initialised, else created.</summary>
    public static T? GetSystem<T>() where T : BaseSystem<T>
    {
        var systems = Systems;
        if (systems.TryGetValue(typeof(T), out var found))
        {
            return (T)found;
        }

        var system = EngineObject.FindObjectOfType<T>();
        if (system is null)
        {
            var name = typeof(T).FullName ?? typeof(T).Name;
            var go = new GameObject(name[(name.LastIndexOf('.') + 1)..]);
            system = go.AddComponent<T>();
        }

        system.Init();
        return systems.TryGetValue(typeof(T), out found) ? (T)found : null;
    }

    /// <summary>Enters a system under T; a second one for the same T is refused with the map's duplicate-key error.</summary>
    public static void AddSystem<T>(object service) => Systems.Add(typeof(T), service);

    /// <summary>Removes the entry of T, whatever object it holds.</summary>
    public static void RemoveService<T>(object service)
    {
        _ = service;
        Systems.Remove(typeof(T));
    }

    public static bool IsRegistered<T>() => Systems.ContainsKey(typeof(T));
}
