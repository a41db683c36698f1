/*
 * Checks which object hears a touch, a drag or the wheel, and in what order its events come. A
 * test makes a host, builds a scene with UiKit, drives the pointer through the host and compares
 * the joined text of PointerLog with the expected events. The log belongs to the current host, so
 * the host must exist before the scene is built or the log is read. Exact comparison also proves
 * that no other recorder heard anything.
 */
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// The centre of the default 1080 x 1920 screen, which the full-screen layers cover, so
    /// stacking alone decides who is hit.
    /// </summary>
    private static readonly Vector2 Middle = new(540, 960);

    /// <summary>A full-screen image with a recorder, named after the object.</summary>
    private static RectTransform Layer(string name, Component parent)
    {
        // The result is returned so that a layer can serve as the parent of another or be changed
        // afterwards.
        var rt = UiKit.Fill(name, parent);
        rt.Image();
        rt.Add<ClickHandlers>();
        return rt;
    }

    /// <summary>
    /// Each row holds a case name, the scene and the object that must win. The scene is an action
    /// because it can be built only once the test has made its host.
    /// </summary>
    public static TheoryData<string, Action, string> TopmostCases => new()
    {
        {
            "a higher sorting order is on top although made first",
            () =>
            {
                // High is made first, so hierarchy order alone would pick Low; only the sorting
                // order can make High win.
                Layer("High", UiKit.Canvas("A", order: 5));
                Layer("Low", UiKit.Canvas("B", order: 0));
            },
            "High"
        },
        {
            "with equal orders the canvas later in the hierarchy is on top",
            () =>
            {
                Layer("First", UiKit.Canvas("A"));
                Layer("Second", UiKit.Canvas("B"));
            },
            "Second"
        },
        {
            "overlay canvases are above camera canvases whatever their order",
            () =>
            {
                // The orders favour the camera canvas, 50 against -10, so the render mode must be
                // compared before the order.
                Layer("Overlay", UiKit.Canvas("A", order: -10));
                Layer("Camera", UiKit.Canvas("B", order: 50, mode: CanvasRenderMode.ScreenSpaceCamera));
            },
            "Overlay"
        },
        {
            "the later sibling is on top",
            () =>
            {
                var c = UiKit.Canvas();
                Layer("Back", c);
                Layer("Front", c);
            },
            "Front"
        },
        {
            "a sibling moved to the front is on top",
            () =>
            {
                var c = UiKit.Canvas();
                var back = Layer("Back", c);
                Layer("Front", c);
                // Without this move Front, the later sibling, would win as in the case before.
                back.SetAsLastSibling();
            },
            "Back"
        },
        {
            "a child is above its parent",
            () => Layer("Child", Layer("Parent", UiKit.Canvas())),
            "Child"
        },
        {
            "a nested canvas that overrides sorting sorts by its own order",
            () =>
            {
                var top = UiKit.Canvas("Top", order: 10);
                var nested = UiKit.Fill("Nested", top).Add<Canvas>();
                // Were the override ignored, InNested would sort with Top at 10 and beat Middle at
                // 0. With it the nested canvas counts as -5 and falls below.
                nested.OverrideSorting = true;
                nested.SortingOrder = -5;
                Layer("InNested", nested);
                Layer("Middle", UiKit.Canvas("Other", order: 0));
            },
            "Middle"
        },
        {
            "a graphic that is no raycast target, switched off or inactive lets the touch through",
            () =>
            {
                var c = UiKit.Canvas();
                // Below comes first and so lies under all the others. Each later sibling is put
                // out of play in a different way, and any one of them still taking touches would
                // win instead.
                Layer("Below", c);
                Layer("NoTarget", c).GetComponent<Image>()!.RaycastTarget = false;
                Layer("Off", c).GetComponent<Image>()!.Enabled = false;
                Layer("Inactive", c).GameObject.SetActive(false);
                var hidden = UiKit.Fill("HiddenCanvas", c).Add<Canvas>();
                Layer("UnderHiddenCanvas", hidden);
                // Here the layer and its image stay enabled; only the canvas that holds them is
                // switched off, which must be enough to let the touch through.
                hidden.Enabled = false;
            },
            "Below"
        },
        {
            "a canvas group that does not block raycasts lets the touch through",
            () =>
            {
                var c = UiKit.Canvas();
                Layer("Below", c);
                var group = UiKit.Fill("Group", c);
                // The flag sits on the parent, while Passing itself is an ordinary raycast target,
                // so the raycast has to look up the hierarchy.
                group.Add<CanvasGroup>().BlocksRaycasts = false;
                Layer("Passing", group);
            },
            "Below"
        },
        {
            "a group ignoring its parents blocks again under one that does not",
            () =>
            {
                var c = UiKit.Canvas();
                Layer("Below", c);
                var outer = UiKit.Fill("Outer", c);
                outer.Add<CanvasGroup>().BlocksRaycasts = false;
                var inner = UiKit.Fill("Inner", outer);
                // BlocksRaycasts is left at its default on the inner group, which blocks. Ignoring
                // the parents cuts off the outer group's false, so Blocking takes the touch
                // although Outer lets touches pass.
                inner.Add<CanvasGroup>().IgnoreParentGroups = true;
                Layer("Blocking", inner);
            },
            "Blocking"
        },
    };

    [Theory]
    [MemberData(nameof(TopmostCases))]
    public void The_topmost_raycast_target_takes_the_touch(string name, Action build, string expected)
    {
        using var host = new HeadlessHost();
        build();
        host.Step();
        host.Tap(Middle);
        // The case name goes into the message, along with the events received, so that a failing
        // row can be told from the others.
        Assert.True(PointerLog.Of.Joined == $"{expected}.Down {expected}.Up {expected}.Click", $"{name}: {PointerLog.Of.Joined}");
        // Asks the raycast directly as well, so the hit object and the receiver of the events must
        // agree.
        Assert.Equal(expected, host.Ui.Raycast(Middle)?.Name);
    }

    [Fact]
    public void A_touch_that_no_control_takes_reaches_the_full_screen_input_layer()
    {
        using var host = new HeadlessHost();
        // The game's input canvas lies under every control: a transparent image with its own handler.
        var input = UiKit.Fill("Input", UiKit.Canvas("InputCanvas", order: -100));
        // The image is fully transparent yet must still be hit: its colour has no say in
        // raycasting.
        input.Image(Color.Clear);
        input.Add<AllHandlers>();
        var controls = UiKit.Canvas("Controls");
        var button = UiKit.At("Play", controls, 100, 100, 200, 100);
        button.Image();
        var clicks = 0;
        button.Add<Button>().OnClick.AddListener(() => clicks++);
        var banner = UiKit.At("Banner", controls, 0, 1800, 1080, 120);
        banner.Image();

        // This point is clear of the button (x 100 to 300, y 100 to 200) and of the banner (y 1800
        // to 1920), so only the input layer is under it.
        host.Tap(new Vector2(700, 900));
        Assert.Equal("Input.Down Input.Up Input.Click", PointerLog.Of.Joined);

        // Emptied once here, so the final check covers both the tap on the button and the tap on
        // the banner.
        PointerLog.Of.Events.Clear();
        host.Tap(button.Centre());
        Assert.Equal(1, clicks);
        // A plain image above the input layer swallows the touch, as a window's backdrop must.
        host.Tap(banner.Centre());
        Assert.Empty(PointerLog.Of.Events);
    }

    /// <summary>
    /// Each row holds a case name, the start object, the whole move, the drag threshold and the
    /// expected events. The move is spread over four frames, so (100,0) gives four drags of 25, the
    /// first already past the threshold of 10. The wobble (6,6) is about 8.5 long and stays a
    /// click. A threshold of 1000 rules out dragging, which leaves the release point to decide the
    /// click.
    /// </summary>
    public static TheoryData<string, string, Vector2, float, string> GestureCases => new()
    {
        { "a tap clicks", "Pad", new(0, 0), 10f, "Pad.Down Pad.Up Pad.Click" },
        { "a move within the threshold still clicks", "Pad", new(8, 0), 10f, "Pad.Down Pad.Up Pad.Click" },
        {
            "a drag on a handler of both clicks it after the drag",
            "Pad", new(100, 0), 10f,
            "Pad.Down Pad.BeginDrag Pad.Drag(25,0) Pad.Drag(25,0) Pad.Drag(25,0) Pad.Drag(25,0) Pad.Up Pad.EndDrag Pad.Click"
        },
        {
            "a drag from a button goes to the drag handler above it and cancels the button's click",
            "Button", new(0, 60), 10f,
            "Button.Down Pad.BeginDrag Pad.Drag(0,15) Pad.Drag(0,15) Pad.Drag(0,15) Pad.Drag(0,15) Button.Up Pad.EndDrag"
        },
        { "a small wobble on a button clicks it", "Button", new(6, 6), 10f, "Button.Down Button.Up Button.Click" },
        { "released off the press target there is no click", "Button", new(0, 300), 1000f, "Button.Down Button.Up" },
        { "released over a child of the press target it clicks", "Button", new(0, 70), 1000f, "Button.Down Button.Up Button.Click" },
    };

    [Theory]
    [MemberData(nameof(GestureCases))]
    public void Clicks_and_drags_follow_the_gesture(string name, string start, Vector2 move, float threshold, string expected)
    {
        using var host = new HeadlessHost();
        host.Ui.DragThreshold = threshold;
        var pad = UiKit.Fill("Pad", UiKit.Canvas());
        pad.Image();
        pad.Add<AllHandlers>();
        // The button's centre is (500, 450) and its label spans y 500 to 540. A move of 70 ends at
        // 520 on the label and clicks; 300 ends at 750 on the pad and does not. The drag of 60
        // also ends on the label, at 510, so it is the drag that cancels the click there.
        var button = UiKit.At("Button", pad, 400, 400, 200, 100);
        button.Image();
        button.Add<ClickHandlers>();
        // A label below the button's rect that belongs to the button.
        var label = UiKit.At("Label", button, 0, 100, 200, 40);
        label.Image();

        // The point (100, 100) is on the pad but outside the button, which starts at (400, 400).
        var from = start == "Pad" ? new Vector2(100, 100) : button.Centre();
        host.Drag(from, from + move, frames: 4);

        Assert.True(PointerLog.Of.Joined == expected, $"{name}: {PointerLog.Of.Joined}");
    }

    [Fact]
    public void A_touch_keeps_its_handlers_for_the_whole_gesture_and_the_wheel_goes_to_the_scroll_handler_under_it()
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas();
        var left = UiKit.At("Left", canvas, 0, 0, 540, 1920);
        left.Image();
        left.Add<AllHandlers>();
        var right = UiKit.At("Right", canvas, 540, 0, 540, 1920);
        right.Image();
        right.Add<AllHandlers>();

        // Dragged from the left half onto the right one: only the left side hears it.
        host.Drag(new Vector2(100, 500), new Vector2(900, 500), frames: 2);
        Assert.Equal("Left.Down Left.BeginDrag Left.Drag(400,0) Left.Drag(400,0) Left.Up Left.EndDrag", PointerLog.Of.Joined);

        PointerLog.Of.Events.Clear();
        // No button is pressed here: the wheel finds its handler from the pointer's position
        // alone, and x 800 is in the right half.
        host.Pointer.Position = new Vector2(800, 100);
        host.Pointer.Wheel = 2;
        host.Step();
        Assert.Equal("Right.Scroll(2)", PointerLog.Of.Joined);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_touch_goes_on()
    {
        using var host = new HeadlessHost();
        var pad = UiKit.Fill("Pad", UiKit.Canvas());
        pad.Image();
        // Added before the recorder on the same object, so it throws before the recorder's turn.
        pad.Add<Throwing>();
        pad.Add<ClickHandlers>();

        host.Tap(Middle);

        Assert.True(host.Log.Contains(LogLevel.Exception, "Throwing.OnDown"));
        // Pad.Down is missing because the press stopped at the throwing component. The release and
        // the click must still arrive.
        Assert.Equal("Pad.Up Pad.Click", PointerLog.Of.Joined);
    }

    /// <summary>
    /// Handles only the press, so the later release and click have nothing here that could throw.
    /// </summary>
    private sealed class Throwing : GameBehaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("boom");
    }
}
