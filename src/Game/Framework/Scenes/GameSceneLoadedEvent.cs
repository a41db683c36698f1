/*
 * Tells listeners which configured game scene has loaded; SceneSystem sends it just before the
 * general SceneLoadedEvent.
 */
using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Systems.Scenes;

public sealed class GameSceneLoadedEvent : CustomEvent
{
    private GameSceneLoadedEvent(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; private set; }

    public static GameSceneLoadedEvent Create(Scene scene) => new(scene);
}
