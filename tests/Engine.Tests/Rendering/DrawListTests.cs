/*
 * Checks the draw list that a headless host builds when it steps: which camera passes it holds, in
 * what order, and which meshes go into them. A test opens a host first, builds the Fixture scene
 * inside it, steps, and then reads the passes. Scene changes show up only after a further step, so
 * assertions follow one. Names turns draws back into object names by searching the live scene. The
 * allocation test goes round the step and fills a list of its own, so that only the building is
 * measured.
 */
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Engine.Tests.Rendering;

public class DrawListTests
{
    /// <summary>A small scene: two cameras and a handful of renderers, some of which must not be drawn.</summary>
    private sealed class Fixture
    {
        /// <summary>
        /// One mesh serves all the renderers that have a filter, so a draw can be traced to its
        /// object only by world matrix and material.
        /// </summary>
        public readonly Mesh Cube = MeshFactory.Box(Vector3.One);
        public readonly Camera Main;
        public readonly Camera Overlay;
        public readonly RenderTexture Target = new(64, 32);

        /// <summary>
        /// Adds five renderers that must be drawn (Red, Blue and three glasses) and three that must
        /// not: Off has its renderer disabled, Hidden sits on an inactive object and NoFilter has
        /// no mesh. The counts in the tests start from those five.
        /// </summary>
        public Fixture()
        {
            Main = AddCamera("Main", new Vector3(0, 0, -10), depth: 1);
            Main.BackgroundColor = Color.Gray;
            // Created after Main but with the lower depth, so passes listed in creation order
            // would fail the depth test.
            Overlay = AddCamera("Overlay", new Vector3(0, 0, -10), depth: -1);
            // 1 << 3 is 8, the bit of layer 3 alone, so this camera takes Blue and leaves out the
            // objects on layer 0.
            Overlay.CullingMask = 1 << 3;
            Overlay.ClearFlags = CameraClearFlags.Depth;
            Overlay.TargetTexture = Target;

            Add("Red", new Vector3(-2, 0, 0), Opaque(Color.Red));
            Add("Blue", new Vector3(2, 0, 0), Opaque(Color.Blue), layer: 3);
            // The glasses are added at z = 2, 8 and 5, neither near to far nor far to near, so the
            // expected order has to come from sorting.
            Add("NearGlass", new Vector3(0, 0, 2), Glass());
            Add("FarGlass", new Vector3(0, 0, 8), Glass());
            Add("MidGlass", new Vector3(0, 0, 5), Glass());
            Add("Off", Vector3.Zero, Opaque(Color.Green)).Enabled = false;
            Add("Hidden", Vector3.Zero, Opaque(Color.Green)).GameObject.SetActive(false);
            new GameObject("NoFilter").AddComponent<MeshRenderer>().Material = Opaque(Color.Green);
        }

        public static Material Opaque(Color c) => new(c);

        public static Material Glass() => new(Color.White.WithAlpha(0.5f)) { Transparent = true };

        public Camera AddCamera(string name, Vector3 position, float depth)
        {
            var go = new GameObject(name);
            go.Transform.LocalPosition = position;
            var camera = go.AddComponent<Camera>();
            camera.Depth = depth;
            return camera;
        }

        public MeshRenderer Add(string name, Vector3 position, Material material, int layer = 0)
        {
            var go = new GameObject(name) { Layer = layer };
            go.Transform.LocalPosition = position;
            go.AddComponent<MeshFilter>().Mesh = Cube;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Material = material;
            return renderer;
        }
    }

    /// <summary>The objects each draw came from, found by their world position.</summary>
    private static List<string> Names(CameraPass pass)
    {
        var names = new List<string>();
        foreach (var draw in pass.Meshes)
        {
            var found = "?";
            foreach (var go in GameHost.Current.Scenes.AllObjects())
            {
                // The search runs on the scene as it is now, so call this before anything moves or
                // is switched after the step; a draw with no match is listed as "?". If several
                // objects match, the last one found wins.
                if (go.GetComponent<MeshRenderer>() is { } r && go.ActiveInHierarchy && r.Enabled
                    && go.Transform.LocalToWorldMatrix == draw.World && r.Materials.Contains(draw.Material))
                {
                    found = go.Name;
                }
            }

            names.Add(found);
        }

        return names;
    }

    [Fact]
    public void Each_camera_gets_a_pass_in_depth_order_with_what_its_mask_lets_through()
    {
        using var host = new HeadlessHost(800, 600);
        var f = new Fixture();

        host.Step();

        var passes = host.DrawList.Passes;
        Assert.Equal(new object?[] { f.Overlay, f.Main }, passes.Select(p => p.Camera));
        Assert.Equal(["Blue"], Names(passes[0]));
        var main = Names(passes[1]);
        // Opaque draws come first, and sorting their names leaves their mutual order open.
        // Transparent ones follow from far to near: seen from z = -10, the glasses at 8, 5 and 2
        // are 18, 15 and 12 away.
        Assert.Equal(["Blue", "Red"], main.Take(2).Order());
        Assert.Equal(["FarGlass", "MidGlass", "NearGlass"], main.Skip(2));
    }

    [Fact]
    public void A_pass_carries_the_camera_matrices_clear_and_target()
    {
        using var host = new HeadlessHost(800, 600);
        var f = new Fixture();

        host.Step();

        var overlay = host.DrawList.Passes[0];
        Assert.Same(f.Target, overlay.Target);
        // The viewport takes the size of the 64 by 32 target here, while Main, which has no
        // target, gets the whole 800 by 600 screen.
        Assert.Equal(new Rect(0, 0, 64, 32), overlay.Viewport);
        Assert.False(overlay.ClearsColor);
        Assert.True(overlay.ClearsDepth);

        var main = host.DrawList.Passes[1];
        Assert.Null(main.Target);
        Assert.Equal(new Rect(0, 0, 800, 600), main.Viewport);
        Assert.True(main.ClearsColor);
        Assert.Equal(Color.Gray, main.ClearColor);
        Assert.Equal(f.Main.ViewMatrix, main.View);
        Assert.Equal(f.Main.ProjectionMatrix, main.Projection);
        Assert.Equal(new Vector3(0, 0, -10), main.Position);
        Assert.Equal(host.Rendering.LightDirection, host.DrawList.LightDirection);
    }

    [Fact]
    public void Switching_destroying_and_copying_renderers_changes_what_is_drawn()
    {
        using var host = new HeadlessHost();
        var f = new Fixture();
        // Without Overlay, Passes[0] is Main's pass and Blue is drawn in one pass only, which
        // gives the plain count of five.
        f.Overlay.Enabled = false;
        host.Step();
        Assert.Equal(5, host.DrawList.MeshCount);

        var off = GameObject.Find("Off")!.GetComponent<MeshRenderer>()!;
        off.Enabled = true;
        GameObject.Find("Red")!.GetComponent<MeshRenderer>()!.Enabled = false;
        host.Step();
        Assert.Contains("Off", Names(host.DrawList.Passes[0]));
        Assert.DoesNotContain("Red", Names(host.DrawList.Passes[0]));

        EngineObject.Destroy(off.GameObject);
        host.Step();
        // Off came in and Red went out, so the count was still five. A destroyed object is drawn
        // in the next step and missing from the one after, hence two steps before the count drops
        // to four.
        Assert.Equal(5, host.DrawList.MeshCount);
        host.Step();
        Assert.Equal(4, host.DrawList.MeshCount);

        // A template has a mesh and a material but adds nothing to the count; only the copy made
        // from it below does.
        var template = GameObject.CreateTemplate("Crate");
        template.AddComponent<MeshFilter>().Mesh = f.Cube;
        template.AddComponent<MeshRenderer>().Material = Fixture.Opaque(Color.Yellow);
        host.Step();
        Assert.Equal(4, host.DrawList.MeshCount);

        var copy = EngineObject.Instantiate(template, new Vector3(0, 3, 0), Quaternion.Identity);
        host.Step();
        Assert.Equal(5, host.DrawList.MeshCount);
        Assert.Contains(host.DrawList.Passes[0].Meshes, d => d.World == copy.Transform.LocalToWorldMatrix && d.Material.Color == Color.Yellow);
    }

    [Fact]
    public void Several_materials_draw_the_mesh_once_each_and_none_draws_the_default()
    {
        using var host = new HeadlessHost();
        var f = new Fixture();
        f.Overlay.Enabled = false;
        var red = GameObject.Find("Red")!.GetComponent<MeshRenderer>()!;
        var outline = Fixture.Opaque(Color.Black);
        red.Materials = [red.Material!, outline];
        // A renderer with a mesh but no material is still drawn, with the default material of the
        // host's rendering.
        GameObject.Find("Blue")!.GetComponent<MeshRenderer>()!.Material = null;

        host.Step();

        var meshes = host.DrawList.Passes[0].Meshes;
        // Both draws share Red's world matrix, one for each entry in Materials.
        Assert.Equal(2, meshes.Count(d => d.World == red.Transform.LocalToWorldMatrix));
        Assert.Contains(meshes, d => d.Material == outline);
        Assert.Contains(meshes, d => d.Material == host.Rendering.DefaultMaterial);
    }

    [Fact]
    public void Transparent_draws_follow_the_camera_when_it_turns_around()
    {
        using var host = new HeadlessHost();
        var f = new Fixture();
        f.Overlay.Enabled = false;
        f.Main.Transform.LocalPosition = new Vector3(0, 0, 20);
        // From z = 20 and turned to look along -z, the distances become 18 for NearGlass, 15 for
        // MidGlass and 12 for FarGlass, so the order is reversed. Sorting by world z instead of by
        // distance from the camera would fail here.
        f.Main.Transform.LocalEulerAngles = new Vector3(0, 180, 0);

        host.Step();

        Assert.Equal(["NearGlass", "MidGlass", "FarGlass"], Names(host.DrawList.Passes[0]).Skip(2));
    }

    [Fact]
    public void A_steady_frame_builds_its_passes_without_allocating()
    {
        using var host = new HeadlessHost();
        var f = new Fixture();
        for (var i = 0; i < 50; i++)
        {
            f.Add("Crate" + i, new Vector3(i % 7, i / 7, 3), i % 3 == 0 ? Fixture.Glass() : Fixture.Opaque(Color.Red));
        }

        var burst = new GameObject("Burst").AddComponent<ParticleBurst>();
        burst.Lifetime = 100f;
        var list = new DrawList();
        void Build()
        {
            list.Reset(host.ScreenWidth, host.ScreenHeight, 0);
            host.Rendering.BuildDrawList(list);
        }

        // Warm-up builds: what is allocated once, such as lists growing to the size of this scene,
        // must happen before the first reading.
        for (var i = 0; i < 3; i++)
        {
            Build();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            Build();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, list.Passes.Count);
        // Guards against a zero that comes from building nothing: the 50 crates and the burst's
        // particles must be in the list, along with draws from the fixture.
        Assert.True(list.MeshCount > 50 + burst.Count);
    }
}
