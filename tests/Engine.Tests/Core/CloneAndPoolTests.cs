/*
 * Checks how objects are copied from templates or from the scene, and how the pool hands copies
 * out and takes them back. The copy tests fill the fields of small behaviours, instantiate, and
 * compare: references inside the copied tree must point into the copy, while references to outside
 * objects stay as they are. The pool tests follow one template through Pool.Spawn and Pool.Despawn
 * and use counters on the instance to tell reuse from a new copy. Objects go to the current host,
 * so a test creates its host first.
 */
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Engine.Tests.Core;

public class CloneAndPoolTests
{
    /// <summary>
    /// Has one field for each kind of value the copy must treat: plain values, inner and outer
    /// references, a list, an array, a delegate, a dictionary and a field marked as not serialized.
    /// </summary>
    private sealed class Holder : GameBehaviour
    {
        public int Number;
        public string Label = "";
        public Transform? Inner;
        public GameObject? Outside;
        public List<Holder> Friends = new();
        public Holder[] Others = [];
        public Action? Callback;
        public Dictionary<string, int> Cache = new();
        /// <summary>
        /// The attribute keeps this field out of copying, so a copy starts at 0 even when the
        /// template holds 99.
        /// </summary>
        [NonSerialized]
        public int Runtime;
        public int Woke;

        public void Ping() => Number++;

        protected override void Awake() => Woke++;
    }

    /// <summary>
    /// Counts its notices and enables, so a test can tell a first spawn from a reuse.
    /// </summary>
    private sealed class Spawnable : GameBehaviour, IPoolable
    {
        public int Spawns;
        public int Despawns;
        public int Enables;

        public void OnSpawned() => Spawns++;

        public void OnDespawned() => Despawns++;

        protected override void OnEnable() => Enables++;
    }

    [Fact]
    public void A_component_switched_off_on_the_template_stays_off_in_the_copy()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("Shown");
        var hidden = new GameObject("Hidden", template.Transform);
        hidden.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(Vector3.One);
        var renderer = hidden.AddComponent<MeshRenderer>();
        renderer.Material = new Material(Color.White);
        // Switched off on the template, before copying; the flag itself must carry over.
        renderer.Enabled = false;
        var shown = new GameObject("Visible", template.Transform);
        shown.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(Vector3.One);
        shown.AddComponent<MeshRenderer>().Material = new Material(Color.White);
        // The draw list needs a camera to have a pass. With one camera and one enabled renderer,
        // exactly one mesh in one pass is expected.
        new GameObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 0f, -5f);

        var copy = EngineObject.Instantiate(template);
        host.Step();

        Assert.False(copy.Transform.Find("Hidden")!.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Single(Assert.Single(host.DrawList.Passes).Meshes);
    }

    [Fact]
    public void Instantiate_copies_field_values_and_remaps_inner_references()
    {
        using var host = new HeadlessHost();
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("Box");
        var child = new GameObject("Lid", template.Transform);
        child.Transform.LocalPosition = new Vector3(0, 2, 0);
        var holder = template.AddComponent<Holder>();
        var childHolder = child.AddComponent<Holder>();
        holder.Number = 7;
        holder.Label = "seven";
        holder.Inner = child.Transform;
        holder.Outside = outside;
        holder.Friends.Add(childHolder);
        holder.Others = [childHolder, holder];
        holder.Callback = childHolder.Ping;
        holder.Cache["x"] = 1;
        holder.Runtime = 99;
        // Adding a component to a template does not wake it, so Awake has not run yet.
        Assert.Equal(0, holder.Woke);

        // Passing a component copies its whole object, children included, and returns the matching
        // component of the copy.
        var copy = EngineObject.Instantiate(holder, new Vector3(5, 0, 0), Quaternion.Identity);

        Assert.NotSame(holder, copy);
        Assert.Equal(7, copy.Number);
        Assert.Equal("seven", copy.Label);
        var copiedLid = copy.Transform.Find("Lid");
        Assert.NotNull(copiedLid);
        Assert.Same(copiedLid, copy.Inner);
        Assert.Same(outside, copy.Outside);
        var copiedChildHolder = copiedLid.GetComponent<Holder>();
        Assert.Same(copiedChildHolder, Assert.Single(copy.Friends));
        Assert.NotSame(holder.Friends, copy.Friends);
        // The array held the child's component and the holder itself; both entries must be swapped
        // for their counterparts, in the same order.
        Assert.Equal([copiedChildHolder!, copy], copy.Others);
        // The delegate was bound to the template child's Ping. Its target must be remapped as
        // well, so the call raises Number on the copied child and leaves the template's child at
        // 0.
        copy.Callback!();
        Assert.Equal(1, copiedChildHolder!.Number);
        Assert.Equal(0, childHolder.Number);
        // Dictionary contents are not carried over; the copy keeps the empty one from its own
        // field initializer.
        Assert.Empty(copy.Cache);
        Assert.Equal(0, copy.Runtime);
        Assert.Equal(1, copy.Woke);
        // The root was placed at (5, 0, 0) and the lid keeps its local offset (0, 2, 0), which
        // gives (5, 2, 0).
        Assert.Equal(new Vector3(5, 2, 0), copiedLid.Position);
        Assert.False(copy.GameObject.IsTemplate);
        Assert.True(template.IsTemplate);
    }

    [Fact]
    public void A_copy_of_a_scene_child_under_the_same_parent_joins_it()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var copy = EngineObject.Instantiate(child, parent.Transform);
        Assert.Equal(2, parent.Transform.ChildCount);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The parent stands at the origin, so the kept local offset is also the world position.
        Assert.Equal(new Vector3(1, 0, 0), copy.Transform.Position);
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void Copy_wakes_only_after_every_field_is_in_place()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("T");
        var probe = template.AddComponent<FieldProbe>();
        probe.Partner = new GameObject("P", template.Transform).AddComponent<FieldProbe>();
        probe.Partner.Value = 3;
        var copy = EngineObject.Instantiate(probe);
        // Awake reads through Partner. It would see -1 if the reference were not set yet, and 0 if
        // the partner's Value had not been copied yet.
        Assert.Equal(3, copy.SeenInAwake);
    }

    private sealed class FieldProbe : GameBehaviour
    {
        public FieldProbe? Partner;
        public int Value;
        public int SeenInAwake = -1;

        protected override void Awake() => SeenInAwake = Partner?.Value ?? -1;
    }

    [Fact]
    public void Pool_reuses_instances_and_tells_them_once_per_spawn()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("Item");
        template.AddComponent<Spawnable>();
        var parent = new GameObject("parent").Transform;

        var first = Pool.Spawn(template, parent);
        var s = first.GetComponent<Spawnable>()!;
        // A fresh instance is enabled once and gets OnSpawned once; it has no OnDespawned behind
        // it.
        Assert.Equal((1, 0, 1), (s.Spawns, s.Despawns, s.Enables));
        Pool.Despawn(first);
        Assert.False(first.ActiveSelf);
        Assert.Equal((1, 1), (s.Spawns, s.Despawns));

        var second = Pool.Spawn(template, new Vector3(1, 2, 3), Quaternion.Identity, parent);
        Assert.Same(first, second);
        // Reuse gives the same object a second OnSpawned and a second OnEnable, because Despawn
        // had deactivated it.
        Assert.Equal((2, 1, 2), (s.Spawns, s.Despawns, s.Enables));
        Assert.Same(parent, second.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), second.Transform.Position);

        // The one pooled instance is in use, so the pool has to make another. DespawnAll then
        // returns both, and two are free.
        var third = Pool.Spawn(template, parent);
        Assert.NotSame(second, third);
        Assert.Equal(2, host.Pools.SpawnedCount);
        Pool.DespawnAll();
        Assert.Equal(0, host.Pools.SpawnedCount);
        Assert.Equal(2, host.Pools.FreeCount(template));
    }

    [Fact]
    public void Pool_skips_instances_destroyed_with_their_scene()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("Level", _ => { });
        host.Scenes.LoadScene("Level");
        var template = GameObject.CreateTemplate("Item");
        template.AddComponent<Spawnable>();
        var a = Pool.Spawn(template);
        // Destroys the instance behind the pool's back while it still counts as spawned.
        // DespawnAll must cope with it and must not put it among the free ones, or the next Spawn
        // would hand out a dead object.
        EngineObject.DestroyImmediate(a);
        Pool.DespawnAll();
        var b = Pool.Spawn(template);
        Assert.NotSame(a, b);
        Assert.False(b.IsDestroyed);
    }
}
