using System.Numerics;

namespace KelvGames.Engine;

/// <summary>Where a ray met a collider: the point, the surface normal there and the distance along the ray.</summary>
public readonly record struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
        Rigidbody = collider.AttachedRigidbody;
    }

    public Vector3 Point { get; }

    /// <summary>The unit normal of the surface that was hit, in world space.</summary>
    public Vector3 Normal { get; }

    public float Distance { get; }

    public Collider Collider { get; }

    /// <summary>The body the collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The transform of the body that was hit, or of the collider when it has no body.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;
}
