using System.Numerics;

namespace KelvGames.Engine;

/// <summary>A ball around a local centre; its radius grows with the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            InvalidateShape();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            InvalidateShape();
        }
    }

    internal override ColliderShape BuildShape(in Matrix4x4 world) => ColliderShape.Sphere(world, _center, _radius);

    internal override bool Raycast(in Ray ray, float maxDistance, out Vector3 point, out Vector3 normal, out float distance) =>
        ShapeQueries.RayCapsule(Shape, ray, maxDistance, out point, out normal, out distance);
}
