/*
 * Forwards scene queries, loads, unloads and event subscriptions to the scene collection of the
 * current game host, keeping no state of its own. The host is looked up again on each access, so
 * the same call reaches a different collection once another host becomes current.
 */
namespace KelvGames.Engine;

/// <summary>Scene loading for the host running on this thread.</summary>
public static class SceneManager
{
    private static SceneCollection S => GameHost.Current.Scenes;

    public static Scene ActiveScene => S.ActiveScene;

    /// <summary>
    /// The handler goes to the host that is current when it is added, so remove it while that same
    /// host is current.
    /// </summary>
    public static event Action<Scene, LoadSceneMode> SceneLoaded
    {
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }

    public static event Action<Scene> SceneUnloaded
    {
        add => S.SceneUnloaded += value;
        remove => S.SceneUnloaded -= value;
    }

    public static int SceneCount => S.Loaded.Count;

    /// <summary>
    /// The index is a position among the loaded scenes, below SceneCount, not a build index.
    /// </summary>
    public static Scene GetSceneAt(int index) => S.Loaded[index];

    public static Scene? GetSceneByName(string name) => S.GetSceneByName(name);

    public static Scene? GetSceneByBuildIndex(int index) => S.GetSceneByBuildIndex(index);

    public static void SetActiveScene(Scene scene) => S.SetActiveScene(scene);

    public static Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadScene(name, mode);

    public static Scene LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadScene(buildIndex, mode);

    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadSceneAsync(name, mode);

    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadSceneAsync(buildIndex, mode);

    public static AsyncOperation UnloadSceneAsync(string name) => S.UnloadSceneAsync(name);

    public static AsyncOperation UnloadSceneAsync(Scene scene) => S.UnloadSceneAsync(scene);
}
