/*
 * Checks how a headless host reports rendering and hands out pictures. The first test steps a host
 * with one camera and watches the capture flag through the camera-end event; the others read the
 * test picture and parse image sizes from raw bytes.
 */
using KelvGames.Engine;

namespace KelvGames.Engine.Tests.Rendering;

public class ScreenReadTests
{
    [Fact]
    public void The_host_tells_every_camera_end_after_the_frame_and_a_scene_capture_is_asked_for_one_frame_only()
    {
        using var host = new HeadlessHost(540, 960);
        var cameraObject = new GameObject("Cam");
        cameraObject.AddComponent<Camera>();
        var seen = new List<(string Name, bool Capture)>();
        // Reads the flag inside the event, so it must still be set when the camera ends; by the
        // second Step the request has been used up.
        host.Rendering.EndCameraRendering += c => seen.Add((c.Name, host.DrawList.CaptureScene));

        host.RequestSceneCapture();
        host.Step();
        host.Step();

        Assert.Equal([("Cam", true), ("Cam", false)], seen);
    }

    [Fact]
    public void A_host_that_draws_nothing_reads_a_fixed_test_picture_of_the_screens_size()
    {
        using var host = new HeadlessHost(108, 192);
        var a = host.ReadScreen();
        var b = host.ReadScreen();
        Assert.Equal((108, 192), (a.Width, a.Height));
        Assert.Equal(a.GetPixels32(), b.GetPixels32());
        // Red grows to the right and green downwards, so a flipped or shifted cut shows.
        Assert.Equal(new Color32(0, 0, 40), a.GetPixel(0, 0));
        // Both ramps reach 255 on the last column (107) and last row (191).
        Assert.Equal(255, a.GetPixel(107, 0).R);
        Assert.Equal(255, a.GetPixel(0, 191).G);
    }

    [Fact]
    public void A_pictures_size_is_read_from_its_header_and_anything_else_is_refused()
    {
        var jpeg = new Texture2D(40, 30).EncodeToJpg();
        Assert.True(ImageCodec.TryReadSize(jpeg, out var w, out var h));
        Assert.Equal((40, 30), (w, h));
        Assert.False(ImageCodec.TryReadSize([], out _, out _));
        Assert.False(ImageCodec.TryReadSize("hello"u8.ToArray(), out _, out _));
        // Four bytes start like a JPEG but stop before its size.
        Assert.False(ImageCodec.TryReadSize(jpeg[..4], out _, out _));
    }
}
