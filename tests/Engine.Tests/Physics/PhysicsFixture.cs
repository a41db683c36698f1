/*
 * Builds the colliders and bodies that the physics tests place in their scenes, and compares
 * results within a tolerance. Each shape builder makes a new game object, sets its transform and
 * adds one collider; Body then turns such a collider's object into a simulated one. The builders
 * take no host, so a test opens its HeadlessHost before calling them.
 */
using System.Numerics;
using KelvGames.Engine;

// Not ".Physics": a namespace of that name would hide the Physics facade inside it.
namespace KelvGames.Engine.Tests.PhysicsTests;

/// <summary>Small scene builders shared by the physics tests.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// The position is local to the parent, or world when there is none, and size is measured
    /// before any scaling. Leaving out euler or scale means no turn and a scale of one.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, Vector3? euler = null, Vector3? scale = null, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = MathX.Euler(euler ?? Vector3.Zero);
        go.Transform.LocalScale = scale ?? Vector3.One;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, Vector3? scale = null)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale ?? Vector3.One;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    /// <summary>
    /// The height includes both round ends: height 4 with radius 0.5 puts the end centres 1.5 from
    /// the middle. Direction 0 lies along local x, 1 along local y.
    /// </summary>
    public static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int direction, Vector3? euler = null)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = MathX.Euler(euler ?? Vector3.Zero);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        return capsule;
    }

    /// <summary>A static floor whose top face lies at y = 0.</summary>
    public static BoxCollider Floor(float thickness = 0.2f, float width = 4f) =>
        Box("Floor", new Vector3(0f, -thickness / 2f, 0f), new Vector3(width, thickness, width));

    /// <summary>
    /// The body joins the collider's own object, so simulation moves that object's transform.
    /// </summary>
    public static Rigidbody Body(Collider shape, CollisionDetectionMode mode = CollisionDetectionMode.Discrete)
    {
        var body = shape.GameObject.AddComponent<Rigidbody>();
        body.CollisionDetection = mode;
        return body;
    }

    /// <summary>
    /// Compares by distance, not per component. Tests of settled bodies pass a wider tolerance than
    /// this default.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
    }

    public static void Near(float expected, float actual, float tolerance = 1e-4f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"Expected {expected}, got {actual}.");
    }
}
