/*
 * Runs the simulation and checks how bodies fall, rest, sleep, wake and answer to forces. Each
 * test opens a host, builds shapes with PhysicsFixture, adds bodies and then advances frames, at
 * 1/60 s each when the time scale is one. Results are read back from the body's velocity and sleep
 * state and from its transform. Settled positions are compared loosely, while states that must not
 * change at all are compared exactly.
 */
using System.Numerics;
using KelvGames.Engine;
using static KelvGames.Engine.Tests.PhysicsTests.PhysicsFixture;

namespace KelvGames.Engine.Tests.PhysicsTests;

public class RigidbodyTests
{
    /// <summary>
    /// The second value is the height of the item's centre at rest, which is half its standing
    /// height. The upright capsule gives 0.6 / 2 = 0.3, and lying down just its radius of 0.1. In
    /// the stack, the lower box is 0.2 tall and the upper centre sits 0.1 above it, making 0.3.
    /// </summary>
    public static TheoryData<string, float> DropCases => new()
    {
        { "box", 0.1f },
        { "box turned about y", 0.1f },
        { "box lying on its side, scaled", 0.15f },
        { "sphere", 0.15f },
        { "upright capsule", 0.3f },
        { "capsule lying down", 0.1f },
        { "two boxes, one on top of the other", 0.3f },
    };

    [Theory]
    [MemberData(nameof(DropCases))]
    public void A_body_dropped_onto_the_floor_comes_to_rest_on_it(string shape, float restHeight)
    {
        using var host = new HeadlessHost();
        Floor();
        var start = new Vector3(0.3f, 1.5f, -0.2f);
        Collider collider = shape switch
        {
            "box" => Box("Item", start, new Vector3(0.2f, 0.2f, 0.2f)),
            "box turned about y" => Box("Item", start, new Vector3(0.4f, 0.2f, 0.2f), new Vector3(0, 37, 0)),
            // 0.2 x 0.1 x 0.1 stretched three times along z, then tipped so that z points up: 0.3 tall.
            "box lying on its side, scaled" => Box("Item", start, new Vector3(0.2f, 0.1f, 0.1f), new Vector3(90, 0, 0), new Vector3(1, 1, 3)),
            "sphere" => Sphere("Item", start, 0.15f),
            "upright capsule" => Capsule("Item", start, 0.1f, 0.6f, 1),
            "capsule lying down" => Capsule("Item", start, 0.1f, 0.6f, 0),
            _ => Box("Item", start, new Vector3(0.2f, 0.2f, 0.2f)),
        };
        var body = Body(collider);
        Rigidbody? lower = null;
        // The stacked case took the default arm above for its upper box. The lower one starts
        // beneath it, at y = 0.5, and so lands first.
        if (shape.StartsWith("two", StringComparison.Ordinal))
        {
            lower = Body(Box("Lower", new Vector3(start.X, 0.5f, start.Z), new Vector3(0.3f, 0.2f, 0.3f)));
        }

        var rotation = collider.Transform.Rotation;

        host.RunSeconds(4f);

        Assert.True(body.IsSleeping, $"still moving at {body.Velocity}");
        // A sleeping body has a velocity of exactly zero, not merely a small one.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Near(new Vector3(start.X, restHeight, start.Z), collider.Transform.Position, 0.01f);
        // The rotation has to match bit for bit: landing and resting must not tilt the item, not
        // even the yawed box or the capsule.
        Assert.Equal(rotation, collider.Transform.Rotation);
        if (lower is not null)
        {
            Assert.True(lower.IsSleeping);
            Near(new Vector3(start.X, 0.1f, start.Z), lower.Transform.Position, 0.01f);
        }

        // At rest it stays put.
        var rested = collider.Transform.Position;
        host.RunSeconds(2f);
        // Exact equality rules out slow creep while asleep.
        Assert.Equal(rested, collider.Transform.Position);
    }

    [Fact]
    public void Items_dropped_into_an_open_basket_settle_inside_it()
    {
        using var host = new HeadlessHost();
        // A 1 x 1 basket: floor top at y = 0, walls 0.4 high and 0.05 thick.
        var basket = new GameObject("Basket");
        // With the basket at (2, 0, 1) and inner wall faces 0.5 from its middle, the inside spans
        // x from 1.5 to 2.5 and z from 0.5 to 1.5. The checks at the end use these ranges.
        basket.Transform.LocalPosition = new Vector3(2, 0, 1);
        Box("Bottom", new Vector3(0, -0.05f, 0), new Vector3(1.1f, 0.1f, 1.1f), parent: basket.Transform);
        Box("Left", new Vector3(-0.525f, 0.2f, 0), new Vector3(0.05f, 0.4f, 1.1f), parent: basket.Transform);
        Box("Right", new Vector3(0.525f, 0.2f, 0), new Vector3(0.05f, 0.4f, 1.1f), parent: basket.Transform);
        Box("Back", new Vector3(0, 0.2f, 0.525f), new Vector3(1.1f, 0.4f, 0.05f), parent: basket.Transform);
        Box("Front", new Vector3(0, 0.2f, -0.525f), new Vector3(1.1f, 0.4f, 0.05f), parent: basket.Transform);

        var items = new List<Rigidbody>();
        for (var i = 0; i < 8; i++)
        {
            // Staggered heights and a push towards the nearer side wall, so they hit the walls and each other.
            var side = i % 2 == 0 ? -1f : 1f;
            // Starts are at x = 1.75 or 2.25 and z from 0.7 to 1.3. Items four apart share a
            // column, the later one 0.32 higher, so it comes down on the earlier one.
            var start = new Vector3(2f + side * 0.25f, 0.5f + i * 0.08f, 1f + (i % 4 - 1.5f) * 0.2f);
            Collider shape = i % 3 == 0
                ? Sphere($"Item {i}", start, 0.1f)
                : Box($"Item {i}", start, new Vector3(0.2f, 0.15f, 0.2f), new Vector3(0, i * 20, 0));
            var body = Body(shape);
            body.Velocity = new Vector3(side * 0.4f, 0, 0.2f);
            items.Add(body);
        }

        host.RunSeconds(8f);

        foreach (var item in items)
        {
            var p = item.Transform.Position;
            Assert.True(item.IsSleeping, $"{item.Name} still moving at {item.Velocity}, at {p}");
            Assert.InRange(p.X, 1.5f, 2.5f);
            Assert.InRange(p.Z, 0.5f, 1.5f);
            // These bounds hold for the centres. The upper limit leaves room for items lying on
            // each other, and the lower one catches an item that sank into the bottom.
            Assert.InRange(p.Y, 0.05f, 0.6f);
        }
    }

    [Fact]
    public void A_kinematic_body_is_moved_only_by_its_transform_and_holds_dynamic_ones()
    {
        using var host = new HeadlessHost();
        Floor();
        var shelf = Box("Shelf", new Vector3(0, 1, 0), new Vector3(1, 0.1f, 1));
        var kinematic = Body(shelf);
        kinematic.IsKinematic = true;
        // This velocity must have no effect: the shelf is still exactly at y = 1 after three
        // seconds.
        kinematic.Velocity = new Vector3(0, 3, 0);
        // Half sunk into the floor: nothing pushes a kinematic body out.
        var post = Box("Post", new Vector3(1.5f, 0, 0), new Vector3(0.2f, 0.4f, 0.2f));
        Body(post).IsKinematic = true;
        var crate = Body(Box("Crate", new Vector3(0, 2, 0), new Vector3(0.2f, 0.2f, 0.2f)));

        host.RunSeconds(3f);

        Assert.Equal(new Vector3(0, 1, 0), shelf.Transform.Position);
        Assert.Equal(new Vector3(1.5f, 0, 0), post.Transform.Position);
        Assert.True(crate.IsSleeping);
        // The shelf's top is at 1.05 and the crate's half height is 0.1.
        Near(1.15f, crate.Transform.Position.Y, 0.01f);

        // Moving the kinematic shelf away wakes the crate, which then falls to the floor.
        kinematic.MovePosition(new Vector3(0, 3, 0));
        // MovePosition shows on the transform at once, before any frame is run.
        Assert.Equal(new Vector3(0, 3, 0), shelf.Transform.Position);
        host.RunSeconds(3f);
        Near(0.1f, crate.Transform.Position.Y, 0.01f);
    }

    /// <summary>
    /// At 80 units per second a frame covers about 1.33 units, far more than the 0.02 floor and the
    /// 0.1 sphere together. Checking just the end position of each frame can therefore miss the
    /// floor. In the continuous case the sphere must rest with its centre one radius above the top
    /// face.
    /// </summary>
    [Theory]
    [InlineData(CollisionDetectionMode.Discrete, false)]
    [InlineData(CollisionDetectionMode.Continuous, true)]
    public void A_fast_continuous_body_does_not_pass_through_a_thin_floor(CollisionDetectionMode mode, bool stopsOnTop)
    {
        using var host = new HeadlessHost();
        Floor(thickness: 0.02f);
        var body = Body(Sphere("Bullet", new Vector3(0, 3, 0), 0.05f), mode);
        body.Velocity = new Vector3(0, -80, 0);

        host.RunSeconds(2f);

        // The discrete run shows the floor really is thin enough to be skipped at this speed.
        var y = body.Transform.Position.Y;
        if (stopsOnTop)
        {
            Near(0.05f, y, 0.01f);
        }
        else
        {
            Assert.True(y < -1f, $"at {y}");
        }
    }

    [Fact]
    public void Physics_stands_still_at_time_scale_zero()
    {
        using var host = new HeadlessHost();
        var body = Body(Box("Falling", new Vector3(0, 5, 0), new Vector3(0.2f, 0.2f, 0.2f)));
        body.Velocity = new Vector3(1, 0, 0);
        // Some frames run first, so the paused values include a fall in progress and not just the
        // starting state.
        host.RunFrames(10);
        var position = body.Transform.Position;
        var velocity = body.Velocity;

        Time.TimeScale = 0f;
        // A force added during the pause must neither act nor be lost; it is kept for the next
        // frame in which time passes.
        body.AddForce(new Vector3(50, 0, 0));
        host.RunFrames(30);
        Assert.Equal(position, body.Transform.Position);
        Assert.Equal(velocity, body.Velocity);

        // At half speed a frame is 1/120 s of physics; the force added while paused acts over it.
        Time.TimeScale = 0.5f;
        host.Step();
        // 50 / 120 is about 0.417 and assumes the default mass is 1 and no drag. Gravity adds 9.81
        // / 120, about 0.082, downwards in the same frame.
        Near(velocity.X + 50f / 120f, body.Velocity.X, 1e-4f);
        Near(velocity.Y - 9.81f / 120f, body.Velocity.Y, 1e-4f);
    }

    /// <summary>
    /// The push is 2 and the mass is 2. Force gives 2 / 2 over 1/60 s and Acceleration skips the
    /// mass, 2 over 1/60 s. Impulse gives 2 / 2 at once, and VelocityChange the full 2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 1f / 60f)]
    [InlineData(ForceMode.Acceleration, 2f / 60f)]
    [InlineData(ForceMode.Impulse, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f)]
    public void Forces_change_velocity_by_their_mode(ForceMode mode, float expectedSpeed)
    {
        using var host = new HeadlessHost();
        var body = Body(Sphere("Ball", new Vector3(0, 5, 0), 0.1f));
        body.UseGravity = false;
        body.Mass = 2f;
        body.Drag = 0f;

        body.AddForce(new Vector3(2, 0, 0), mode);
        host.Step();
        // The second frame shows that a force lasts for one frame. If it stayed, the Force row
        // would reach 2/60 instead of 1/60.
        host.Step();

        Near(expectedSpeed, body.Velocity.X, 1e-5f);
        Assert.Equal(0f, body.Velocity.Y);
    }

    [Fact]
    public void Drag_slows_a_body_down()
    {
        using var host = new HeadlessHost();
        var body = Body(Sphere("Ball", new Vector3(0, 5, 0), 0.1f));
        body.UseGravity = false;
        body.Drag = 2f;
        body.Velocity = new Vector3(4, 0, 0);

        host.RunSeconds(1f);

        // Losing a share of 2 per second over one second leaves about e^-2 of the speed.
        Assert.InRange(body.Velocity.X, 0.45f, 0.6f);
    }

    [Fact]
    public void A_sleeping_body_falls_again_when_its_floor_goes_away()
    {
        using var host = new HeadlessHost();
        var upper = Box("Upper", new Vector3(0, -0.1f, 0), new Vector3(2, 0.2f, 2));
        Box("Lower", new Vector3(0, -2.1f, 0), new Vector3(2, 0.2f, 2));
        var body = Body(Box("Crate", new Vector3(0, 0.5f, 0), new Vector3(0.2f, 0.2f, 0.2f)));
        host.RunSeconds(2f);
        Assert.True(body.IsSleeping);

        // Taking away the support must wake the crate, which nothing else touches. The lower
        // floor's top is at -2, so the crate comes to rest at -1.9.
        upper.Enabled = false;
        host.RunSeconds(2f);

        Near(-1.9f, body.Transform.Position.Y, 0.01f);
        Assert.True(body.IsSleeping);
    }

    [Fact]
    public void A_sleeping_body_moved_by_its_transform_wakes_and_falls()
    {
        using var host = new HeadlessHost();
        Floor();
        var body = Body(Sphere("Ball", new Vector3(0, 0.5f, 0), 0.1f));
        host.RunSeconds(2f);
        Assert.True(body.IsSleeping);

        // Setting the transform directly, without going through the body, must be noticed within
        // one frame. The new place is still above the floor, which reaches x = 2.
        body.Transform.Position = new Vector3(1, 1, 0);
        host.Step();
        Assert.False(body.IsSleeping);
        host.RunSeconds(2f);
        Near(new Vector3(1, 0.1f, 0), body.Transform.Position, 0.01f);
    }

    [Fact]
    public void A_copy_of_a_body_template_falls_while_the_template_stays()
    {
        using var host = new HeadlessHost();
        Floor();
        var template = GameObject.CreateTemplate("Crate");
        template.Transform.LocalPosition = new Vector3(0, 1, 0);
        template.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        template.AddComponent<Rigidbody>().Mass = 3f;

        var copy = EngineObject.Instantiate(template);
        host.RunSeconds(2f);

        // The template holds a body with gravity at its default, yet it stays exactly where it was
        // put, as it isn't simulated.
        Assert.Equal(new Vector3(0, 1, 0), template.Transform.Position);
        Near(0.1f, copy.Transform.Position.Y, 0.01f);
        Assert.Equal(3f, copy.GetComponent<Rigidbody>()!.Mass);
        // The copied collider must be tied to the copied body and not to the template's.
        Assert.Same(copy.GetComponent<Rigidbody>(), copy.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void A_disabled_body_does_not_fall_until_enabled_again()
    {
        using var host = new HeadlessHost();
        Floor();
        var body = Body(Box("Crate", new Vector3(0, 1, 0), new Vector3(0.2f, 0.2f, 0.2f)));
        // Disabling the body stops its fall but keeps it in the scene. The position after a second
        // must be unchanged to the bit, and enabling it again lets the fall begin from there.
        body.Enabled = false;

        host.RunSeconds(1f);
        Assert.Equal(new Vector3(0, 1, 0), body.Transform.Position);

        body.Enabled = true;
        host.RunSeconds(2f);
        Near(0.1f, body.Transform.Position.Y, 0.01f);
    }
}
