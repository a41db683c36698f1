/*
 * Tracks which scenes can be built, which are loaded and which one is active, and keeps each root
 * object listed in its scene. LoadScene works at once: it unloads others if asked, runs the
 * registered build action with waking suspended, then raises SceneLoaded. The async calls only
 * queue work, which ProcessPending runs when the frame count has moved on. While a build action
 * runs, new roots go to the scene on top of the building stack, otherwise to the active scene. The
 * persistent scene is made on first use and is passed over by single loads.
 */
namespace KelvGames.Engine;

/// <summary>The build list and the loaded scenes of one host.</summary>
public sealed class SceneCollection
{
    public const string PersistentSceneName = "Persistent";

    private readonly GameHost _host;
    private readonly List<(string Name, Action<Scene> Build)> _buildList = new();
    private readonly List<Scene> _loaded = new();
    /// <summary>
    /// Deferred loads and unloads in request order, each with the test that tells when it may run.
    /// </summary>
    private readonly List<(Func<bool> Ready, Action Run)> _pending = new();
    /// <summary>
    /// A stack because a build action may itself load a scene: roots go to the inner scene until it
    /// is built, then to the outer one again.
    /// </summary>
    private readonly Stack<Scene> _building = new();
    private Scene? _persistent;

    internal SceneCollection(GameHost host)
    {
        _host = host;
        // Starting with an empty scene means there is an active scene for new roots before
        // anything is loaded.
        ActiveScene = new Scene("Untitled", -1);
        _loaded.Add(ActiveScene);
    }

    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<Scene> Loaded => _loaded;

    public int BuildListCount => _buildList.Count;

    /// <summary>Fires after a scene was built and its objects woke.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    /// <summary>Where new root objects go: the scene being built, else the active one.</summary>
    internal Scene TargetScene => _building.Count > 0 ? _building.Peek() : ActiveScene;

    /// <summary>Adds a scene to the build list; the index it gets is the order of registration.</summary>
    public int Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (_buildList.Exists(s => s.Name == name))
        {
            throw new InvalidOperationException($"The scene '{name}' is already in the build list.");
        }

        _buildList.Add((name, build));
        return _buildList.Count - 1;
    }

    public string NameOf(int buildIndex) =>
        buildIndex >= 0 && buildIndex < _buildList.Count ? _buildList[buildIndex].Name
        : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has this build index.");

    public Scene? GetSceneByName(string name) => _loaded.Find(s => s.Name == name);

    /// <summary>
    /// Scenes made at run time share the index -1, so asking for -1 gives the first of them in load
    /// order.
    /// </summary>
    public Scene? GetSceneByBuildIndex(int index) => _loaded.Find(s => s.BuildIndex == index);

    public void SetActiveScene(Scene scene)
    {
        if (!_loaded.Contains(scene))
        {
            throw new InvalidOperationException($"{scene} is not loaded.");
        }

        ActiveScene = scene;
    }

    public Scene LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => LoadScene(NameOf(buildIndex), mode);

    /// <summary>Builds the scene now and wakes its objects in execution order.</summary>
    public Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        // Looked up first, so an unknown name throws before any scene is unloaded.
        var index = IndexOf(name);
        if (mode == LoadSceneMode.Single)
        {
            // Loops over a copy because UnloadNow removes scenes from the list.
            foreach (var s in _loaded.ToArray())
            {
                if (!ReferenceEquals(s, _persistent))
                {
                    UnloadNow(s);
                }
            }
        }

        var scene = new Scene(name, index);
        _loaded.Add(scene);
        // An additive load normally leaves the active scene alone. It takes over when the
        // persistent scene is active, so that new roots don't end up among the objects kept across
        // loads.
        if (mode == LoadSceneMode.Single || ReferenceEquals(ActiveScene, _persistent) || !_loaded.Contains(ActiveScene))
        {
            ActiveScene = scene;
        }

        // Objects made by the build action wait to wake until the whole scene exists. The finally
        // block undoes both steps, so a build that throws leaves neither waking suspended nor its
        // scene as the target for new roots.
        _host.Lifecycle.SuspendWake();
        _building.Push(scene);
        try
        {
            _buildList[index].Build(scene);
        }
        finally
        {
            _building.Pop();
            _host.Lifecycle.ResumeWake();
        }

        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    public AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        LoadSceneAsync(NameOf(buildIndex), mode);

    /// <summary>Loads the scene on the next frame; the operation is done once its objects woke.</summary>
    public AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        // Called only for its exception: an unknown name fails here, at the caller, and not a
        // frame later inside ProcessPending.
        IndexOf(name);
        var op = new AsyncOperation();
        var frame = _host.Clock.FrameCount;
        // Requested on frame 10, the load runs in the first ProcessPending call from frame 11 on.
        // Complete comes last, so Completed handlers run after SceneLoaded.
        _pending.Add((() => _host.Clock.FrameCount > frame, () =>
        {
            LoadScene(name, mode);
            op.Complete();
        }));
        return op;
    }

    public AsyncOperation UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        if (scene is null)
        {
            throw new ArgumentException($"The scene '{name}' is not loaded.", nameof(name));
        }

        return UnloadSceneAsync(scene);
    }

    /// <summary>Unloads the scene on the next frame, destroying its objects.</summary>
    public AsyncOperation UnloadSceneAsync(Scene scene)
    {
        var op = new AsyncOperation();
        var frame = _host.Clock.FrameCount;
        // If the scene has been unloaded by then, UnloadNow does nothing and the operation still
        // completes.
        _pending.Add((() => _host.Clock.FrameCount > frame, () =>
        {
            UnloadNow(scene);
            op.Complete();
        }));
        return op;
    }

    internal void ProcessPending()
    {
        for (var i = 0; i < _pending.Count;)
        {
            var (ready, run) = _pending[i];
            if (ready())
            {
                // Removed before it runs, so an action that throws isn't tried again. The next
                // entry slides into slot i, which is why i stays put. Requests queued by the
                // action join the end but aren't ready until a later frame.
                _pending.RemoveAt(i);
                run();
            }
            else
            {
                i++;
            }
        }
    }

    private void UnloadNow(Scene scene)
    {
        // Makes a second unload harmless: nothing is destroyed again and SceneUnloaded doesn't
        // fire twice.
        if (!scene.IsLoaded)
        {
            return;
        }

        // The copy keeps the loop valid if destroying a root changes the list. The scene still
        // counts as loaded while its objects are destroyed.
        foreach (var root in scene.RootList.ToArray())
        {
            _host.Lifecycle.DestroyNow(root);
        }

        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ReferenceEquals(ActiveScene, scene))
        {
            // Prefers an ordinary scene, then the persistent one, then a new empty one, so
            // ActiveScene is never null.
            ActiveScene = _loaded.Find(s => !ReferenceEquals(s, _persistent)) ?? _loaded.FirstOrDefault() ?? NewUntitled();
        }

        SceneUnloaded?.Invoke(scene);
    }

    private Scene NewUntitled()
    {
        var s = new Scene("Untitled", -1);
        _loaded.Add(s);
        return s;
    }

    private int IndexOf(string name)
    {
        var i = _buildList.FindIndex(s => s.Name == name);
        return i >= 0 ? i : throw new ArgumentException($"The scene '{name}' is not in the build list.", nameof(name));
    }

    /// <summary>
    /// Sets both sides of the link, the scene's list and the object's RootScene; the move methods
    /// below keep the two in step as well.
    /// </summary>
    internal void AddRoot(GameObject go)
    {
        var target = TargetScene;
        target.RootList.Add(go);
        go.RootScene = target;
    }

    internal void MoveToPersistent(GameObject go)
    {
        if (go.Transform.Parent is not null)
        {
            throw new InvalidOperationException($"Only root objects can be kept across loads; '{go.Name}' has a parent.");
        }

        if (_persistent is null)
        {
            _persistent = new Scene(PersistentSceneName, -1);
            _loaded.Add(_persistent);
        }

        // Leaving the old list before joining the new one keeps the object in a single scene; one
        // that is already persistent just moves to the end.
        go.RootScene?.RootList.Remove(go);
        _persistent.RootList.Add(go);
        go.RootScene = _persistent;
    }

    /// <summary>Moves a root object into another loaded scene.</summary>
    public void MoveToScene(GameObject go, Scene scene)
    {
        if (go.Transform.Parent is not null)
        {
            throw new InvalidOperationException($"Only root objects can move between scenes; '{go.Name}' has a parent.");
        }

        go.RootScene?.RootList.Remove(go);
        scene.RootList.Add(go);
        go.RootScene = scene;
    }

    /// <summary>Root objects of every loaded scene.</summary>
    internal IEnumerable<GameObject> AllRoots()
    {
        // The copies let a caller load, unload or destroy while enumerating. Each scene's roots
        // are copied when that scene is reached, so an object removed after that is still
        // returned.
        foreach (var s in _loaded.ToArray())
        {
            foreach (var r in s.RootList.ToArray())
            {
                yield return r;
            }
        }
    }

    /// <summary>Every object of every loaded scene, depth first.</summary>
    internal IEnumerable<GameObject> AllObjects()
    {
        foreach (var root in AllRoots())
        {
            foreach (var go in Walk(root))
            {
                yield return go;
            }
        }
    }

    /// <summary>
    /// Returns a parent before its children: A with children B and D, where B holds C, gives A, B,
    /// C, D. The child list is read after the caller has handled the parent, so changes made to it
    /// then are seen.
    /// </summary>
    private static IEnumerable<GameObject> Walk(GameObject go)
    {
        yield return go;
        foreach (var c in go.Transform.ChildList.ToArray())
        {
            foreach (var d in Walk(c.GameObject))
            {
                yield return d;
            }
        }
    }
}
