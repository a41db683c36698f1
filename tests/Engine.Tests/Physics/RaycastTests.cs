/*
 * Checks ray queries against boxes, spheres and capsules: which collider is hit, at what distance,
 * and with which normal, point and body. Each test opens a host, places shapes with PhysicsFixture
 * and casts through the static Physics calls. Most rays run along +z from near the origin, so an
 * expected distance is usually the near face's z. Apart from the case that destroys an object at
 * the end of a frame, no frames are run, so changes to colliders must show in the very next cast.
 */
using System.Numerics;
using KelvGames.Engine;
using static KelvGames.Engine.Tests.PhysicsTests.PhysicsFixture;

namespace KelvGames.Engine.Tests.PhysicsTests;

public class RaycastTests
{
    /// <summary>
    /// Both the sine and the cosine of 45 degrees, so it turns up in the normals and distances of
    /// the turned box.
    /// </summary>
    private const float R = 0.70710678f;

    /// <summary>A unit box at (0, 0, 5) turned and scaled; rays in world space.</summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, bool, float, Vector3> OrientedBoxCases => new()
    {
        // Turned 45 degrees about y and stretched twice along its own x: the near corner region is its -z face.
        { "turned, stretched, centre ray", new(0, 45, 0), new(2, 1, 1), Vector3.Zero, Vector3.UnitZ, true, 5f - R, new(-R, 0, -R) },
        { "turned, stretched, ray meets the +x face", new(0, 45, 0), new(2, 1, 1), new(0.9f, 0, 0), Vector3.UnitZ, true, 5f - (1f / R - 0.9f), new(R, 0, -R) },
        { "turned, stretched, passes beside", new(0, 45, 0), new(2, 1, 1), new(1.5f, 0, 0), Vector3.UnitZ, false, 0f, Vector3.Zero },
        { "turned, stretched, pointing away", new(0, 45, 0), new(2, 1, 1), Vector3.Zero, -Vector3.UnitZ, false, 0f, Vector3.Zero },
        // Tipped 90 degrees about x and 3 long along its own z: it stands 3 tall along world y.
        { "tipped, tall, from above", new(90, 0, 0), new(1, 1, 3), new(0, 5, 5), -Vector3.UnitY, true, 3.5f, Vector3.UnitY },
        { "tipped, tall, from the front high up", new(90, 0, 0), new(1, 1, 3), new(0, 1.2f, 0), Vector3.UnitZ, true, 4.5f, -Vector3.UnitZ },
        { "tipped, tall, over the top", new(90, 0, 0), new(1, 1, 3), new(0, 1.6f, 0), Vector3.UnitZ, false, 0f, Vector3.Zero },
        { "slanted ray onto the top", new(0, 0, 0), new(1, 1, 1), new(0, 3, 2.5f), Vector3.Normalize(new Vector3(0, -1, 1)), true, 2.5f / R, Vector3.UnitY },
    };

    /// <summary>
    /// For the centre ray, the box is 0.5 deep along its own z, and a ray at 45 degrees to that
    /// face gains 0.5 / R = R, giving 5 - R. At x = 0.9 the +x face, 1 from the centre, comes first
    /// at 5 - (1 / R - 0.9), about 4.49. The box reaches 1.5 * R, about 1.06, to the side, so a ray
    /// at x = 1.5 misses.
    /// </summary>
    [Theory]
    [MemberData(nameof(OrientedBoxCases))]
    public void Rays_meet_oriented_boxes_exactly(string name, Vector3 euler, Vector3 scale, Vector3 origin, Vector3 direction, bool hits, float distance, Vector3 normal)
    {
        using var host = new HeadlessHost();
        var box = Box(name, new Vector3(0, 0, 5), Vector3.One, euler, scale);

        var found = Physics.Raycast(new Ray(origin, direction), out var hit);

        Assert.Equal(hits, found);
        // On a miss the hit holds nothing to compare, and the distance and normal in the row are
        // just fillers.
        if (hits)
        {
            Assert.Same(box, hit.Collider);
            Near(distance, hit.Distance);
            Near(normal, hit.Normal);
            // The distance is in world units along the normalised direction, even when the box is
            // scaled.
            Near(origin + Vector3.Normalize(direction) * distance, hit.Point);
            Assert.Same(box.Transform, hit.Transform);
            // Without a body the hit has a null Rigidbody, and its transform is the collider's
            // own.
            Assert.Null(hit.Rigidbody);
        }
    }

    [Fact]
    public void A_box_under_a_turned_scaled_parent_is_placed_by_the_whole_hierarchy()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Parent");
        parent.Transform.LocalPosition = new Vector3(0, 0, 5);
        parent.Transform.LocalRotation = MathX.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // Local +x of the parent points along world -z, so the child sits at z = 5 - 2, one unit wide.
        Box("Child", new Vector3(1, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), parent: parent.Transform);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // The child's centre is at z = 3 and its half depth is 0.5 * 2 / 2 = 0.5, so the near face
        // is at 2.5.
        Near(2.5f, hit.Distance);
        Near(-Vector3.UnitZ, hit.Normal);
        Near(new Vector3(0, 0, 3f), hit.Collider.Bounds.Center);
        Near(Vector3.One, hit.Collider.Bounds.Size);
        // The half width is also 0.5, so a ray at x = 0.6 passes beside the child.
        Assert.False(Physics.Raycast(new Vector3(0.6f, 0, 0), Vector3.UnitZ, out _));
    }

    public static TheoryData<string, Vector3, bool, float, Vector3> RoundShapeCases => new()
    {
        // Sphere of radius 0.5 scaled (1, 3, 2): radius 1.5 about (0, 0, 10).
        { "sphere, centre", Vector3.Zero, true, 8.5f, -Vector3.UnitZ },
        { "sphere, off centre", new(1, 0, 0), true, 10f - MathF.Sqrt(1.25f), new(1f / 1.5f, 0, -MathF.Sqrt(1.25f) / 1.5f) },
        { "sphere, beside", new(1.6f, 0.6f, 0), false, 0f, Vector3.Zero },
        // Capsule along x, height 4, radius 0.5, about (0, 0, 20): its ends' centres are at x = +-1.5.
        { "capsule, side", new(1.2f, 0, 10), true, 9.5f, -Vector3.UnitZ },
        { "capsule, round end", new(1.8f, 0, 10), true, 9.6f, new(0.6f, 0, -0.8f) },
        { "capsule, beyond the end", new(2.1f, 0, 10), false, 0f, Vector3.Zero },
    };

    /// <summary>
    /// Off centre by 1, the sphere's surface lies sqrt(1.5² - 1²) = sqrt(1.25) before its centre.
    /// At x = 1.8 the ray is 0.3 from the capsule's end centre, so it meets the round end 0.4
    /// early, at z = 19.6, which is 9.6 from its start. The miss at (1.6, 0.6) is about 1.71 from
    /// the sphere's axis and 0.6 above the capsule's, so it clears both.
    /// </summary>
    [Theory]
    [MemberData(nameof(RoundShapeCases))]
    public void Rays_meet_spheres_and_capsules(string name, Vector3 origin, bool hits, float distance, Vector3 normal)
    {
        using var host = new HeadlessHost();
        var sphere = Sphere("Sphere", new Vector3(0, 0, 10), 0.5f, new Vector3(1, 3, 2));
        var capsule = Capsule("Capsule", new Vector3(0, 0, 20), 0.5f, 4f, 0);
        // The shape is chosen by how the row's name begins, so a new row must start with "sphere"
        // to expect the sphere. The capsule ray at x = 1.2 starts inside the sphere and relies on
        // such a start giving no hit.
        Collider expected = name.StartsWith("sphere", StringComparison.Ordinal) ? sphere : capsule;

        var found = Physics.Raycast(new Ray(origin, Vector3.UnitZ), out var hit);

        Assert.Equal(hits, found);
        if (hits)
        {
            Assert.Same(expected, hit.Collider);
            Near(distance, hit.Distance);
            Near(normal, hit.Normal);
        }
    }

    [Fact]
    public void A_capsule_follows_its_direction_and_rotation()
    {
        using var host = new HeadlessHost();
        // Along local x, turned 90 degrees about y: it lies along world z, from z = 8 to 12.
        Capsule("Capsule", new Vector3(0, 0, 10), 0.5f, 4f, 0, new Vector3(0, 90, 0));

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var end));
        Near(8f, end.Distance);
        Assert.True(Physics.Raycast(new Vector3(0, -5, 11), Vector3.UnitY, out var side));
        // At z = 11 the ray meets the straight part, which runs from 8.5 to 11.5, so the surface
        // is one radius below the axis: 5 - 0.5.
        Near(4.5f, side.Distance);
        Near(-Vector3.UnitY, side.Normal);
        // An offset of 0.7 exceeds the radius. Had the rotation been ignored, the capsule would
        // lie along x and end at z = 10.5, and the cast above would have missed.
        Assert.False(Physics.Raycast(new Vector3(0.7f, -5, 11), Vector3.UnitY, out _));
    }

    [Fact]
    public void The_nearest_of_several_colliders_wins_and_RaycastAll_lists_them_nearest_first()
    {
        using var host = new HeadlessHost();
        // Created far to near, so list order cannot pass for distance order.
        var far = Box("Far", new Vector3(0, 0, 9), Vector3.One);
        var middle = Sphere("Middle", new Vector3(0, 0, 6), 0.5f);
        var near = Box("Near", new Vector3(0, 0, 3), Vector3.One, new Vector3(0, 30, 0));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(near, hit.Collider);

        var all = Physics.RaycastAll(ray);
        Assert.Equal(new Collider[] { near, middle, far }, all.Select(h => h.Collider));
        // Compares the distances with their own sorted copy, so this checks the order whatever the
        // exact values are.
        Assert.Equal(all.Select(h => h.Distance).Order(), all.Select(h => h.Distance));
        Near(8.5f, all[2].Distance);
    }

    /// <summary>
    /// The near faces are at 2.5, 5.5 and 29.5. Each finite limit falls just before or just after a
    /// face, and infinity lets all three through.
    /// </summary>
    [Theory]
    [InlineData(2.4f, 0)]
    [InlineData(2.6f, 1)]
    [InlineData(5.6f, 2)]
    [InlineData(float.PositiveInfinity, 3)]
    public void The_max_distance_cuts_off_farther_hits(float maxDistance, int expectedHits)
    {
        using var host = new HeadlessHost();
        Box("A", new Vector3(0, 0, 3), Vector3.One);
        Box("B", new Vector3(0, 0, 6), Vector3.One);
        Box("C", new Vector3(0, 0, 30), Vector3.One);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.Equal(expectedHits, Physics.RaycastAll(ray, maxDistance).Length);
        // The single cast must agree with the list: it succeeds exactly when the list isn't empty,
        // and then reports box A.
        Assert.Equal(expectedHits > 0, Physics.Raycast(ray, out var hit, maxDistance));
        if (expectedHits > 0)
        {
            Near(2.5f, hit.Distance);
        }
    }

    /// <summary>
    /// Each row changes the blocker, gives the mask for the cast and says whether the ray should go
    /// on to the far box. The far box keeps its default layer, so a mask used here has to include
    /// that layer. Destroy takes effect at the end of a frame, so that row needs a Step, while
    /// DestroyImmediate does not.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost, BoxCollider>, int, bool> IgnoredCases => new()
    {
        { "nothing changed: the blocker is hit", (_, _) => { }, Physics.AllLayers, false },
        { "collider disabled", (_, c) => c.Enabled = false, Physics.AllLayers, true },
        { "object inactive", (_, c) => c.GameObject.SetActive(false), Physics.AllLayers, true },
        { "parent inactive", (_, c) => c.Transform.Parent!.GameObject.SetActive(false), Physics.AllLayers, true },
        { "object destroyed at the end of the frame", (h, c) => { EngineObject.Destroy(c.GameObject); h.Step(); }, Physics.AllLayers, true },
        { "collider destroyed at once", (_, c) => EngineObject.DestroyImmediate(c), Physics.AllLayers, true },
        { "blocker on a layer outside the mask", (_, c) => c.GameObject.Layer = 3, LayerMask.GetMask(0, 5), true },
        { "blocker on a layer inside the mask", (_, c) => c.GameObject.Layer = 5, LayerMask.GetMask(0, 5), false },
        { "disabled and enabled again", (_, c) => { c.Enabled = false; c.Enabled = true; }, Physics.AllLayers, false },
    };

    [Theory]
    [MemberData(nameof(IgnoredCases))]
    public void Rays_skip_colliders_that_are_off_gone_or_on_other_layers(string name, Action<HeadlessHost, BoxCollider> change, int mask, bool expectFar)
    {
        using var host = new HeadlessHost();
        // The holder exists so that a row can switch off the blocker's parent without touching the
        // blocker itself.
        var holder = new GameObject("Holder");
        var blocker = Box("Blocker", new Vector3(0, 0, 3), Vector3.One, parent: holder.Transform);
        var far = Box("Far", new Vector3(0, 0, 8), Vector3.One);
        // The change comes after both boxes are in place, so it tests removal from a running world
        // and not just creation.
        change(host, blocker);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Physics.Raycast(ray, out var hit, 100f, mask), name);
        Assert.Same(expectFar ? far : blocker, hit.Collider);
        // When the blocker counts, the list must hold both boxes, nearest first; otherwise it must
        // be gone from the list too.
        Assert.Equal(expectFar ? new Collider[] { far } : [blocker, far], Physics.RaycastAll(ray, 100f, mask).Select(h => h.Collider));
    }

    [Fact]
    public void Colliders_switched_off_in_any_order_leave_the_world_and_come_back()
    {
        using var host = new HeadlessHost();
        // The boxes stand 2 apart and are 1 wide, so the ray at x = i * 2 can meet box i and no
        // other.
        var boxes = Enumerable.Range(0, 5).Select(i => Box($"Box {i}", new Vector3(i * 2, 0, 5), Vector3.One)).ToList();
        var world = host.Physics;

        EngineObject.DestroyImmediate(boxes[1].GameObject);
        boxes[3].Enabled = false;
        boxes[0].GameObject.SetActive(false);
        boxes[3].Enabled = true;
        boxes[3].Enabled = false;
        // Box 1 is destroyed, box 3 disabled and box 0 inactive, which leaves boxes 2 and 4.
        // Switching box 3 off, on and off again must not count it twice.
        Assert.Equal(2, world.ColliderCount);

        boxes[0].GameObject.SetActive(true);
        boxes[3].Enabled = true;
        // Two boxes return, and the destroyed one stays out.
        Assert.Equal(4, world.ColliderCount);
        // The destroyed box keeps its place in the list, so the index still matches the x position
        // and index 1 is the expected miss.
        foreach (var (box, i) in boxes.Select((b, i) => (b, i)))
        {
            var hit = Physics.Raycast(new Vector3(i * 2, 0, 0), Vector3.UnitZ, out var h);
            Assert.Equal(i != 1, hit);
            // The collider is looked at only after a hit, so the miss at index 1 passes.
            Assert.True(!hit || h.Collider == box);
        }
    }

    [Fact]
    public void Only_the_layers_of_the_mask_are_hit()
    {
        using var host = new HeadlessHost();
        var near = Box("Near", new Vector3(0, 0, 3), Vector3.One);
        var far = Box("Far", new Vector3(0, 0, 8), Vector3.One);
        near.GameObject.Layer = 4;
        // Layer 31 is the highest index that GetMask accepts: it works here, and 32 throws at the
        // end of the test.
        far.GameObject.Layer = 31;
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Physics.Raycast(ray, out var hit, 100f, LayerMask.GetMask(31)));
        Assert.Same(far, hit.Collider);
        // Neither box is on layer 0 or 5, so the ray finds nothing although both lie in its path.
        Assert.False(Physics.Raycast(ray, out _, 100f, LayerMask.GetMask(0, 5)));
        Assert.Equal(2, Physics.RaycastAll(ray, 100f, LayerMask.GetMask(4, 31)).Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(32));
    }

    [Fact]
    public void Triggers_are_hit_unless_the_cast_skips_them()
    {
        using var host = new HeadlessHost();
        var trigger = Box("Trigger", new Vector3(0, 0, 3), Vector3.One);
        trigger.IsTrigger = true;
        var solid = Box("Solid", new Vector3(0, 0, 6), Vector3.One);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Physics.Raycast(ray, out var withTriggers));
        Assert.Same(trigger, withTriggers.Collider);
        // Skipping triggers lets the ray carry on to the solid box behind, instead of stopping
        // with no result. RaycastAll follows the same switch below.
        Assert.True(Physics.Raycast(ray, out var solidOnly, hitTriggers: false));
        Assert.Same(solid, solidOnly.Collider);
        Assert.Single(Physics.RaycastAll(ray, hitTriggers: false));
    }

    /// <summary>
    /// The rows hold names, not colliders, because a collider has to be built inside the test,
    /// after its host exists.
    /// </summary>
    public static TheoryData<string> InsideCases => new() { "box", "sphere", "capsule" };

    [Theory]
    [MemberData(nameof(InsideCases))]
    public void A_ray_starting_inside_a_collider_passes_out_of_it_without_a_hit(string shape)
    {
        using var host = new HeadlessHost();
        Collider around = shape switch
        {
            "box" => Box("Around", Vector3.Zero, new Vector3(2, 2, 2), new Vector3(0, 20, 10)),
            "sphere" => Sphere("Around", Vector3.Zero, 1f),
            _ => Capsule("Around", Vector3.Zero, 1f, 4f, 2),
        };
        var beyond = Box("Beyond", new Vector3(0, 0, 10), Vector3.One);
        // The start is slightly off the centre yet well inside each of the three shapes. At x = y
        // = 0.1 the ray still meets the box beyond, whose half width is 0.5.
        var ray = new Ray(new Vector3(0.1f, 0.1f, 0.2f), Vector3.UnitZ);

        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(beyond, hit.Collider);
        // The far side must not be listed as an exit hit either.
        Assert.DoesNotContain(Physics.RaycastAll(ray), h => h.Collider == around);

        // From outside, the same shape is hit.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0.1f, 0.1f, -5f), Vector3.UnitZ), out var outside));
        Assert.Same(around, outside.Collider);
    }

    /// <summary>
    /// A template has a collider and a position, yet it takes no part in casts. Instantiate makes a
    /// live object from it, and the hit shows that the collider's size came along with the copy.
    /// </summary>
    [Fact]
    public void Templates_are_never_hit_but_their_copies_are()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("Crate");
        template.Transform.LocalPosition = new Vector3(0, 0, 3);
        template.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.False(Physics.Raycast(ray, out _));

        var copy = EngineObject.Instantiate(template);
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(copy, hit.Collider.GameObject);
        Near(new Vector3(1, 1, 1), ((BoxCollider)hit.Collider).Size);
    }

    /// <summary>
    /// The part has no body of its own, so the hit reports the one on its parent. The hit's
    /// transform is then the body's and not the collider's, unlike a hit on a shape without a body.
    /// </summary>
    [Fact]
    public void A_hit_reports_the_body_and_its_transform_for_a_child_collider()
    {
        using var host = new HeadlessHost();
        var item = new GameObject("Item");
        item.Transform.LocalPosition = new Vector3(0, 0, 5);
        var body = item.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var part = Box("Part", new Vector3(0, 0, -1), Vector3.One, parent: item.Transform);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(part, hit.Collider);
        Assert.Same(body, hit.Rigidbody);
        Assert.Same(item.Transform, hit.Transform);
        // The part's centre is at 5 - 1 = 4, and its near face is half a unit closer.
        Near(3.5f, hit.Distance);
    }
}
