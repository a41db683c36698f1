using KelvGames.Engine;
using KelvGames.Systems.Save;

namespace KelvGames.Systems;

/// <summary>
/// Base of every registry system. It initialises once, when it wakes or is first fetched: register, defaults,
/// the save store's defaults for missing keys, saved values (then <see cref="PostLoad"/>), own initialisation.
/// Destroyed while the registry lives, it unregisters, de-initialises and copies its saved fields to the store.
/// </summary>
public abstract class BaseSystem<T> : GameBehaviour, ISystem, ISavable where T : BaseSystem<T>
{
    private bool _isInitialized;
    private bool _isRegistered;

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

    public void Load() => Kelv.GetSystem<SaveSystem>()?.Load(this);

    public void Save() => Kelv.GetSystem<SaveSystem>()?.Save(this);
}
