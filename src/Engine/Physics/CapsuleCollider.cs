using System.Numerics;

namespace KelvGames.Engine;

/// <summary>
/// A cylinder with round ends along one local axis (<see cref="Direction"/> 0 = x, 1 = y, 2 = z). The height
/// counts the ends; the radius grows with the larger scale across the axis, the height with the scale along it.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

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

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            InvalidateShape();
        }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            if ((uint)value > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The direction is 0 (x), 1 (y) or 2 (z).");
            }

            _direction = value;
            InvalidateShape();
        }
    }

    internal override ColliderShape BuildShape(in Matrix4x4 world) => ColliderShape.Capsule(world, _center, _radius, _height, _direction);

    internal override bool Raycast(in Ray ray, float maxDistance, out Vector3 point, out Vector3 normal, out float distance) =>
        ShapeQueries.RayCapsule(Shape, ray, maxDistance, out point, out normal, out distance);
}
