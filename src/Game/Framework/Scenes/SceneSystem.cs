/*
 * Keeps the scenes opened through LoadScene as an ordered stack: loading into an occupied slot
 * first unloads that slot and everything above it. LoadScene starts LoadAdditive directly or, when
 * a window is wanted, through LoadWithWindow. Permanent scenes are loaded in Start and take no
 * slot. Between Initialize and DeInitialize the engine's load and unload notifications are passed
 * on as game events, whichever path caused them.
 */
using System.Collections;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Windows;

namespace KelvGames.Systems.Scenes;

/// <summary>
/// Loads the permanent scenes at start-up and further scenes additively on request, reports scene loads and
/// unloads, and once the first frame has ended asks the level system to open the first level.
/// </summary>
[ExecutionOrder(999)]
public sealed class SceneSystem : BaseSystem<SceneSystem>, ISceneSystem
{
    public List<SceneReference> permanentScenes = new();
    public SceneReference initialScene = new();
    public SceneReference mainScene = new();
    public SceneReference gameArtScene = new();
    public List<SceneReference> gameScenes = new();
    public bool makeLastAdditiveSceneActive;

    /// <summary>
    /// Loads still in progress, shared by all running LoadAdditive coroutines so that each can wait
    /// for the others.
    /// </summary>
    private readonly List<AsyncOperation> _loadingOperations = new();
    private readonly List<string> _activeScenes = new();

    public IReadOnlyList<SceneReference> GameScenes => gameScenes;

    /// <summary>Scenes loaded through <see cref="LoadScene"/>, in load order.</summary>
    public IReadOnlyList<string> ActiveScenes => _activeScenes;

    public override void Initialize()
    {
        SceneManager.SceneLoaded += OnEngineSceneLoaded;
        SceneManager.SceneUnloaded += OnEngineSceneUnloaded;
    }

    public override void DeInitialize()
    {
        // Must mirror Initialize: a handler left on the static events would keep this system alive
        // and send each game event twice after another Initialize.
        SceneManager.SceneLoaded -= OnEngineSceneLoaded;
        SceneManager.SceneUnloaded -= OnEngineSceneUnloaded;
    }

    protected override void Start()
    {
        foreach (var scene in permanentScenes)
        {
            // The open check keeps a permanent scene that is already there from being loaded a
            // second time; one missing from the build list is skipped.
            if (!IsSceneOpen(scene) && IsSceneValid(scene))
            {
                SceneManager.LoadScene(scene.ScenePath, LoadSceneMode.Additive);
            }
        }

        StartCoroutine(OpenFirstLevelAtEndOfFrame());
    }

    private static IEnumerator OpenFirstLevelAtEndOfFrame()
    {
        // Lets the rest of the start-up frame run before the first level is requested.
        yield return Wait.EndOfFrame;
        Kelv.GetSystem<LevelSystem>()?.OpenSessionFirstLevel();
    }

    public void LoadScene(string sceneName, int sceneOrderIndex, LoadingType loadingType, Action? onSceneLoaded)
    {
        if (loadingType == LoadingType.None)
        {
            StartCoroutine(LoadAdditive(sceneName, sceneOrderIndex, onSceneLoaded));
        }
        else
        {
            StartCoroutine(LoadWithWindow(sceneName, sceneOrderIndex, loadingType, onSceneLoaded));
        }
    }

    private IEnumerator LoadWithWindow(string sceneName, int sceneOrderIndex, LoadingType loadingType, Action? onSceneLoaded)
    {
        var window = Kelv.GetSystem<WindowSystem>()?.ForceGet<LoadingWindow>();
        // InOnly leaves the window up for the caller to remove, and OutOnly expects it to be up
        // already. The load waits until the window is visible, so the scene change happens behind
        // it.
        if (window is not null && loadingType is LoadingType.InAndOut or LoadingType.InOnly)
        {
            window.Appear(null, null);
            yield return Wait.Until(() => window.IsVisible);
        }

        yield return LoadAdditive(sceneName, sceneOrderIndex, onSceneLoaded);
        // Gives the new scene the rest of its first frame while still covered. The disappearance
        // is started but not awaited.
        yield return Wait.EndOfFrame;
        if (window is not null && loadingType is LoadingType.InAndOut or LoadingType.OutOnly)
        {
            window.Disappear(null, null, false);
        }
    }

    private IEnumerator LoadAdditive(string sceneName, int sceneOrderIndex, Action? onSceneLoaded)
    {
        if (!IsSceneValid(sceneName))
        {
            Debug.LogWarning(sceneName + " is not a valid scene!");
            yield break;
        }

        // With A, B and C active, index 1 unloads C, then B, and the new scene ends up behind A.
        // An index equal to the count unloads nothing and simply appends.
        if (sceneOrderIndex < _activeScenes.Count && IsSceneOpen(_activeScenes[sceneOrderIndex]))
        {
            // Walks from the top down so that RemoveAt does not shift the entries still to be
            // visited. Each entry leaves the list before its unload is awaited.
            for (var i = _activeScenes.Count - 1; i >= sceneOrderIndex; i--)
            {
                var name = _activeScenes[i];
                _activeScenes.RemoveAt(i);
                if (SceneManager.GetSceneByName(name) is { } loaded)
                {
                    yield return SceneManager.UnloadSceneAsync(loaded);
                }
            }
        }

        var op = SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        _loadingOperations.Add(op);
        yield return op;
        // Removed before the wait below, which then concerns only the other loads.
        _loadingOperations.Remove(op);
        _activeScenes.Add(sceneName);
        if (makeLastAdditiveSceneActive && SceneManager.GetSceneByName(sceneName) is { } scene)
        {
            SceneManager.SetActiveScene(scene);
        }

        // With two loads running at once, the one that finishes first holds back its callback
        // until the other's operation is done too.
        yield return Wait.Until(() => _loadingOperations.TrueForAll(o => o.IsDone));
        onSceneLoaded?.Invoke();
    }

    public bool IsSceneOpen(string sceneNameOrPath)
    {
        for (var i = 0; i < SceneManager.SceneCount; i++)
        {
            // Open scenes are known by short name, so two scenes with the same file name in
            // different folders count as one here.
            if (SceneManager.GetSceneAt(i).Name == ShortName(sceneNameOrPath))
            {
                return true;
            }
        }

        return false;
    }

    public bool IsSceneValid(string sceneNameOrPath)
    {
        var scenes = Host.Scenes;
        var name = ShortName(sceneNameOrPath);
        for (var i = 0; i < scenes.BuildListCount; i++)
        {
            // The build list may hold either full paths or bare names, so both forms of the
            // request are tried.
            if (scenes.NameOf(i) == sceneNameOrPath || scenes.NameOf(i) == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The part of a path between its last "/" and its last ".".</summary>
    private static string ShortName(string path)
    {
        // "Scenes/Game.unity" gives "Game". A name without a slash starts at 0, since LastIndexOf
        // returns -1. In "v1.2/Game" the last dot lies before the start, so it is not taken for an
        // extension.
        var start = path.LastIndexOf('/') + 1;
        var end = path.LastIndexOf('.');
        return end > start ? path[start..end] : path[start..];
    }

    private void OnEngineSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        // The specific event goes out before the general one, so listeners of the general event
        // can count on game-scene listeners having been told first; unloading keeps the same
        // order.
        if (gameScenes.Exists(g => ShortName(g.ScenePath) == scene.Name))
        {
            EventManager.Send(GameSceneLoadedEvent.Create(scene));
        }

        EventManager.Send(SceneLoadedEvent.Create(scene));
    }

    private void OnEngineSceneUnloaded(Scene scene)
    {
        if (gameScenes.Exists(g => ShortName(g.ScenePath) == scene.Name))
        {
            EventManager.Send(GameSceneUnloadedEvent.Create(scene));
        }

        EventManager.Send(SceneUnloadedEvent.Create(scene));
    }
}
