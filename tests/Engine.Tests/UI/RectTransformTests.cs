/*
 * Checks how anchors, pivot, size and position turn into a rectangle on the screen, with y growing
 * down. Tests set a RectTransform under a canvas and ask the host's UI for the screen rectangle,
 * then change the screen, the parent or the transform and ask again. Anchored values are in canvas
 * units and rectangles in screen pixels; the canvas scale factor, measured against 1080 x 1920,
 * links the two. Comparisons go through AssertRect and AssertNear, which share one tolerance.
 */
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The inputs of one case. Match runs from 0, where the canvas scales by screen width, to 1,
    /// where it scales by height; the vectors go to the RectTransform unchanged.
    /// </summary>
    public sealed record Layout(
        int ScreenWidth, int ScreenHeight, float Match,
        Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The square screen shows how the scale blends: width gives 1080/1080 = 1 and height 1080/1920
    /// = 0.5625. Halfway is 0.75, their geometric mean and not the average of 0.78. The 200 x 100
    /// box becomes 150 x 75, and its left edge is 540 - 75 = 465. Under stretched anchors the size
    /// is added to the parent's, so -40 gives 1080 - 40 = 1040.
    /// </summary>
    public static TheoryData<string, Layout, Rect> ScreenRects => new()
    {
        { "centred", new(1080, 1920, 0.5f, Centre, Centre, Centre, Vector2.Zero, new(200, 100)), new(440, 910, 200, 100) },
        { "top-left corner", new(1080, 1920, 0.5f, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50)), new(10, 20, 100, 50) },
        { "bottom-right corner, y grows down", new(1080, 1920, 0.5f, Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50)), new(970, 1850, 100, 50) },
        { "pivot off the anchor", new(1080, 1920, 0.5f, Vector2.Zero, Vector2.Zero, new(1, 0), new(300, 0), new(100, 50)), new(200, 0, 100, 50) },
        { "stretched with margins", new(1080, 1920, 0.5f, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new(-40, -60)), new(20, 30, 1040, 1860) },
        { "top bar stretched across", new(1080, 1920, 0.5f, Vector2.Zero, new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 150)), new(0, 0, 1080, 150) },
        { "half-size screen scales down", new(540, 960, 0.5f, Centre, Centre, Centre, Vector2.Zero, new(200, 100)), new(220, 455, 100, 50) },
        { "half-size screen, stretched", new(540, 960, 0.5f, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new(-40, -60)), new(10, 15, 520, 930) },
        { "square screen matches between width and height", new(1080, 1080, 0.5f, Centre, Centre, Centre, Vector2.Zero, new(200, 100)), new(465, 502.5f, 150, 75) },
        { "square screen matched by width", new(1080, 1080, 0f, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(100, 50)), new(980, 1030, 100, 50) },
        { "square screen matched by height", new(1080, 1080, 1f, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero), new(0, 0, 1080, 1080) },
    };

    [Theory]
    [MemberData(nameof(ScreenRects))]
    public void Anchors_pivot_and_size_give_the_screen_rect(string name, Layout l, Rect expected)
    {
        using var host = new HeadlessHost(l.ScreenWidth, l.ScreenHeight);
        var canvas = UiKit.Canvas();
        canvas.MatchWidthOrHeight = l.Match;
        var rt = GameObject.CreateUi(name, canvas.Transform).RectTransform!;
        rt.AnchorMin = l.AnchorMin;
        rt.AnchorMax = l.AnchorMax;
        rt.Pivot = l.Pivot;
        rt.SizeDelta = l.Size;
        rt.AnchoredPosition = l.Position;

        // Asked before any frame has run, then again after one: the layout must be ready on demand
        // and the frame must not shift it.
        AssertRect(expected, host.Ui.GetScreenRect(rt));
        host.Step();
        AssertRect(expected, host.Ui.GetScreenRect(rt));
    }

    [Fact]
    public void Nested_rects_follow_their_parent_and_the_screen_size()
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas();
        var panel = GameObject.CreateUi("Panel", canvas.Transform).RectTransform!;
        // Both anchors lie on the bottom edge and the pivot is at the bottom too, so the panel is
        // a bar standing on it: 1080 - 100 = 980 wide from x 50, with its top at 1920 - 400 =
        // 1520.
        panel.AnchorMin = new Vector2(0, 1);
        panel.AnchorMax = Vector2.One;
        panel.Pivot = new Vector2(0.5f, 1);
        panel.SizeDelta = new Vector2(-100, 400);
        var badge = UiKit.At("Badge", panel, 0, 0, 60, 40);
        // Replaces the top-left anchoring from UiKit.At with the panel's bottom-right corner. That
        // corner is (1030, 1920), so 10 units in, the badge ends at (1020, 1910) and starts at
        // (960, 1870).
        badge.AnchorMin = badge.AnchorMax = badge.Pivot = Vector2.One;
        badge.AnchoredPosition = new Vector2(-10, -10);

        AssertRect(new Rect(50, 1520, 980, 400), host.Ui.GetScreenRect(panel));
        AssertRect(new Rect(960, 1870, 60, 40), host.Ui.GetScreenRect(badge));

        // The window shrinks to half: everything keeps its anchored layout, drawn at half the size.
        host.ScreenWidth = 540;
        host.ScreenHeight = 960;
        // The step comes before the rectangles are read, so the host has run a frame at the new
        // size.
        host.Step();
        AssertRect(new Rect(25, 760, 490, 200), host.Ui.GetScreenRect(panel));
        AssertRect(new Rect(480, 935, 30, 20), host.Ui.GetScreenRect(badge));
        Assert.Equal(new Vector2(-10, -10), badge.AnchoredPosition);
    }

    [Fact]
    public void Moving_the_transform_moves_the_element_and_its_anchored_position()
    {
        using var host = new HeadlessHost(540, 960);
        var canvas = UiKit.Canvas();
        var rt = GameObject.CreateUi("Icon", canvas.Transform).RectTransform!;
        rt.SizeDelta = new Vector2(100, 100);

        // With nothing but a size set, the element sits in the middle of the 540 x 960 screen:
        // anchors and pivot are centred by default, and Position is in screen pixels.
        Assert.Equal(new Vector3(270, 480, 0), rt.Position);
        // Measured from the anchor at (270, 480), the new place is (-170, -280) pixels, which
        // divided by 0.5 gives the anchored (-340, -560).
        rt.Position = new Vector3(100, 200, 0);
        Assert.Equal(new Vector2(100, 200), rt.Centre());
        // Canvas units are screen pixels divided by the scale factor (0.5 here).
        AssertNear(new Vector2(-340, -560), rt.AnchoredPosition);

        // The size is 100 units x 0.5 canvas scale x 2 local scale = 100 pixels. Scaling works
        // about the pivot, so the centre stays at (100, 200).
        rt.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new Rect(50, 150, 100, 100), host.Ui.GetScreenRect(rt));
    }

    [Fact]
    public void Reparenting_keeps_the_anchored_layout_or_the_screen_place()
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas();
        var left = UiKit.At("Left", canvas, 0, 0, 500, 500);
        var right = UiKit.At("Right", canvas, 500, 1000, 500, 500);
        var item = UiKit.At("Item", left, 10, 20, 50, 50);

        // The offset of (10, 20) is kept and now counts from Right's corner at (500, 1000), so the
        // item jumps to (510, 1020) on the screen.
        item.Transform.SetParent(right, worldPositionStays: false);
        Assert.Equal(new Vector2(10, 20), item.AnchoredPosition);
        AssertRect(new Rect(510, 1020, 50, 50), host.Ui.GetScreenRect(item));

        // The other way round: the screen place is kept and the offset is worked out anew. Left's
        // corner is at (0, 0), so the two are equal.
        item.Transform.SetParent(left, worldPositionStays: true);
        AssertRect(new Rect(510, 1020, 50, 50), host.Ui.GetScreenRect(item));
        Assert.Equal(new Vector2(510, 1020), item.AnchoredPosition);
    }

    [Fact]
    public void A_copied_template_keeps_its_rect_and_lays_out_under_its_new_parent()
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas();
        var template = GameObject.CreateTemplate("Row", ui: true);
        var rt = template.RectTransform!;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 1);
        rt.SizeDelta = new Vector2(-20, 120);
        rt.AnchoredPosition = new Vector2(0, -30);
        // The child hangs under the template, so the copy has to bring its children and their
        // layout along.
        var label = GameObject.CreateUi("Label", rt);
        label.RectTransform!.AnchorMin = Vector2.Zero;
        label.RectTransform!.AnchorMax = Vector2.One;
        label.RectTransform!.SizeDelta = new Vector2(-10, -10);

        var copy = EngineObject.Instantiate(template, canvas.Transform).RectTransform!;

        Assert.Equal(rt.AnchorMin, copy.AnchorMin);
        Assert.Equal(rt.SizeDelta, copy.SizeDelta);
        Assert.Equal(rt.AnchoredPosition, copy.AnchoredPosition);
        // The copy is 1080 - 20 = 1060 wide from x 10. Its bottom edge is 30 above the screen's at
        // 1890, so its top is 1890 - 120 = 1770. The label lies 5 further in on each side.
        AssertRect(new Rect(10, 1770, 1060, 120), host.Ui.GetScreenRect(copy));
        AssertRect(new Rect(15, 1775, 1050, 110), host.Ui.GetScreenRect(copy.Transform.GetChild(0).GameObject.RectTransform!));
    }

    [Fact]
    public void Offsets_and_size_with_anchors_describe_the_same_rect()
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas();
        var rt = UiKit.Fill("Panel", canvas);
        // Each offset runs from an anchor corner to the matching corner of the element, so the
        // width is 1080 - 40 - 60 = 980. SizeDelta is the second offset minus the first: -60 - 40
        // = -100 and -200 - 100 = -300.
        rt.OffsetMin = new Vector2(40, 100);
        rt.OffsetMax = new Vector2(-60, -200);
        AssertRect(new Rect(40, 100, 980, 1620), host.Ui.GetScreenRect(rt));
        Assert.Equal(new Vector2(-100, -300), rt.SizeDelta);

        // The height drops from 1620 to 500, by 1120. Each edge moves 560: the top offset from 100
        // to 660, the bottom one from -200 to -760.
        rt.SetSizeWithCurrentAnchors(RectTransformAxis.Vertical, 500);
        Assert.Equal(500, rt.Rect.Height);
        // The pivot (the centre) stays put: both edges move in by half the change.
        Assert.Equal(new Vector2(40, 660), rt.OffsetMin);
        Assert.Equal(new Vector2(-60, -760), rt.OffsetMax);
    }

    /// <summary>
    /// Compares edge by edge with a tolerance, since scaled float values need not be exact, and
    /// prints both rectangles on failure.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            Near(expected.X, actual.X) && Near(expected.Y, actual.Y) && Near(expected.Width, actual.Width) && Near(expected.Height, actual.Height),
            $"Expected {expected}, got {actual}.");
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Near(expected.X, actual.X) && Near(expected.Y, actual.Y), $"Expected {expected}, got {actual}.");

    /// <summary>
    /// A NaN on either side makes the comparison false, so a broken layout fails instead of
    /// passing.
    /// </summary>
    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;
}
