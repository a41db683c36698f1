using System.Numerics;

namespace KelvGames.Engine;

/// <summary>Ray casts and settings of the physics world of the host running on this thread.</summary>
public static class Physics
{
    public const int AllLayers = ~0;

    private static PhysicsWorld World => GameHost.Current.Physics;

    /// <summary>Acceleration applied to every body that uses gravity; (0, -9.81, 0) unless changed.</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true) =>
        World.Raycast(ray, out hit, maxDistance, layerMask, hitTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        if (direction.LengthSquared() <= 0f)
        {
            hit = default;
            return false;
        }

        return World.Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, true);
    }

    /// <summary>Every collider the ray enters within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true) =>
        World.RaycastAll(ray, maxDistance, layerMask, hitTriggers);
}
