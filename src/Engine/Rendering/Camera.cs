namespace KelvGames.Engine;

/// <summary>A camera: draws the scene from its transform into the window or a render texture.</summary>
public sealed class Camera : Behaviour
{
}
