/*
 * Covers the magnet painter from the brush to the stored picture. OpenPainter brings up the
 * window, after which Area and Canvas find the live brush and the texture it paints; tests paint
 * by touches, by PaintAt in canvas fractions, or by Stamp in pixels. Saving goes through a fake
 * video hub, so a test decides whether a video is ready and how it ends. Magnet builds a small
 * stand of its own that listens for saves and level loads and shows the stored picture, or the
 * blank one if the record cannot be read.
 */
using System.Numerics;
using KelvGames.Content.Painter;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Game.Tests.Framework;
using KelvGames.Game.Tests.Windows;
using KelvGames.Painter;
using KelvGames.Screens.Painter;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Save;

namespace KelvGames.Game.Tests.Screens;

/// <summary>The magnet painter: painting by touches, saving behind a video, and the magnet reading the saved picture.</summary>
public class PainterTests
{
    private static readonly Color32 White = new(255, 255, 255, 255);

    /// <summary>
    /// Returns once the window is visible, because the lookups in Area and Canvas need its
    /// components in the scene. The caller owns the host and has to keep it alive while it uses the
    /// window.
    /// </summary>
    private static (ScreensFixture Screens, PainterWindow Window) OpenPainter(HeadlessHost host)
    {
        var screens = ScreensFixture.Build(host);
        var window = screens.Windows.ForceGet<PainterWindow>()!;
        window.Appear();
        host.RunUntil(() => window.IsVisible, 60, "the painter");
        return (screens, window);
    }

    private static Painter2D Area => EngineObject.FindObjectOfType<Painter2D>()!;

    private static Texture2D Canvas => EngineObject.FindObjectOfType<PainterTextureHandler>()!.painterCanvas!;

    /// <summary>
    /// Counts the pixels that differ from pure opaque white, so strokes in that very colour would
    /// not be counted.
    /// </summary>
    private static int Painted(Texture2D t) => t.GetPixels32().Count(p => p != White);

    [Fact]
    public void A_drag_across_the_canvas_paints_one_continuous_line_and_a_new_touch_starts_a_new_stroke()
    {
        using var host = new HeadlessHost();
        OpenPainter(host);
        var area = host.Ui.GetScreenRect(Area.rectTransform!);
        var y = area.Y + area.Height * 0.5f;
        host.Drag(new Vector2(area.X + area.Width * 0.1f, y), new Vector2(area.X + area.Width * 0.9f, y), 8);
        var canvas = Canvas;
        // The drag runs at half height, so on a canvas 512 high this is row 256. The columns
        // checked, 12 to 88 percent, lie inside the stroke's 10 to 90 percent, which on 512
        // columns means 61 to 449 and leaves the ends of the stroke out.
        var row = (int)(0.5f * canvas.Height);
        // Every column between the stroke's ends is painted on its middle row.
        for (var x = (int)(0.12f * canvas.Width); x < (int)(0.88f * canvas.Width); x++)
        {
            Assert.NotEqual(White, canvas.GetPixel(x, row));
        }

        var before = Painted(canvas);
        // The tap has the same X as the middle of the line. A stroke wrongly joined to the line
        // would therefore run straight through the point at 30 percent height, halfway between the
        // tap at 10 and the line at 50.
        host.Tap(new Vector2(area.X + area.Width * 0.5f, area.Y + area.Height * 0.1f));
        Assert.True(Painted(canvas) > before);
        // Nothing joins the tap to the line.
        Assert.Equal(White, canvas.GetPixel(canvas.Width / 2, (int)(0.3f * canvas.Height)));
    }

    /// <summary>(x, y, radius): pixels change only strictly inside the disc, and only on the canvas.</summary>
    [Theory]
    [InlineData(100, 100, 10)]
    [InlineData(0, 0, 12)]
    [InlineData(511, 255, 20)]
    [InlineData(-5, 300, 9)]
    [InlineData(200, 200, 0)]
    [InlineData(200, 200, -4)]
    public void A_stamp_changes_pixels_only_where_the_distance_is_below_the_radius(int x, int y, int radius)
    {
        using var host = new HeadlessHost();
        OpenPainter(host);
        var area = Area;
        area.paintRadius = radius;
        area.paintColor = Color.Red;
        // A separate blank canvas, so nothing but this one stamp can have changed it.
        var canvas = PainterTemplates.BlankCanvas("Probe");

        area.Stamp(canvas, x, y);

        for (var j = 0; j < canvas.Height; j++)
        {
            for (var i = 0; i < canvas.Width; i++)
            {
                // The comparison is strict: at radius 10 a pixel 9 away is painted (81 < 100) and
                // one 10 away is not. The test for a positive radius is needed because -4 squared
                // is 16. With the centre at x = -5 and radius 9, row 300 is painted in columns 0
                // to 3, since column 3 gives 64 and column 4 gives 81.
                var inside = (x - i) * (x - i) + (y - j) * (y - j) < radius * radius && radius > 0;
                Assert.True(inside == (canvas.GetPixel(i, j) != White), $"pixel ({i}, {j})");
            }
        }
    }

    [Fact]
    public void A_brush_radius_of_zero_is_said_once_and_paints_nothing()
    {
        using var host = new HeadlessHost();
        OpenPainter(host);
        Area.paintRadius = 0;
        // Two strokes are tried, so the single log entry expected below shows that the message is
        // not repeated.
        Area.PaintAt(0.5f, 0.5f);
        Area.PaintAt(0.6f, 0.5f);
        Assert.Equal(0, Painted(Canvas));
        Assert.Single(host.Log.Entries, e => e.Message.Contains("brush radius is 0"));
    }

    [Fact]
    public void The_colour_picked_paints_and_stays_selected_for_the_next_opening()
    {
        using var host = new HeadlessHost();
        var (screens, window) = OpenPainter(host);
        // The colour buttons are named with their index in Colours, so this clicks the third one.
        host.Click(PainterTemplates.ColorButtonName + 2);
        Assert.Equal(PainterTemplates.Colours[2], Area.paintColor);
        host.Click(PainterTemplates.CancelButtonName);
        host.RunUntil(() => !window.GameObject.ActiveSelf, 60, "the painter closed");

        window.Appear();
        host.RunUntil(() => window.IsVisible, 60, "the painter again");
        var pickers = EngineObject.FindObjectsOfType<PainterColorPickerButton>();
        // Turns each picker marked as selected back into its index in Colours. The result must be
        // exactly one entry, 2, so a second marked picker would fail the test as well.
        Assert.Equal([2], pickers.Select((p, i) => (p, i)).Where(t => t.p.isLastSelectedColorPicker).Select(t => Array.IndexOf(PainterTemplates.Colours, t.p.color)));
        Assert.Equal(PainterTemplates.Colours[2], Area.paintColor);
        _ = screens;
    }

    [Fact]
    public void With_no_video_ready_nothing_is_saved_and_the_save_button_works_again()
    {
        using var host = new HeadlessHost();
        OpenPainter(host);
        // The hub is in place before the save button is clicked, and reports that it has no video.
        using var hub = new FakeHub(ready: false);
        Area.PaintAt(0.5f, 0.5f);

        host.Click(PainterTemplates.SaveButtonName);

        Assert.False(Kelv.GetSystem<SaveSystem>()!.ContainsKey(PainterTextureHandler.SAVED_DIY_MAGNET_DATA));
        // The button must be clickable again, or the player could not retry once a video is ready.
        Assert.True(EngineObject.FindObjectOfType<PainterSaveButton>()!.isClickable);
        Assert.Equal(0, hub.Shows);
    }

    [Fact]
    public void A_watched_video_saves_the_painting_which_the_magnet_shows_at_once_and_again_after_a_restart()
    {
        var folder = Fixture.NewFolder();
        byte[] saved;
        // The first session ends with this block, so the second host has only the files in the
        // folder to start from.
        using (var host = new HeadlessHost(dataPath: folder))
        {
            var (_, window) = OpenPainter(host);
            var magnet = Magnet();
            var closed = 0;
            EventManager.RegisterHandler<PainterCanvasClosedEvent>(_ => closed++);
            using var hub = new FakeHub(ready: true);
            // A quarter of a canvas 512 wide is pixel 128, which is why (128, 128) is probed in
            // both sessions.
            Area.PaintAt(0.25f, 0.25f);
            host.Click(PainterTemplates.SaveButtonName);
            hub.EndVideo(VideoEnd.Finished);

            // Read straight after the video ends, with no frame run by the test in between: the
            // canvas has closed once, the record is stored and the magnet already shows the
            // painting.
            Assert.Equal(1, closed);
            var record = Kelv.GetSystem<SaveSystem>()!.Get<TextureData?>(PainterTextureHandler.SAVED_DIY_MAGNET_DATA, null)!;
            saved = record.ToByte();
            Assert.NotEqual(White, magnet.shownTexture!.GetPixel(128, 128));
            host.RunUntil(() => !window.GameObject.ActiveSelf, 60, "the painter closed");
            // The record so far is in the save system; it has to be written out before the host is
            // disposed.
            Kelv.GetSystem<SaveSystem>()!.Write();
        }

        using var again = new HeadlessHost(dataPath: folder);
        ScreensFixture.Build(again);
        // Reads the file back before the magnet is built, so the record is there when the level
        // event makes the magnet look for it.
        Kelv.GetSystem<SaveSystem>()!.Read();
        var back = Kelv.GetSystem<SaveSystem>()!.Get<TextureData?>(PainterTextureHandler.SAVED_DIY_MAGNET_DATA, null)!;
        Assert.Equal(saved, back.ToByte());
        var picture = ImageCodec.Decode(back.ToByte());
        Assert.Equal((512, 512), (picture.Width, picture.Height));
        var shown = Magnet();
        EventManager.Send(LevelLoadedEvent.Create(new LevelData(), null));
        Assert.NotEqual(White, shown.shownTexture!.GetPixel(128, 128));
    }

    /// <summary>Damaged magnet records: each shows the blank picture with a log line, and the level load still reaches the systems after the magnet.</summary>
    public static TheoryData<string, TextureData> DamagedRecords => new()
    {
        { "a value above 255", WithValue(300) },
        { "a negative value", WithValue(-1) },
        { "bytes that are no picture", new TextureData([1, 2, 3, 4]) },
        { "an empty record", new TextureData([]) },
        { "a picture of the wrong size", new TextureData(ImageCodec.EncodePng(new Texture2D(64, 32))) },
        { "a cut-off picture", new TextureData(ImageCodec.EncodePng(PainterTemplates.BlankCanvas("Cut"))[..40]) },
    };

    /// <summary>
    /// The record holds its bytes as ints, so it can carry 300 or -1, which no byte can. Everything
    /// else in it comes from a properly encoded picture, so the one changed value is the sole
    /// damage.
    /// </summary>
    private static TextureData WithValue(int value)
    {
        var record = new TextureData(ImageCodec.EncodePng(PainterTemplates.BlankCanvas("Edited")));
        record.Data[10] = value;
        return record;
    }

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_magnet_record_falls_back_to_the_blank_picture_without_cutting_off_the_level_load(string what, TextureData record)
    {
        using var host = new HeadlessHost();
        ScreensFixture.Build(host);
        // Stored before the level event, which is when the magnet reads it.
        Kelv.GetSystem<SaveSystem>()!.Set(PainterTextureHandler.SAVED_DIY_MAGNET_DATA, record);
        var magnet = Magnet();
        var heardAfter = 0;
        // Registered after the magnet has been built, so it stands behind the magnet's own
        // handler. An exception escaping from the magnet would keep the count at 0.
        EventManager.RegisterHandler<LevelLoadedEvent>(_ => heardAfter++);

        EventManager.Send(LevelLoadedEvent.Create(new LevelData(), null));

        Assert.Equal(1, heardAfter);
        Assert.Equal(White, magnet.shownTexture!.GetPixel(10, 10));
        // The label of the data row is used as the failure message, so a failing run names the
        // kind of damage.
        Assert.True(host.Log.Contains(LogLevel.Warning, "The saved magnet picture cannot be read"), what);

        // The painter opens on the blank canvas too.
        var window = Kelv.GetSystem<KelvGames.Systems.Windows.WindowSystem>()!.ForceGet<PainterWindow>()!;
        window.Appear();
        // A few frames let the window open and load its canvas before the painted pixels are
        // counted.
        host.RunFrames(3);
        Assert.Equal(0, Painted(Canvas));
    }

    /// <summary>
    /// The object is inactive while it is put together, so the controller starts up only when its
    /// model, materials and default canvas are in place. Activating it is the last step and must
    /// stay so.
    /// </summary>
    private static DIYMagnetController Magnet()
    {
        var go = new GameObject("DIYMagnet");
        go.SetActive(false);
        var model = new GameObject("Model", go.Transform);
        model.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(Vector3.One);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Materials = [new Material(Color.White), new Material(Color.White)];
        go.AddComponent<DIYMagnetController>().defaultPainterCanvas = PainterTemplates.BlankCanvas("Default");
        go.SetActive(true);
        return go.GetComponent<DIYMagnetController>()!;
    }
}
