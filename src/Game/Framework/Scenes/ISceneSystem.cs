/*
 * Contract for loading scenes into ordered slots and asking, by path or name, whether one is open
 * or loadable.
 */
namespace KelvGames.Systems.Scenes;

public interface ISceneSystem
{
    IReadOnlyList<SceneReference> GameScenes { get; }

    void LoadScene(string sceneName, int sceneOrderIndex, LoadingType loadingType, Action? onSceneLoaded);

    bool IsSceneOpen(string sceneNameOrPath);

    bool IsSceneValid(string sceneNameOrPath);
}
