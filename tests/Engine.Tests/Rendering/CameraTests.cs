/*
 * Checks how a camera maps between world, viewport and screen, which cameras are listed as active,
 * and when EndRender is raised. Projection tests first create a HeadlessHost with a chosen screen
 * size, since the expected pixels depend on it, then build a camera with MakeCamera and compare
 * results within a tolerance. The conventions they fix are: +z is forward, +y is up, screen pixels
 * start at the top left with y growing downwards, and the z of a screen point is the distance
 * along the view axis.
 */
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The host must exist before this is called. The camera starts enabled and without the main
    /// tag, so tests change those afterwards.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, bool orthographic = false, string name = "Camera")
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        return camera;
    }

    /// <summary>
    /// Removes the part of the offset that runs along the ray and measures what is left. With the
    /// ray from the origin along +z and the point (3, 0, 4), the remainder is (3, 0, 0) and the
    /// distance 3. The direction must have unit length. Points behind the origin count as well, so
    /// callers check the side separately.
    /// </summary>
    private static float DistanceToRay(Ray ray, Vector3 point)
    {
        var d = point - ray.Origin;
        return (d - ray.Direction * Vector3.Dot(d, ray.Direction)).Length();
    }

    /// <summary>
    /// Compares the straight-line distance between the two points, not each component, and names
    /// the failing check in the message.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance, string what) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");

    /// <summary>
    /// Each row gives the projection kind, camera position, camera angles in degrees and a world
    /// point in front of that camera. The fourth row looks straight down, where yaw and roll turn
    /// about the same axis.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3, Vector3> Poses => new()
    {
        { false, new Vector3(0, 0, -10), Vector3.Zero, new Vector3(1.5f, -2f, 3f) },
        { false, new Vector3(2, 5, -8), new Vector3(30, 20, 0), new Vector3(0.5f, 0.2f, 0.7f) },
        { false, new Vector3(-3, 1, 4), new Vector3(-15, 200, 10), new Vector3(-9f, 0f, 0f) },
        { false, new Vector3(0, 20, 0), new Vector3(90, 0, 0), new Vector3(3f, 0f, -1f) },
        { true, new Vector3(0, 0, -10), Vector3.Zero, new Vector3(-2f, 3f, 5f) },
        { true, new Vector3(4, 6, -3), new Vector3(45, -30, 5), new Vector3(1f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_point_taken_to_the_screen_lies_on_the_ray_back_through_that_pixel(bool orthographic, Vector3 position, Vector3 euler, Vector3 world)
    {
        using var host = new HeadlessHost(800, 600);
        var camera = MakeCamera(position, euler, orthographic);

        var screen = camera.WorldToScreenPoint(world);
        // Only x and y go into the ray; the depth is left out, so the ray must pass through the
        // point whatever its distance.
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.True(DistanceToRay(ray, world) < 1e-3f, $"the ray from {ray.Origin} along {ray.Direction} misses {world} by {DistanceToRay(ray, world)}");
        Assert.True(Vector3.Dot(world - ray.Origin, ray.Direction) > 0f, "the point lies behind the ray's origin");
        // With the depth still in z, the conversion can be undone exactly, without a ray.
        Near(world, camera.ScreenToWorldPoint(screen), 1e-3f, "screen to world with the same depth");
        Near(world, camera.ViewportToWorldPoint(camera.WorldToViewportPoint(world)), 1e-3f, "viewport round trip");
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_matrices_project_where_the_conversions_say(bool orthographic, Vector3 position, Vector3 euler, Vector3 world)
    {
        using var host = new HeadlessHost(800, 600);
        var camera = MakeCamera(position, euler, orthographic);

        // System.Numerics treats vectors as rows, so the view matrix comes first in the product
        // and the projection second.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        // The division by W makes distant things smaller in a perspective view; it must come
        // before the mapping to pixels.
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        // Maps -1..1 to pixels and flips y, which points up in clip space but down on the screen.
        // The centre (0, 0) becomes (400, 300), and y = 1 becomes row 0.
        var fromMatrices = new Vector2((ndc.X + 1f) * 0.5f * 800f, (1f - ndc.Y) * 0.5f * 600f);
        var screen = camera.WorldToScreenPoint(world);

        Assert.True(Vector2.Distance(fromMatrices, new Vector2(screen.X, screen.Y)) < 0.05f, $"matrices give {fromMatrices}, the conversion {screen}");
        // Depth after projection runs from 0 at the near plane to 1 at the far plane, not from -1.
        Assert.InRange(ndc.Z, 0f, 1f);
        // The z of a screen point is the view-space distance, not the projected 0..1 depth. The
        // last argument is the number of decimals compared.
        Assert.Equal(screen.Z, Vector3.Transform(world, camera.ViewMatrix).Z, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 135f, 0f)]
    [InlineData(-20f, 60f, 15f)]
    public void The_ray_through_the_screen_centre_is_the_forward_axis(float x, float y, float z)
    {
        using var host = new HeadlessHost(1080, 1920);
        var camera = MakeCamera(new Vector3(1, 2, 3), new Vector3(x, y, z));
        // TransformNormal leaves out the translation, so the camera's position doesn't bend the
        // direction.
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, camera.Transform.LocalToWorldMatrix));

        // Half of 1080 by 1920, the exact centre of the screen.
        var ray = camera.ScreenPointToRay(new Vector2(540, 960));

        Near(forward, ray.Direction, 1e-4f, "direction");
        // Rays start on the near plane and not at the camera's position, so the origin is moved
        // forward by NearClipPlane.
        Near(new Vector3(1, 2, 3) + forward * camera.NearClipPlane, ray.Origin, 1e-4f, "origin on the near plane");
    }

    public static TheoryData<float, Vector3, Vector3> LayoutCases => new()
    {
        // Camera at the origin with a 90° view on a square screen: the view edge at distance 10 is 10 to the side.
        { 0f, new Vector3(0, 0, 10), new Vector3(500, 500, 10) },
        { 0f, new Vector3(10, 0, 10), new Vector3(1000, 500, 10) },
        { 0f, new Vector3(0, 10, 10), new Vector3(500, 0, 10) },
        { 0f, new Vector3(5, -5, 10), new Vector3(750, 750, 10) },
        // Turned right by 90°, it looks along +x and -z is to its right.
        { 90f, new Vector3(10, 0, 0), new Vector3(500, 500, 10) },
        { 90f, new Vector3(10, 0, -10), new Vector3(1000, 500, 10) },
    };

    [Theory]
    [MemberData(nameof(LayoutCases))]
    public void Right_is_right_and_up_is_up_on_the_screen(float yaw, Vector3 world, Vector3 expected)
    {
        using var host = new HeadlessHost(1000, 1000);
        var camera = MakeCamera(Vector3.Zero, new Vector3(0, yaw, 0));
        // The table's numbers rely on this angle: half of 90° has a tangent of 1, so the view
        // reaches as far sideways as it does ahead. The point (5, -5, 10) is halfway to the right
        // and bottom edges, which gives 500 + 250 = 750 on both axes.
        camera.FieldOfView = 90f;

        Near(expected, camera.WorldToScreenPoint(world), 1e-2f, $"{world} on screen");
    }

    [Fact]
    public void An_orthographic_camera_spans_its_size_and_casts_parallel_rays()
    {
        using var host = new HeadlessHost(1000, 500);
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, orthographic: true);
        // The size is half the view's height. The screen is twice as wide as high, so the view
        // reaches 10 to each side and 5 up and down.
        camera.OrthographicSize = 5f;

        Near(new Vector3(1000, 0, 3), camera.WorldToScreenPoint(new Vector3(10, 5, 3)), 1e-3f, "top-right corner");
        // x = -5 is a quarter of the way across, pixel 250 of 1000; y = -2.5 is three quarters of
        // the way down, pixel 375 of 500. The depth of 40 changes neither.
        Near(new Vector3(250, 375, 40), camera.WorldToScreenPoint(new Vector3(-5, -2.5f, 40)), 1e-3f, "independent of distance");
        foreach (var pixel in new[] { new Vector2(0, 0), new Vector2(1000, 500), new Vector2(123, 456) })
        {
            var ray = camera.ScreenPointToRay(pixel);
            Near(Vector3.UnitZ, ray.Direction, 1e-5f, $"ray direction at {pixel}");
        }

        // Pixel (0, 0) is the top-left corner, hence -10 in x and +5 in y.
        Near(new Vector3(-10, 5, camera.NearClipPlane), camera.ScreenPointToRay(Vector2.Zero).Origin, 1e-4f, "corner ray origin");
    }

    [Fact]
    public void A_viewport_rectangle_maps_into_its_part_of_the_target()
    {
        using var host = new HeadlessHost(1000, 1000);
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        // The rectangle is given in fractions of the target: the right half of 1000 by 1000 is 500
        // by 1000, so the aspect is 0.5 and the view centre lies at x = 500 + 250.
        camera.Rect = new Rect(0.5f, 0f, 0.5f, 1f);

        Assert.Equal(0.5f, camera.Aspect, 4);
        Assert.Equal(500, camera.PixelWidth);
        Near(new Vector3(750, 500, 7), camera.WorldToScreenPoint(new Vector3(0, 0, 7)), 1e-3f, "view centre");

        // The texture takes the screen's place as the target. Its right half starts at 100 and
        // measures 100 by 100, so the aspect follows to 1 without being set.
        camera.TargetTexture = new RenderTexture(200, 100);
        Assert.Equal(new Rect(100, 0, 100, 100), camera.PixelRect);
        Assert.Equal(1f, camera.Aspect, 4);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main_and_all_cameras_follow_their_switches()
    {
        using var host = new HeadlessHost();
        var plain = MakeCamera(Vector3.Zero, Vector3.Zero, name: "Plain");
        var first = MakeCamera(Vector3.Zero, Vector3.Zero, name: "First");
        first.GameObject.Tag = Camera.MainCameraTag;
        var second = MakeCamera(Vector3.Zero, Vector3.Zero, name: "Second");
        second.GameObject.Tag = Camera.MainCameraTag;

        // Both tagged cameras qualify, and the one created first wins; the untagged one is skipped
        // though it is older.
        Assert.Same(first, Camera.Main);
        Assert.Equal([plain, first, second], Camera.AllCameras);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        // Deactivating the object takes its camera out just as switching off the component does,
        // which leaves no tagged camera in use.
        second.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        Assert.Equal([plain], Camera.AllCameras);

        first.Enabled = true;
        // DestroyImmediate takes effect at once, so the list can be checked without running a
        // frame.
        EngineObject.DestroyImmediate(plain.GameObject);
        Assert.Same(first, Camera.Main);
        Assert.Equal([first], Camera.AllCameras);
    }

    [Fact]
    public void End_render_is_raised_after_the_frame_for_each_camera_that_drew()
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        host.FrameBuilt += _ => seen.Add("built");
        var late = MakeCamera(Vector3.Zero, Vector3.Zero, name: "Late");
        // The higher depth makes this camera draw after "Early", although it was created first.
        late.Depth = 5;
        var early = MakeCamera(Vector3.Zero, Vector3.Zero, name: "Early");
        var off = MakeCamera(Vector3.Zero, Vector3.Zero, name: "Off");
        var released = MakeCamera(Vector3.Zero, Vector3.Zero, name: "Released");
        released.TargetTexture = new RenderTexture(8, 8);
        // The camera stays enabled, but its target has been released, so it draws nothing and must
        // raise no event.
        released.TargetTexture.Release();
        foreach (var c in new[] { late, early, off, released })
        {
            c.EndRender += cam => seen.Add(cam.Name);
        }

        off.Enabled = false;
        host.Step();

        // "built" comes first: the events wait until the whole frame has been built, then follow
        // in drawing order.
        Assert.Equal(["built", "Early", "Late"], seen);
    }

    [Fact]
    public void A_copied_camera_keeps_its_settings_but_not_the_original_listeners()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("CamTemplate");
        var camera = template.AddComponent<Camera>();
        camera.FieldOfView = 35f;
        camera.CullingMask = 1 << 4;
        var calls = 0;
        // Added to the template before copying, so the counter would rise if the copy took over
        // its listeners.
        camera.EndRender += _ => calls++;

        var copy = EngineObject.Instantiate(template).GetComponent<Camera>()!;
        host.Step();

        Assert.Equal(35f, copy.FieldOfView);
        Assert.Equal(1 << 4, copy.CullingMask);
        // The template's own camera must not be listed; only the instantiated copy counts as
        // active.
        Assert.Equal([copy], Camera.AllCameras);
        Assert.Equal(0, calls);
    }
}
