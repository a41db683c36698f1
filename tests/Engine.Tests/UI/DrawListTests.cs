/*
 * Checks the commands that the interface writes to the draw list, and that writing them costs no
 * memory once the interface has settled. The first test builds one panel with many kinds of
 * graphic, runs a frame and compares the commands by index, so the order in which elements are
 * created matters to its assertions. The second builds a larger interface, warms it up, and then
 * repeats the input and drawing calls while it measures allocations.
 */
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void A_small_screen_draws_in_order_with_group_alpha_and_cropped_fills()
    {
        // Half the reference size: canvas units are drawn at half size.
        using var host = new HeadlessHost(540, 960);
        var main = UiKit.Canvas("Main", order: 0);
        // Created after Main but given the lower order, so the backdrop comes first only if
        // canvases are sorted by order and not by creation.
        UiKit.Fill("Backdrop", UiKit.Canvas("Back", order: -1)).Image(new Color(0.2f, 0.2f, 0.2f));

        var panel = UiKit.At("Panel", main, 100, 100, 600, 400);
        panel.Image(new Color(1, 1, 1, 0.8f));
        // The group's alpha multiplies that of everything below it: the panel's 0.8 becomes 0.4
        // and the opaque title becomes 0.5.
        panel.Add<CanvasGroup>().Alpha = 0.5f;
        var title = UiKit.At("Title", panel, 0, 0, 600, 100).Add<Text>();
        title.Value = "Level 3";
        title.FontSize = 40;
        title.Color = Color.Black;

        var strip = new Texture2D(100, 10);
        var bar = UiKit.At("Bar", panel, 0, 200, 400, 40).Image();
        // The sprite is the right half of a 100 wide texture, so u runs from 0.5 to 1. A quarter
        // fill shows 0.25 * 0.5 = 0.125 of it.
        bar.Sprite = new Sprite(strip, new Rect(50, 0, 50, 10));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.25f;

        var gauge = UiKit.At("Gauge", panel, 500, 0, 100, 400).Image();
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Vertical;
        gauge.FillAmount = 0.5f;

        // No FillMethod is set here: the default is radial, which keeps the whole rect and passes
        // the amount on as RadialFill.
        var timer = UiKit.At("Timer", panel, 0, 300, 100, 100).Image();
        timer.Type = ImageType.Filled;
        timer.FillAmount = 0.3f;

        // Ghost, Hidden and Empty must add no command, being fully transparent, inactive and
        // filled to 0. The list of names checked below would show any of them.
        UiKit.At("Ghost", panel, 0, 0, 50, 50).Image(Color.Clear);
        UiKit.At("Hidden", panel, 0, 0, 50, 50).Image().GameObject.SetActive(false);
        var empty = UiKit.At("Empty", panel, 0, 0, 50, 50).Image();
        empty.Type = ImageType.Filled;
        empty.FillAmount = 0f;

        var inner = UiKit.At("Inner", panel, 200, 300, 100, 100);
        // Nested groups multiply: 0.5 * 0.5 gives the spinner an alpha of 0.25.
        inner.Add<CanvasGroup>().Alpha = 0.5f;
        var spinner = UiKit.Fill("Spinner", inner);
        spinner.Image(new Color(0, 1, 0));
        spinner.LocalEulerAngles = new Vector3(0, 0, 90);

        host.Step();
        var ui = host.DrawList.Ui;

        Assert.Equal(new[] { "Backdrop", "Panel", "Title", "Bar", "Gauge", "Timer", "Spinner" }, ui.Select(c => ((Component)c.Source!).Name));
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f), ui[0].Color);
        Assert.Equal(new Rect(0, 0, 540, 960), ui[0].Rect);

        Assert.Equal(new Color(1, 1, 1, 0.4f), ui[1].Color);
        Assert.Equal(new Rect(50, 50, 300, 200), ui[1].Rect);

        Assert.Equal(UiDrawKind.Text, ui[2].Kind);
        Assert.Equal("Level 3", ui[2].Text);
        Assert.Equal(20, ui[2].FontSize);
        Assert.Equal(new Color(0, 0, 0, 0.5f), ui[2].Color);

        // The bar starts at canvas (100, 300) and is 400 x 40. Halved, that is (50, 150) and 200 x
        // 20, and the quarter fill leaves a width of 50.
        Assert.Equal(new Rect(50, 150, 50, 20), ui[3].Rect);
        Assert.Same(strip, ui[3].Texture);
        Assert.Equal(new Rect(0.5f, 0, 0.125f, 1), ui[3].Uv);

        // A vertical fill grows from the bottom: the lower half of the rect and of the texture.
        Assert.Equal(new Rect(300, 150, 50, 100), ui[4].Rect);
        Assert.Equal(new Rect(0, 0.5f, 1, 0.5f), ui[4].Uv);
        Assert.Null(ui[4].Texture);

        Assert.True(ui[5].IsRadial);
        Assert.Equal(0.3f, ui[5].RadialFill);
        Assert.Equal(new Rect(50, 200, 50, 50), ui[5].Rect);

        Assert.Equal(new Color(0, 1, 0, 0.25f), ui[6].Color);
        Assert.Equal(90, ui[6].Rotation, 3);
        // Turning about the middle leaves the centre in place: canvas (350, 450), halved to (175,
        // 225).
        Assert.Equal(new Vector2(175, 225), ui[6].Rect.Center);
        Assert.All(ui, c => Assert.False(c.Clipped));
    }

    [Fact]
    public void A_steady_interface_frame_allocates_nothing()
    {
        using var host = new HeadlessHost(720, 1280);
        var canvas = UiKit.Canvas();
        UiKit.Fill("Input", UiKit.Canvas("Input", order: -1)).Image(Color.Clear);
        UiKit.Fill("Safe", canvas).Add<SafeAreaPanel>();
        var scroll = UiKit.At("Scroll", canvas, 0, 0, 500, 800);
        var view = UiKit.Fill("View", scroll);
        view.Image();
        view.Add<Mask>();
        var content = UiKit.At("Content", view, 0, 0, 500, 10);
        content.Add<VerticalLayoutGroup>();
        content.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var rect = scroll.Add<ScrollRect>();
        rect.Content = content;
        rect.Viewport = view;
        var tabs = UiKit.Fill("Tabs", canvas).Add<ToggleGroup>();
        for (var i = 0; i < 20; i++)
        {
            var row = UiKit.At($"Row{i}", content, 0, 0, 500, 120);
            // Filled images and linked buttons take the measured frames through fill and tint work
            // as well as plain rects.
            row.Image().Type = ImageType.Filled;
            row.Add<Button>().TargetGraphic = row.GetComponent<Image>();
            var label = UiKit.Fill("Label", row).Add<Text>();
            label.Value = $"Row {i}";
            var toggle = UiKit.At("Toggle", row, 400, 10, 80, 80).Add<Toggle>();
            toggle.Group = tabs;
        }

        var grid = UiKit.At("Grid", canvas, 600, 0, 400, 400).Add<GridLayoutGroup>();
        for (var i = 0; i < 8; i++)
        {
            UiKit.At($"Cell{i}", grid, 0, 0, 1, 1).Image();
        }

        var field = UiKit.At("Field", canvas, 0, 900, 500, 100).Add<InputField>();
        field.TextComponent = UiKit.Fill("Text", field).Add<Text>();
        // Focuses the field and lets layout and buffers settle, so that one-time allocations fall
        // before the measurement.
        host.Click("Field");
        host.RunFrames(3);

        var list = host.DrawList;
        // The counter covers this thread only, so work on other threads cannot disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the interface directly and not through host.Step, which keeps the rest of a frame
        // out of the measurement.
        for (var i = 0; i < 20; i++)
        {
            list.Reset(host.ScreenWidth, host.ScreenHeight, i);
            host.Ui.ProcessInput();
            host.Ui.BuildDrawList(list);
        }

        // Read before the asserts, because building their message strings allocates memory too.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // An empty draw list would also allocate nothing, so this makes sure the loop did real
        // work.
        Assert.True(list.Ui.Count > 40, $"Only {list.Ui.Count} commands drawn.");
        Assert.Equal(0, allocated);
    }
}
