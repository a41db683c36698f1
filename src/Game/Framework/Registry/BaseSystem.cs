using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems.Save;

namespace KelvGames.Systems;

/// <summary>
/// Base of every registry system. It initialises once, when it wakes or is first fetched: register, defaults,
/// the save store's defaults for missing keys, saved values (then <see cref="PostLoad"/>), own initialisation.
/// Destroyed while the registry lives, it unregisters, de-initialises (the handlers it gave to
/// <see cref="Listen{TEvent}"/> leave the bus right after) and copies its saved fields to the store.
/// </summary>
public abstract class BaseSystem<T> : GameBehaviour, ISystem, ISavable where T : BaseSystem<T>
{
    private bool _isInitialized;
    private bool _isRegistered;

    [NonSerialized]
    private readonly EventSubscriptions _subscriptions = new();

    /// <summary>The initialisation sequence has started.</summary>
    public bool IsInitialized => _isInitialized;

    /// <summary>Runs the initialisation sequence; any later call returns at once.</summary>
    public void Init()
    {
        if (_isInitialized)
        {
            return;
        }

        _isInitialized = true;
        Kelv.AddSystem<T>(this);
        _isRegistered = true;
        SetDefaults();
        var save = Kelv.GetSystem<SaveSystem>()!;
        save.SaveDefaults(this);
        Load();
        Initialize();
    }

    protected sealed override void Awake() => Init();

    protected override void OnDestroy()
    {
        // A refused second system never registered: tearing it down would unregister the live one.
        if (!_isRegistered || !Kelv.HasInstance)
        {
            return;
        }

        _isRegistered = false;
        Kelv.RemoveService<T>(this);
        DeInitialize();
        StopListening();
        Save();
    }

    public virtual void Initialize()
    {
    }

    public virtual void DeInitialize()
    {
    }

    public virtual void PostLoad()
    {
    }

    public virtual void PreSave()
    {
    }

    protected virtual void SetDefaults()
    {
    }

    /// <summary>Registers <paramref name="handler"/> on the event bus until this system de-initialises.</summary>
    protected void Listen<TEvent>(Action<TEvent> handler) where TEvent : CustomEvent => _subscriptions.Register(handler);

    /// <summary>Takes every handler given to <see cref="Listen{TEvent}"/> off the bus; de-initialising does it too.</summary>
    protected void StopListening() => _subscriptions.UnregisterAll();

    public void Load() => Kelv.GetSystem<SaveSystem>()?.Load(this);

    public void Save() => Kelv.GetSystem<SaveSystem>()?.Save(this);
}
