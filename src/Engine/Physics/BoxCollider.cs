using System.Numerics;

namespace KelvGames.Engine;

/// <summary>A box in the object's local space, turned and scaled with its transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            InvalidateShape();
        }
    }

    /// <summary>Full widths along the local axes, in local units.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            InvalidateShape();
        }
    }

    internal override ColliderShape BuildShape(in Matrix4x4 world) => ColliderShape.Box(world, _center, _size);

    internal override bool Raycast(in Ray ray, float maxDistance, out Vector3 point, out Vector3 normal, out float distance) =>
        ShapeQueries.RayBox(Shape, ray, maxDistance, out point, out normal, out distance);
}
