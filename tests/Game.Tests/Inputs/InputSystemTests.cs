/*
 * Checks what the input system passes on from touches: the down, up, tap and pan callbacks, and
 * the first input that starts play on each level. Each test builds an InputFixture on its own
 * host, loads a level when it needs one, and sends touches through the host or calls the pointer
 * methods directly. The fixture writes callbacks, button clicks and first inputs into one log, so
 * the comparisons check their order as well as their number.
 */
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems.Inputs;
using KelvGames.Systems.Levels;
using KelvGames.Systems.States;

namespace KelvGames.Game.Tests.Inputs;

public class InputSystemTests
{
    /// <summary>
    /// The middle of the 1080 by 1920 screen.
    /// </summary>
    private static readonly Vector2 Centre = new(540f, 960f);

    /// <summary>
    /// Covers both ways of having no level: before the first load, and after a level was loaded and
    /// unloaded again. In neither case may a touch use up the first input, so the press on the next
    /// level still logs "First" ahead of its "Down".
    /// </summary>
    [Fact]
    public void Touches_while_no_level_is_loaded_raise_nothing_and_do_not_count_as_first_input()
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host);

        host.Tap(Centre);
        host.Drag(Centre, Centre + new Vector2(0f, 300f));
        Assert.Empty(f.Log);
        Assert.False(f.Input.IsEnabled);

        f.LoadLevel();
        f.Levels.Levels.LevelUnLoaded();
        host.Tap(Centre);
        host.Drag(Centre, Centre + new Vector2(0f, 300f));
        Assert.Empty(f.Log);
        Assert.Equal(0, f.Levels.States.gamesStarted);
        Assert.IsType<GameReadyState>(f.Levels.States.CurrentGameState);

        // Still armed: the next loaded level's first press is its first input.
        f.LoadLevel();
        host.Tap(Centre);
        Assert.Equal(["First", "Down 540,960", "Up 540,960", "Tap 540,960"], f.Log);
    }

    /// <summary>
    /// The first move is reported twice, in "PanBegan" and in the first "Pan". Adding up the "Pan"
    /// entries alone gives the true 400 px; counting "PanBegan" as well would give 500.
    /// </summary>
    [Fact]
    public void A_drag_reaches_the_callbacks_with_the_movement_since_the_previous_drag_event()
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host);
        f.LoadLevel();

        host.Drag(new Vector2(100f, 100f), new Vector2(100f, 500f), frames: 4);

        // Four moves of 100 px: the first passes the drag threshold and begins the drag with the whole move.
        // The release does not move, so the drag ends with no movement. The event system counts a release over the
        // dragged canvas itself as a click; telling taps from drags is the subscribers' business.
        Assert.Equal(
            ["First", "Down 100,100", "PanBegan 0,100", "Pan 0,100", "Pan 0,100", "Pan 0,100", "Pan 0,100", "Up 100,500", "PanEnded 0,0", "Tap 100,500"],
            f.Log);
    }

    /// <summary>
    /// Calls the system's pointer methods directly, without the canvas, so that each callback
    /// arrives with no press before it. Each has to pass its point on and leave the level in its
    /// ready state; the press that follows then starts play.
    /// </summary>
    [Theory]
    [InlineData("Up")]
    [InlineData("Tap")]
    [InlineData("PanBegan")]
    [InlineData("Pan")]
    [InlineData("PanEnded")]
    public void Only_a_pointer_down_is_first_input(string callback)
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host);
        f.LoadLevel();
        var point = new Vector2(3f, 4f);
        Action<Vector2> operation = callback switch
        {
            "Up" => f.Input.PointerUp,
            "Tap" => f.Input.PointerClick,
            "PanBegan" => f.Input.DragStart,
            "Pan" => f.Input.DragExecuting,
            _ => f.Input.DragEnd,
        };

        operation(point);

        Assert.Equal([$"{callback} 3,4"], f.Log);
        Assert.False(f.Input.IsFirstInputGiven);
        Assert.IsType<GameReadyState>(f.Levels.States.CurrentGameState);

        f.Input.PointerDown(point);
        Assert.Equal([$"{callback} 3,4", "First", "Down 3,4"], f.Log);
        Assert.IsType<GamePlayingState>(f.Levels.States.CurrentGameState);
    }

    /// <summary>
    /// The state is recorded inside the down callback, so play must have begun before subscribers
    /// hear of the press. Two taps and one drag make three presses but a single first input, and
    /// loading the next level arms it again.
    /// </summary>
    [Fact]
    public void Each_level_has_one_first_input_and_play_has_started_when_the_down_callback_runs()
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host);
        var statesSeenByDown = new List<string>();
        f.Input.OnDown += _ => statesSeenByDown.Add(f.Levels.States.CurrentGameState.ToString());

        f.LoadLevel();
        host.Tap(Centre);
        host.Tap(Centre);
        host.Drag(Centre, Centre + new Vector2(200f, 0f));
        Assert.Equal(1, f.FirstInputs);
        Assert.Equal(1, f.Levels.States.gamesStarted);
        Assert.Equal(["GamePlayingState", "GamePlayingState", "GamePlayingState"], statesSeenByDown);

        f.LoadLevel();
        Assert.False(f.Input.IsFirstInputGiven);
        host.Tap(Centre);
        Assert.Equal(2, f.FirstInputs);
        Assert.Equal(2, f.Levels.States.gamesStarted);
    }

    /// <summary>
    /// The button covers 400 by 200 px from the corner, so (200, 100) is its middle. The tap clicks
    /// it; the drag starts there but ends at y 900, outside it, so it adds no click, and the input
    /// canvas gets nothing either, although the finger finishes over it.
    /// </summary>
    [Fact]
    public void A_touch_that_begins_on_a_button_above_the_input_canvas_reaches_no_callback()
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host);
        f.AddButton(new Vector2(0f, 0f), new Vector2(400f, 200f));
        f.LoadLevel();

        host.Tap(new Vector2(200f, 100f));
        host.Drag(new Vector2(200f, 100f), new Vector2(200f, 900f));
        Assert.Equal(["Button"], f.Log);
        Assert.False(f.Input.IsFirstInputGiven);

        // Beside the button the touch falls through to the input canvas.
        host.Tap(new Vector2(600f, 100f));
        Assert.Equal(["Button", "First", "Down 600,100", "Up 600,100", "Tap 600,100"], f.Log);
    }

    /// <summary>
    /// The step at the end of the fixture's Build makes these links, so they can be checked without
    /// running another frame.
    /// </summary>
    [Fact]
    public void The_input_canvas_lies_on_the_interface_camera_and_draws_nothing()
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host);

        Assert.Same(f.Input, f.InputCanvas.inputSystem);
        Assert.Same(f.InputCanvas, f.Input.InputCanvas);
        var canvas = f.InputCanvas.Canvas!;
        Assert.Equal(CanvasRenderMode.ScreenSpaceCamera, canvas.RenderMode);
        Assert.Same(f.UiCamera, canvas.WorldCamera);
        Assert.Equal(100f, canvas.PlaneDistance);
        Assert.Empty(host.DrawList.Ui);
    }

    /// <summary>
    /// The counts are compared with those taken just before, as other systems may listen to the
    /// same events. Exactly one handler of each kind must go, and at once, since no frame is run
    /// after the destruction.
    /// </summary>
    [Fact]
    public void The_level_notices_are_no_longer_heard_once_the_system_is_destroyed()
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host);
        var loaded = EventManager.HandlerCount<LevelLoadedEvent>();
        var unloaded = EventManager.HandlerCount<LevelUnloadedEvent>();

        EngineObject.DestroyImmediate(f.Input.GameObject);

        Assert.Equal((loaded - 1, unloaded - 1), (EventManager.HandlerCount<LevelLoadedEvent>(), EventManager.HandlerCount<LevelUnloadedEvent>()));
    }
}
