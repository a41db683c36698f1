using KelvGames.Engine;

namespace KelvGames.Systems;

/// <summary>
/// A component of which one instance lives at a time. Its static state is kept per host, so parallel hosts
/// each have their own instance.
/// </summary>
public abstract class SingletonComponent<T> : GameBehaviour where T : SingletonComponent<T>
{
    private static readonly object LockObject = new();

    /// <summary>The live instance of the running host and its flags.</summary>
    private sealed class State
    {
        public T? Instance;
        public bool IsInitialized;
        public bool IsShuttingDown;
    }

    private static State Shared => GameHost.Current.Static<State>();

    /// <summary>The instance exists, lives and is not shutting down.</summary>
    public static bool HasInstance
    {
        get
        {
            var s = Shared;
            return s.Instance is not null && EngineObject.IsAlive(s.Instance) && !s.IsShuttingDown;
        }
    }

    public static T? Instance
    {
        get
        {
            lock (LockObject)
            {
                return Shared.Instance;
            }
        }
    }

    protected override void Awake()
    {
        var s = Shared;
        if (s.Instance is null || !EngineObject.IsAlive(s.Instance))
        {
            s.Instance = (T)this;
            s.IsShuttingDown = false;
        }
        else if (!ReferenceEquals(s.Instance, this))
        {
            Debug.LogError($"Another instance of '{typeof(T)}' already exists! Destroying self...");
            EngineObject.DestroyImmediate(this);
            return;
        }

        if (!s.IsInitialized)
        {
            s.IsInitialized = true;
            s.Instance.Initialize();
        }
    }

    protected override void OnDestroy()
    {
        var s = Shared;
        // A refused duplicate destroying itself must not take the live instance down with it.
        if (!ReferenceEquals(s.Instance, this))
        {
            return;
        }

        s.IsShuttingDown = true;
        s.IsInitialized = false;
        s.Instance?.DeInitialize();
    }

    protected override void OnApplicationQuit()
    {
        var s = Shared;
        s.IsShuttingDown = true;
        s.IsInitialized = false;
    }

    protected virtual void Initialize()
    {
    }

    protected virtual void DeInitialize()
    {
    }
}
