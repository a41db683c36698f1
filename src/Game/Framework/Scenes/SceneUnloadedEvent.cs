/*
 * Tells listeners that a scene, game scene or not, was unloaded; SceneSystem sends it for each
 * engine unload notification.
 */
using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Systems.Scenes;

public sealed class SceneUnloadedEvent : CustomEvent
{
    private SceneUnloadedEvent(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; private set; }

    public static SceneUnloadedEvent Create(Scene scene) => new(scene);
}
