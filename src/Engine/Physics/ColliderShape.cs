using System.Numerics;

namespace KelvGames.Engine;

internal enum ShapeKind
{
    Box,

    /// <summary>A segment swept by a radius; a sphere is one whose segment has no length.</summary>
    Capsule,
}

/// <summary>A collider's shape in world space, rebuilt when its transform or size changes.</summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public Bounds Bounds;

    /// <summary>Half the thinnest width of the shape: the longest step that cannot skip through it.</summary>
    public float MinExtent;

    // Box: centre, unit axes and half widths along them (world units).
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;

    // Box, for exact ray tests in its own space.
    public bool Invertible;
    public Matrix4x4 WorldToLocal;
    public Matrix4x4 NormalToWorld;
    public Vector3 LocalMin;
    public Vector3 LocalMax;

    // Capsule and sphere.
    public Vector3 Start;
    public Vector3 End;
    public float Radius;

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public static ColliderShape Box(in Matrix4x4 world, Vector3 center, Vector3 size)
    {
        var half = Vector3.Abs(size) * 0.5f;
        var shape = new ColliderShape
        {
            Kind = ShapeKind.Box,
            Center = Vector3.Transform(center, world),
            LocalMin = center - half,
            LocalMax = center + half,
        };

        var x = Row(world, 0);
        var y = Row(world, 1);
        var z = Row(world, 2);
        var lengths = new Vector3(x.Length(), y.Length(), z.Length());
        shape.AxisX = Direction(x, lengths.X, 0);
        shape.AxisY = Direction(y, lengths.Y, 1);
        shape.AxisZ = Direction(z, lengths.Z, 2);
        shape.HalfExtents = half * lengths;
        shape.MinExtent = MathF.Min(shape.HalfExtents.X, MathF.Min(shape.HalfExtents.Y, shape.HalfExtents.Z));
        var extents = Vector3.Abs(x) * half.X + Vector3.Abs(y) * half.Y + Vector3.Abs(z) * half.Z;
        shape.Bounds = new Bounds(shape.Center, extents * 2f);
        shape.Invertible = Matrix4x4.Invert(world, out var inverse);
        shape.WorldToLocal = inverse;
        shape.NormalToWorld = Matrix4x4.Transpose(inverse);
        return shape;
    }

    public static ColliderShape Capsule(in Matrix4x4 world, Vector3 center, float radius, float height, int direction)
    {
        var scales = new Vector3(Row(world, 0).Length(), Row(world, 1).Length(), Row(world, 2).Length());
        var c = Vector3.Transform(center, world);
        var axisLength = Component(scales, direction);
        var axis = Direction(Row(world, direction), axisLength, direction);
        var r = MathF.Abs(radius) * MathF.Max(Component(scales, (direction + 1) % 3), Component(scales, (direction + 2) % 3));
        var halfSegment = MathF.Max(0f, MathF.Abs(height) * axisLength * 0.5f - r);
        return Swept(c - axis * halfSegment, c + axis * halfSegment, r);
    }

    public static ColliderShape Sphere(in Matrix4x4 world, Vector3 center, float radius)
    {
        var scale = MathF.Max(Row(world, 0).Length(), MathF.Max(Row(world, 1).Length(), Row(world, 2).Length()));
        var c = Vector3.Transform(center, world);
        return Swept(c, c, MathF.Abs(radius) * scale);
    }

    private static ColliderShape Swept(Vector3 start, Vector3 end, float radius) => new()
    {
        Kind = ShapeKind.Capsule,
        Start = start,
        End = end,
        Radius = radius,
        Center = (start + end) * 0.5f,
        MinExtent = radius,
        Bounds = Bounds.FromMinMax(Vector3.Min(start, end) - new Vector3(radius), Vector3.Max(start, end) + new Vector3(radius)),
    };

    // Row i of a row-vector matrix is where the local axis i lands, scale included.
    private static Vector3 Row(in Matrix4x4 m, int i) => i switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };

    private static Vector3 Direction(Vector3 row, float length, int i) => length > 1e-12f ? row / length : Unit(i);

    internal static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    internal static Vector3 Unit(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
}
