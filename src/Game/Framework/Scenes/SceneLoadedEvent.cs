/*
 * Tells listeners that a scene, game scene or not, has loaded; SceneSystem sends it for each
 * engine load notification.
 */
using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Systems.Scenes;

public sealed class SceneLoadedEvent : CustomEvent
{
    private SceneLoadedEvent(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; private set; }

    public static SceneLoadedEvent Create(Scene scene) => new(scene);
}
