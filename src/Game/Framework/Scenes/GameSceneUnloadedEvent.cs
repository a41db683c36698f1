/*
 * Tells listeners which configured game scene was unloaded; SceneSystem sends it just before the
 * general SceneUnloadedEvent.
 */
using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Systems.Scenes;

public sealed class GameSceneUnloadedEvent : CustomEvent
{
    private GameSceneUnloadedEvent(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; private set; }

    public static GameSceneUnloadedEvent Create(Scene scene) => new(scene);
}
