/*
 * Runs a level change as one coroutine, LoadChain, started by LoadLevel and guarded by
 * _chainRunning so that a controller has one chain at a time. Subclasses supply the content by
 * overriding the load and unload coroutines; the base fixes the order around them. The unload is
 * called on the previous controller, which may be of another class, while the load is called on
 * this one. LevelSystem hears of the unload only after the memory clean-up, and of the load only
 * after the content coroutine has ended.
 */
using System.Collections;
using KelvGames.Engine;
using KelvGames.Systems.App;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Windows;

namespace KelvGames.Systems.Scenes;

/// <summary>
/// Loads levels of one asset class: loading window in (not on the class's first load of a run), the previous level
/// emptied, memory cleaned, the game scene opened if needed, the level filled and announced, window out.
/// </summary>
public abstract class BaseLevelController<T> : GameBehaviour, ILevelController, ILoadingApperable where T : class, ILevel
{
    public const bool USE_FIRSTOPEN = true;

    public T? currentLevel;
    public SceneReference sceneReference = new();

    private SceneSystem? _sceneSystem;
    private LevelSystem? _levelSystem;
    /// <summary>
    /// True from the start of LoadChain until the level has been announced; the fade-out of the
    /// window is not covered.
    /// </summary>
    private bool _chainRunning;

    /// <summary>One flag per controller class and host: the class has not loaded a level in this run yet.</summary>
    private sealed class FirstOpenFlags
    {
        public readonly HashSet<Type> Opened = new();
    }

    protected SceneSystem SceneSystem => _sceneSystem ??= Kelv.GetSystem<SceneSystem>()!;

    protected LevelSystem LevelSystem => _levelSystem ??= Kelv.GetSystem<LevelSystem>()!;

    public bool IsLoading => _chainRunning;

    protected override void Awake()
    {
        var scenes = Kelv.GetSystem<SceneSystem>();
        if (scenes is null || scenes.GameScenes.Count == 0)
        {
            Debug.LogError($"{GetType().Name} needs the scene system with at least one game scene.");
        }
        else
        {
            // Levels of this controller open in the first configured game scene; without one, the
            // reference keeps its empty default.
            sceneReference = scenes.GameScenes[0];
        }

        Initialize();
    }

    protected virtual void Initialize()
    {
    }

    public void LoadLevel(ILevel level, ILevelController? previous)
    {
        // Checked before any state changes, so a level of the wrong class leaves currentLevel and
        // the first-open flag as they were.
        if (level is not T typed)
        {
            throw new InvalidCastException($"{GetType().Name} loads {typeof(T).Name} levels, not {level.GetType().Name}.");
        }

        // A second request while a chain runs (a double tap on a continue button) would build the level twice.
        if (_chainRunning)
        {
            Debug.LogWarning($"{GetType().Name}: a level is already loading; the request for {level} is ignored.");
            return;
        }

        // Replaced before the previous level is unloaded. If previous is this same controller, its
        // unload already sees the new level here and must not use the field to find the old one.
        currentLevel = typed;
        var opened = Host.Static<FirstOpenFlags>().Opened;
        // Add returns true only when the class was not yet in the set. The first
        // DefaultLevelController load therefore gets None and later ones InOnly, and another
        // controller class still has its own first load.
        var firstOpen = USE_FIRSTOPEN && opened.Add(GetType());
        StartCoroutine(LoadChain(firstOpen ? LoadingType.None : LoadingType.InOnly, previous));
    }

    private IEnumerator LoadChain(LoadingType loadingType, ILevelController? previous)
    {
        _chainRunning = true;
        var window = Kelv.GetSystem<WindowSystem>()?.ForceGet<LoadingWindow>();
        if (window is not null)
        {
            yield return AppearLoadingWindow(window, loadingType);
        }

        // Emptying comes before CleanMemory so that what the old level released can be collected
        // in the same pass.
        if (previous is not null)
        {
            yield return previous.UnLoadLevelAssetsAndConfiguration();
        }

        var app = Kelv.GetSystem<AppSystem>();
        if (app is not null)
        {
            yield return app.CleanMemory();
        }

        if (previous is not null)
        {
            Debug.Log($"Previous level controller: {previous.GetType().Name}");
            LevelSystem.LevelUnLoaded();
        }

        // Slot 0 replaces the scenes opened earlier through LoadScene if that slot's scene is
        // still open. LoadingType.None is passed because this chain handles the window itself.
        if (!SceneSystem.IsSceneOpen(sceneReference))
        {
            var sceneDone = false;
            SceneSystem.LoadScene(sceneReference.ScenePath, 0, LoadingType.None, () => sceneDone = true);
            yield return Wait.Until(() => sceneDone);
        }

        yield return LoadLevelAssetsAndConfiguration();
        // The flag is cleared after the announcement, so a LoadLevel call made on this controller
        // from inside LevelLoaded is still ignored.
        LevelSystem.LevelLoaded(currentLevel!, null);
        _chainRunning = false;
        if (window is not null)
        {
            // Started separately rather than awaited, so a new level can be requested while the
            // window fades. It also runs after a first load, which skipped the fade-in.
            StartCoroutine(DisappearLoadingWindow(window, LoadingType.OutOnly));
        }
    }

    public virtual IEnumerator AppearLoadingWindow(LoadingWindow window, LoadingType loadingType)
    {
        if (loadingType is LoadingType.InAndOut or LoadingType.InOnly)
        {
            window.Appear(null, null);
            yield return Wait.Until(() => window.IsVisible);
        }
    }

    public virtual IEnumerator DisappearLoadingWindow(LoadingWindow window, LoadingType loadingType)
    {
        // The window may have been destroyed during the load, and again during the fade; the
        // liveness test in the wait ends it in that case instead of reading a dead window.
        if (EngineObject.IsAlive(window) && loadingType is LoadingType.InAndOut or LoadingType.OutOnly)
        {
            window.Disappear(null, null, false);
            yield return Wait.While(() => EngineObject.IsAlive(window) && window.IsVisible);
        }
    }

    /// <summary>
    /// Runs once the game scene is open, with currentLevel set. Overrides must finish filling the
    /// level before they end, because the announcement follows at once.
    /// </summary>
    public virtual IEnumerator LoadLevelAssetsAndConfiguration()
    {
        yield return null;
    }

    public virtual IEnumerator UnLoadLevelAssetsAndConfiguration()
    {
        yield return null;
    }

    /// <summary>
    /// Lets a controller that was disabled in the middle of a load accept requests when it is used
    /// again.
    /// </summary>
    protected override void OnDisable() => _chainRunning = false;
}
