/*
 * Drives buttons, toggles, sliders, scroll views, masks, input fields and the SafeAreaPanel
 * through simulated input, then checks their state, their events and what they draw. Each test
 * creates a HeadlessHost, builds a small interface with UiKit, and feeds it taps, drags, keys or
 * wheel turns frame by frame. ScrollList and Field build the larger controls that several tests
 * share. Layout and drawing are brought up to date by frames, so a test steps the host or sends a
 * gesture before it reads rects or draw commands.
 */
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// The columns are the case name, the button's own Interactable, the outer group's Interactable
    /// (null builds no group), whether an inner group ignores the outer one, and the expected
    /// number of clicks.
    /// </summary>
    public static TheoryData<string, bool, bool?, bool, int> ButtonCases => new()
    {
        { "interactable", true, null, false, 1 },
        { "not interactable", false, null, false, 0 },
        { "under a non-interactable group", true, false, false, 0 },
        { "under an interactable group", true, true, false, 1 },
        { "in a group that ignores the non-interactable one above", true, false, true, 1 },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void A_button_clicks_only_while_interactable(string name, bool interactable, bool? groupInteractable, bool innerIgnoresParents, int clicks)
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas();
        Transform parent = canvas.Transform;
        if (groupInteractable is { } g)
        {
            var panel = UiKit.Fill("Panel", canvas);
            panel.Add<CanvasGroup>().Interactable = g;
            parent = panel;
            if (innerIgnoresParents)
            {
                var inner = UiKit.Fill("Inner", panel);
                // The inner group keeps its default Interactable, so the single click this case
                // expects shows that the outer group's false no longer reaches the button.
                inner.Add<CanvasGroup>().IgnoreParentGroups = true;
                parent = inner;
            }
        }

        var rt = UiKit.At("Buy", parent, 100, 100, 300, 120);
        var background = rt.Image();
        var button = rt.Add<Button>();
        button.TargetGraphic = background;
        button.Interactable = interactable;
        var count = 0;
        button.OnClick.AddListener(() => count++);

        host.Click("Buy");

        Assert.True(count == clicks, $"{name}: {count} clicks");
        // A control that cannot be used shows it, through its target graphic's tint.
        var drawn = host.DrawList.Ui.Single(c => c.Source == background).Color;
        // The cases expect either 0 or 1 clicks, so the click count also tells which tint should
        // be drawn.
        Assert.Equal(clicks == 0 ? button.DisabledColor : button.NormalColor, drawn);
    }

    [Fact]
    public void A_pressed_button_is_tinted_until_released()
    {
        using var host = new HeadlessHost();
        var rt = UiKit.At("Buy", UiKit.Canvas(), 100, 100, 300, 120);
        var image = rt.Image(new Color(1, 0, 0));
        var button = rt.Add<Button>();
        button.TargetGraphic = image;
        // The pointer is set by hand, not through Click, so that the frame between press and
        // release can be inspected.
        host.Pointer.Position = rt.Centre();
        host.Pointer.IsPressed = true;
        host.Step();
        // The pressed tint scales the image's own colour: red 1 becomes 0.78, while green and blue
        // stay 0. Single also fails if the button draws more than one command.
        Assert.Equal(new Color(0.78f, 0, 0), host.DrawList.Ui.Single().Color);
        host.Pointer.IsPressed = false;
        host.Step();
        Assert.Equal(new Color(1, 0, 0), host.DrawList.Ui.Single().Color);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas();
        var group = UiKit.Fill("Tabs", canvas).Add<ToggleGroup>();
        var changes = new List<string>();
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            var rt = UiKit.At($"Tab{i}", canvas, 100 + i * 300, 100, 200, 100);
            rt.Image();
            var check = UiKit.At($"Check{i}", rt, 10, 10, 20, 20).Image();
            var t = rt.Add<Toggle>();
            t.Graphic = check;
            t.Group = group.GetComponent<ToggleGroup>();
            // Declared inside the loop, so each listener captures its own name and the log tells
            // the three tabs apart.
            var name = rt.GameObject.Name;
            t.OnValueChanged.AddListener(on => changes.Add($"{name}={on}"));
            toggles[i] = t;
        }

        host.Click("Tab0");
        host.Click("Tab1");
        // The group switches the old toggle off before the new one reports, which is why
        // Tab0=False comes ahead of Tab1=True.
        Assert.Equal("Tab0=True Tab0=False Tab1=True", string.Join(" ", changes));
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn));
        // The check mark of a toggle that is off must be missing from the draw list, not merely
        // drawn transparent.
        Assert.DoesNotContain(host.DrawList.Ui, c => c.Source == toggles[0].Graphic);
        Assert.Contains(host.DrawList.Ui, c => c.Source == toggles[1].Graphic);

        // The one that is on stays on unless the group allows switching off.
        host.Click("Tab1");
        Assert.True(toggles[1].IsOn);
        group.AllowSwitchOff = true;
        host.Click("Tab1");
        Assert.False(group.AnyTogglesOn());

        changes.Clear();
        // Tab2 goes on silently, so no Tab2=True appears in the log. The group still knows about
        // it: turning Tab0 on switches Tab2 off, and that change does notify.
        toggles[2].SetIsOnWithoutNotify(true);
        toggles[0].IsOn = true;
        Assert.Equal("Tab2=False Tab0=True", string.Join(" ", changes));
        Assert.False(toggles[2].IsOn);
    }

    [Fact]
    public void A_slider_follows_the_touch_along_its_rect()
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas();
        var rt = UiKit.At("Volume", canvas, 100, 100, 800, 60);
        rt.Image();
        var fill = UiKit.Fill("Fill", rt);
        fill.Image();
        var slider = rt.Add<Slider>();
        slider.FillRect = fill;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The tap lands 26% along the 800 wide rect, which is 2.6 on a scale up to 10, and
        // WholeNumbers rounds it to 3. The fill then covers 3/10 of 800, or 240.
        host.Tap(new Vector2(100 + 800 * 0.26f, 130));
        Assert.Equal(3, slider.Value);
        RectTransformTests.AssertRect(new Rect(100, 100, 240, 60), host.Ui.GetScreenRect(fill));

        // The drag starts at x 340, which is (340 - 100) / 800 = 0.3 and so still gives 3. It ends
        // far beyond the right edge at 900, where the value is held at 10.
        host.Drag(new Vector2(340, 130), new Vector2(2000, 130), frames: 3);
        Assert.Equal(10, slider.Value);
        // Distinct ignores repeated reports of one value, but a drag frame that landed between 3
        // and 10 would add an entry and fail.
        Assert.Equal(new float[] { 3, 10 }, values.Distinct());
    }

    /// <summary>
    /// Builds a vertical list of items 100 high inside a masked 400 x 400 viewport. The content's
    /// height comes from its layout, so it is known only after a frame has run.
    /// </summary>
    private static (ScrollRect Scroll, RectTransform Content) ScrollList(int items, bool inertia)
    {
        var canvas = UiKit.Canvas();
        var root = UiKit.At("Scroll", canvas, 100, 200, 400, 400);
        var scroll = root.Add<ScrollRect>();
        var viewport = UiKit.Fill("Viewport", root);
        viewport.Image();
        viewport.Add<Mask>();
        var content = GameObject.CreateUi("Content", viewport).RectTransform!;
        // Anchors and pivot pin the content to the viewport's top edge, so AnchoredPosition.Y is 0
        // at the top and goes negative as the list scrolls up.
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1, 0);
        content.Pivot = new Vector2(0.5f, 0);
        var column = content.Add<VerticalLayoutGroup>();
        // Without this the column would share spare height out among its items; here they stay 100
        // high, so ten of them make 1000.
        column.ChildForceExpandHeight = false;
        content.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < items; i++)
        {
            UiKit.At($"Item{i}", content, 0, 0, 400, 100).Image();
        }

        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.Inertia = inertia;
        return (scroll, content);
    }

    [Fact]
    public void A_scroll_view_moves_its_content_within_the_bounds()
    {
        using var host = new HeadlessHost();
        var (scroll, content) = ScrollList(items: 10, inertia: false);
        var reported = new List<Vector2>();
        scroll.OnValueChanged.AddListener(reported.Add);
        host.Step();
        // With 1000 of content in a viewport of 400, there are 600 units to scroll. The normalized
        // position is 1 at the top and 0 at the bottom.
        Assert.Equal(1000, content.Rect.Height);
        Assert.Equal(1, scroll.VerticalNormalizedPosition);

        // The finger moves 20 right and 300 up, but Horizontal is off, so only the -300 counts.
        // That is half of the 600 range, hence 0.5.
        host.Drag(new Vector2(300, 500), new Vector2(320, 200), frames: 5);
        Assert.Equal(new Vector2(0, -300), content.AnchoredPosition);
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);
        Assert.NotEmpty(reported);

        // Far past either end, the content stops at the edge.
        host.Drag(new Vector2(300, 500), new Vector2(300, -1500), frames: 5);
        Assert.Equal(new Vector2(0, -600), content.AnchoredPosition);
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);
        host.Drag(new Vector2(300, 300), new Vector2(300, 1900), frames: 5);
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);

        host.Pointer.Position = new Vector2(300, 400);
        // Three notches down move the content by 150, so one notch is worth 50 units.
        host.Pointer.Wheel = -3;
        host.Step();
        Assert.Equal(new Vector2(0, -150), content.AnchoredPosition);

        // Setting the position moves the content at once, without a frame: (1 - 0.25) * 600 = 450,
        // upwards and so negative.
        scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(-450, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_released_fling_glides_slows_down_and_stops_at_the_edge()
    {
        using var host = new HeadlessHost();
        var (scroll, content) = ScrollList(items: 30, inertia: true);
        host.Step();

        host.Drag(new Vector2(300, 550), new Vector2(300, 250), frames: 6);
        // Position at the end of the drag; gliding on upwards must make it more negative.
        var released = content.AnchoredPosition.Y;
        host.RunFrames(5);
        var gliding = content.AnchoredPosition.Y;
        Assert.True(gliding < released, $"It should glide on after release ({released} -> {gliding}).");
        var speed = scroll.Velocity.Y;
        host.RunFrames(5);
        Assert.True(MathF.Abs(scroll.Velocity.Y) < MathF.Abs(speed), "It should slow down.");

        host.RunSeconds(10);
        // An exact zero is required, so the velocity has to be cut off at some point and not just
        // shrink for ever.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        // Thirty items are 3000 high, less the 400 of the viewport, which leaves 2600 to scroll.
        Assert.InRange(content.AnchoredPosition.Y, -2600f, 0f);

        // A short list cannot move at all: it stays pinned to the top.
        using var other = new HeadlessHost();
        // Two items are 200 high in a viewport of 400, so there is nothing to scroll. The 30 extra
        // frames after the drag would expose any glide left over.
        var (_, shortContent) = ScrollList(items: 2, inertia: true);
        other.Step();
        other.Drag(new Vector2(300, 500), new Vector2(300, 200), frames: 4);
        other.RunFrames(30);
        Assert.Equal(Vector2.Zero, shortContent.AnchoredPosition);
    }

    [Fact]
    public void A_mask_clips_touches_and_drawing_to_its_rect()
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas();
        var back = UiKit.Fill("Back", canvas);
        back.Image();
        back.Add<ClickHandlers>();
        var window = UiKit.At("Window", canvas, 100, 100, 200, 200);
        var frame = window.Image();
        var mask = window.Add<Mask>();
        // Placed at -100 in a window at 100, this image covers the screen from 0 to 1000, far
        // beyond its mask on every side.
        var inside = UiKit.At("Inside", window, -100, -100, 1000, 1000);
        inside.Image();
        inside.Add<ClickHandlers>();

        // Both taps fall within Inside's own rect, but only the first is in the window, which
        // spans 100 to 300. The second must pass through to Back.
        host.Tap(new Vector2(150, 150));
        host.Tap(new Vector2(600, 600));
        Assert.Equal("Inside.Down Inside.Up Inside.Click Back.Down Back.Up Back.Click", PointerLog.Of.Joined);

        var drawn = host.DrawList.Ui.Single(c => c.Source is Image { Name: "Inside" });
        Assert.True(drawn.Clipped);
        Assert.Equal(new Rect(100, 100, 200, 200), drawn.Clip);
        // The mask clips its children and leaves its own graphic unclipped.
        Assert.False(host.DrawList.Ui.Single(c => c.Source == frame).Clipped);

        // A hidden mask graphic still clips and still takes the touches on it.
        mask.ShowMaskGraphic = false;
        PointerLog.Of.Events.Clear();
        host.Tap(new Vector2(150, 150));
        Assert.DoesNotContain(host.DrawList.Ui, c => c.Source == frame);
        Assert.Equal("Inside.Down Inside.Up Inside.Click", PointerLog.Of.Joined);
    }

    /// <summary>
    /// The object is called "Name" because the tests focus the field with host.Click("Name"). Text
    /// and hint are separate children, so the draw list shows which one is visible. A limit of 0
    /// means no limit.
    /// </summary>
    private static InputField Field(Component canvas, int limit, InputContentType type)
    {
        var rt = UiKit.At("Name", canvas, 100, 100, 600, 100);
        rt.Image();
        var text = UiKit.Fill("Text", rt).Add<Text>();
        var hint = UiKit.Fill("Hint", rt).Add<Text>();
        hint.Value = "Your name";
        var field = rt.Add<InputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
        field.CharacterLimit = limit;
        field.ContentType = type;
        return field;
    }

    [Fact]
    public void An_input_field_takes_typing_up_to_its_limit_while_focused()
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas();
        var field = Field(canvas, limit: 5, InputContentType.Standard);
        var changes = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ended.Add);
        host.Step();
        // While the field is empty and unfocused, the hint is the only text drawn.
        Assert.Equal(new[] { "Your name" }, host.DrawList.Texts());

        // Typing without focus is dropped, not kept for later: after the click below, the value
        // starts from an empty string.
        host.Keyboard.Type("ignored");
        host.Step();
        Assert.Equal("", field.Value);

        host.Click("Name");
        Assert.True(field.IsFocused);
        // Eleven characters arrive in one frame, are cut to the limit of 5, and are reported as
        // one change, "hello".
        host.Keyboard.Type("hello world");
        host.Step();
        Assert.Equal("hello", field.Value);
        Assert.Equal(new[] { "hello" }, host.DrawList.Texts());

        // Each of these frames removes one character: "hello" to "hell" to "hel".
        host.Keyboard.BackspacePressed = true;
        host.Step();
        host.Keyboard.BackspacePressed = true;
        host.Step();
        // Characters and Enter share a frame, and the characters are applied before the edit ends.
        // "hel" takes "p!" and is then full, so "?" is dropped and OnEndEdit receives "help!".
        host.Keyboard.Type("p!?");
        host.Keyboard.EnterPressed = true;
        host.Step();
        Assert.Equal("help!", field.Value);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "hello", "hell", "hel", "help!" }, changes);
        Assert.Equal(new[] { "help!" }, ended);

        // A touch elsewhere ends the edit too.
        host.Click("Name");
        // The tap is well outside the field, which spans 100 to 700 across and 100 to 200 down.
        // OnEndEdit is raised again although the text has not changed.
        host.Tap(new Vector2(900, 1500));
        Assert.False(field.IsFocused);
        Assert.Equal(2, ended.Count);
    }

    /// <summary>
    /// Standard drops control characters such as tab and newline but keeps spaces. IntegerNumber
    /// keeps digits and a leading minus only, so the second minus and the point go. Alphanumeric
    /// keeps letters and digits.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, "a b\t!\n", "a b!")]
    [InlineData(InputContentType.IntegerNumber, "-1a2-3.5", "-1235")]
    [InlineData(InputContentType.Alphanumeric, "ab-c 1_Z", "abc1Z")]
    public void An_input_field_filters_by_its_content_type(InputContentType type, string typed, string expected)
    {
        using var host = new HeadlessHost();
        var field = Field(UiKit.Canvas(), limit: 0, type);
        host.Click("Name");
        host.Keyboard.Type(typed);
        host.Step();
        Assert.Equal(expected, field.Value);
    }

    [Fact]
    public void A_safe_area_panel_covers_the_whole_window_on_desktop()
    {
        using var host = new HeadlessHost(540, 960);
        // The small starting rect proves that SafeAreaPanel does the stretching, since the panel
        // would otherwise stay 10 x 10.
        var panel = UiKit.At("Safe", UiKit.Canvas(), 30, 30, 10, 10);
        panel.Add<SafeAreaPanel>();
        host.Step();
        Assert.Equal(new Rect(0, 0, 540, 960), host.Ui.GetScreenRect(panel));
    }
}
