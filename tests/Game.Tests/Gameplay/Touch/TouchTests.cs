/*
 * Checks how touches on boxes, cells, placed items and the fridge door become game events.
 * TouchFixture builds the host, input path, camera, two boxes, door and router, loads a level and
 * logs each routed event as a short text. A test aims with Screen, OnBox or OnCell, taps or drags
 * through the host, and compares Log with the exact sequence it expects. Because Log keeps
 * growing, tests clear it between phases or list the earlier entries again.
 */
using System.Numerics;
using KelvGames.Content.Boxes;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge;
using KelvGames.Fridge.Boxes;
using KelvGames.Game.Tests.Inputs;
using KelvGames.InputControl;
using KelvGames.Level;
using KelvGames.ObjectToFill.Place;
using KelvGames.Systems;
using KelvGames.Systems.Cameras;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.States;
using KelvGames.TimedContent;

namespace KelvGames.Game.Tests.Gameplay.Touch;

/// <summary>
/// The input path of the game (input system and canvas) with the touch router, two boxes standing in the fridge,
/// a fridge door and a main camera looking down on them; every routed event is logged in order.
/// </summary>
public sealed class TouchFixture : IDisposable
{
    /// <summary>
    /// Several tests compare the whole log without clearing it first, so nothing done in here may
    /// leave an entry in Log.
    /// </summary>
    public TouchFixture(bool bonusLevel = false, BoxType firstBox = BoxType.Mid)
    {
        Host = new HeadlessHost();
        Input = InputFixture.Build(Host);
        // The grids' large input colliders stay off, so a touch lands on what it aims at.
        var remote = Kelv.GetSystem<RemoteConfigurationSystem>()!;
        remote.EasyInput = false;
        remote.NewInput = false;

        var cameraObject = new GameObject("Main Camera") { Tag = CameraSystem.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 20f, 0f);
        cameraObject.Transform.Rotation = MathX.Euler(90f, 0f, 0f);
        Camera = cameraObject.AddComponent<Camera>();

        // The boxes stand apart at x -2.5 and 2.5 and the door lies further back at z 8, so that
        // each can be aimed at alone from the camera above.
        A = PlaceBox("A", firstBox, new Vector3(-2.5f, 0f, 3f));
        B = PlaceBox("B", BoxType.Mid, new Vector3(2.5f, 0f, 3f));
        var door = new GameObject("FridgeDoor");
        door.Transform.Position = new Vector3(0f, 0f, 8f);
        door.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 2f);
        door.AddComponent<FridgeConroller>();
        Door = door;

        Router = new GameObject("InputManager").AddComponent<InputManager>();
        EventManager.RegisterHandler<BoxOpenEvent>(e => Log.Add($"Open {e.BaseBoxGrid.GameObject.Name}"));
        EventManager.RegisterHandler<BoxGridInputEvent>(e => Log.Add($"Grid {e.BaseBoxGrid.GameObject.Name} {e.InputId}"));
        EventManager.RegisterHandler<ResetGridEvent>(_ => Log.Add("Reset"));
        EventManager.RegisterHandler<FridgeControlInputEvent>(_ => Log.Add("Fridge"));

        if (bonusLevel)
        {
            Input.Levels.Levels.ConfigureAndLoadBonusLevel();
        }
        else
        {
            Input.LoadLevel();
        }

        // Sent by hand because the router takes this event as the start of a level: the tests
        // below use it again to allow another fridge opening and to end the silence after a
        // finished game.
        EventManager.Send(LevelLoadUIGridEvent.Create([]));
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public InputFixture Input { get; }

    public Camera Camera { get; }

    public BaseBoxGrid A { get; }

    public BaseBoxGrid B { get; }

    public GameObject Door { get; }

    public InputManager Router { get; }

    public List<string> Log { get; } = new();

    /// <summary>
    /// Turns a world point into a touch position. The checks demand a point in front of the camera
    /// and within 1080 by 1920, so a badly placed target fails here and not later as a missing
    /// event.
    /// </summary>
    public Vector2 Screen(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        Assert.InRange(p.Z, 0.1f, 100f);
        Assert.InRange(p.X, 0f, 1080f);
        Assert.InRange(p.Y, 0f, 1920f);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Where a tap lands on a box standing in the fridge: the top of its pick collider.</summary>
    public Vector2 OnBox(BaseBoxGrid box) => Screen(box.Transform.Position + new Vector3(0f, 1.6f, 0f));

    /// <summary>
    /// Like OnBox, this has to be asked again after a box has moved, since the screen point is
    /// worked out from where the box is now.
    /// </summary>
    public Vector2 OnCell(BaseBoxGrid box, int row, int column) => Screen(box.CellWorldPosition(row, column, 0));

    /// <summary>Taps a box and lets it travel to the work position.</summary>
    public void Open(BaseBoxGrid box)
    {
        Host.Tap(OnBox(box));
        Host.RunSeconds(1f);
    }

    /// <summary>A placed item covering one cell, with a lower-row face collider on top of it, as a child of the grid.</summary>
    public GameObject PlaceItem(BaseBoxGrid box, int row, int column)
    {
        var item = new GameObject("Item", box.Transform);
        item.Transform.LocalPosition = box.CellLocalPosition(row, column, 0);
        // The grid finds out which cells an item covers from these lists: the row goes into the
        // width list, the column into the length list, and the item stays on the lowest layer.
        var data = item.AddComponent<ObjectGridDataContainer>();
        data.widthCoordinates.Add(row);
        data.lengthCoordinates.Add(column);
        data.heightCoordinates.Add(0);
        var face = new GameObject("Face", item.Transform);
        face.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        face.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.1f, 0.8f);
        face.AddComponent<RightSideController>();
        // The face is returned, not the item, because it is what a touch has to hit. Its collider
        // is centred 0.45 above the item and 0.1 thick, so it spans heights 0.4 to 0.5.
        return face;
    }

    public void Dispose() => Host.Dispose();

    private static BaseBoxGrid PlaceBox(string name, BoxType type, Vector3 position)
    {
        var box = EngineObject.Instantiate(BoxTemplates.Create(type)!);
        box.GameObject.Name = name;
        box.Transform.Position = position;
        // The work spot lies under this fixture's camera, which looks straight down.
        var controller = box.GetComponentInChildren<BoxConroller>()!;
        // At z -4 the opened box is away from the standing places at z 3, so a test can still aim
        // at the other box while this one is out.
        controller.position = new Vector3(0f, 1f, -4f);
        controller.angle = Vector3.Zero;
        return box;
    }
}

/// <summary>
/// Reading the logs: a touch that is routed leaves its own event followed by "Reset" from the
/// release, while a refused touch leaves only "Reset". The pause after a timed success is the
/// exception, as there the release is lost too. "Grid" entries end with the input id, which is 0
/// for a touch on the grid itself and 1 for one that came through a placed face.
/// </summary>
public class TouchTests
{
    /// <summary>
    /// While A is out, the tap on B gives a lone "Reset", yet a tap on a cell of A still reaches
    /// its grid. BoxControlResetEvent is what frees the router for the next box, and no time is run
    /// after it.
    /// </summary>
    [Fact]
    public void Only_one_box_is_out_at_a_time_and_after_the_return_the_next_tap_opens()
    {
        using var f = new TouchFixture();
        f.Open(f.A);
        Assert.Equal(["Open A", "Reset"], f.Log);
        f.Log.Clear();

        f.Host.Tap(f.OnBox(f.B));
        Assert.Equal(["Reset"], f.Log);

        f.Host.Tap(f.OnCell(f.A, 1, 2));
        Assert.Equal(["Reset", "Grid A 0", "Reset"], f.Log);
        f.Log.Clear();

        // Even before the box is back in the fridge, the next box may be opened.
        EventManager.Send(BoxControlResetEvent.Create());
        f.Host.Tap(f.OnBox(f.B));
        Assert.Equal(["Open B", "Reset"], f.Log);
    }

    [Fact]
    public void A_failed_unlock_video_leaves_every_box_closed()
    {
        using var f = new TouchFixture();
        f.Host.Tap(f.OnBox(f.A));
        // Stands in for the unlock video failing after A was tapped. No BoxControlResetEvent
        // follows, so this event alone must free the router for B.
        EventManager.Send(RewardedBoxAdNotReadyOrNotFullyWatchedEvent.Create());
        f.Log.Clear();

        f.Host.Tap(f.OnBox(f.B));

        Assert.Equal(["Open B", "Reset"], f.Log);
    }

    /// <summary>
    /// The 20 frames carry the finger from a cell of A across to B. The grids are listed in the
    /// order they were first reached: "A" on a normal level, "A,B" on a bonus level.
    /// </summary>
    [Theory]
    [InlineData(false, "A")]
    [InlineData(true, "A,B")]
    public void A_drag_out_of_the_active_grid_reaches_another_box_only_on_a_bonus_level(bool bonusLevel, string reached)
    {
        using var f = new TouchFixture(bonusLevel);
        f.Open(f.A);
        f.Log.Clear();

        f.Host.Drag(f.OnCell(f.A, 1, 1), f.OnBox(f.B), frames: 20);

        var grids = f.Log.Where(e => e.StartsWith("Grid")).Select(e => e.Split(' ')[1]).Distinct();
        Assert.Equal(reached, string.Join(",", grids));
        // The blank before the 0 matters: without it an id such as 10 would pass too.
        Assert.All(f.Log.Where(e => e.StartsWith("Grid")), e => Assert.EndsWith(" 0", e));
        Assert.Equal("Reset", f.Log[^1]);
    }

    /// <summary>
    /// The face in B is tapped first and gives only "Reset", since A is the active box. The item in
    /// A covers cell (2, 1), but the point sent is that of cell (1, 1) at height 0: a lower-row
    /// face stands for the row one below its item's.
    /// </summary>
    [Fact]
    public void A_touch_on_a_placed_face_goes_to_its_grid_at_the_projected_cell_only_in_the_active_box()
    {
        using var f = new TouchFixture();
        f.Open(f.A);
        var inA = f.PlaceItem(f.A, 2, 1);
        var inB = f.PlaceItem(f.B, 2, 1);
        f.Host.RunSeconds(0.5f); // faces wake untouchable for a moment
        var points = new List<Vector3>();
        EventManager.RegisterHandler<BoxGridInputEvent>(e => points.Add(e.HitPoint));
        f.Log.Clear();

        f.Host.Tap(f.Screen(inB.Transform.Position));
        f.Host.Tap(f.Screen(inA.Transform.Position));

        Assert.Equal(["Reset", "Grid A 1", "Reset"], f.Log);
        Assert.True(Vector3.Distance(f.A.CellWorldPosition(1, 1, 0), Assert.Single(points)) < 1e-4f);
    }

    /// <summary>
    /// The slots of an egg box are grids themselves, children of the box with names such as
    /// EggSlot_1_2, so the event has to name the slot and not A. The second tap lands on B, which
    /// is not open, and adds only the last "Reset".
    /// </summary>
    [Fact]
    public void In_an_open_egg_box_a_touch_goes_to_the_touched_slot()
    {
        using var f = new TouchFixture(firstBox: BoxType.Egg);
        f.Open(f.A);
        var slot = f.A.GetComponentsInChildren<BaseBoxGrid>().First(g => g.BoxType == BoxType.SingleEgg && g.GameObject.Name == "EggSlot_1_2");
        f.Log.Clear();

        f.Host.Tap(f.Screen(slot.Transform.Position));
        f.Host.Tap(f.OnCell(f.B, 0, 0));

        Assert.Equal(["Grid EggSlot_1_2 0", "Reset", "Reset"], f.Log);
    }

    /// <summary>
    /// Two taps on the door give one "Fridge" but two "Reset" entries, because the release is
    /// reported even when the opening is refused. After the level event one more opening is
    /// allowed.
    /// </summary>
    [Fact]
    public void The_fridge_opens_once_per_level()
    {
        using var f = new TouchFixture();
        var door = f.Screen(f.Door.Transform.Position);
        var catcher = f.Door.GetComponent<BoxCollider>()!;

        f.Host.Tap(door);
        // The opened door stops taking touches; with its catcher still on the router alone keeps it to one event.
        Assert.False(catcher.Enabled);
        catcher.Enabled = true;
        f.Host.Tap(door);
        Assert.Equal(["Fridge", "Reset", "Reset"], f.Log);

        f.Log.Clear();
        EventManager.Send(LevelLoadUIGridEvent.Create([]));
        f.Host.Tap(door);
        Assert.Equal(["Fridge", "Reset"], f.Log);
    }

    /// <summary>
    /// The success event silences the router for a short pause: a tap 0.25 seconds later is still
    /// lost, and one a further 0.1 seconds on opens A. Changing the length of the pause means
    /// adjusting these waits.
    /// </summary>
    [Fact]
    public void Touches_in_the_pause_after_a_timed_success_are_lost_with_their_release()
    {
        using var f = new TouchFixture();
        EventManager.Send(TimedContentDoneSuccessfullyEvent.Create(TimedContentType.Box));

        f.Host.Tap(f.OnBox(f.A));
        f.Host.RunSeconds(0.25f);
        f.Host.Tap(f.OnBox(f.A));
        Assert.Empty(f.Log);

        f.Host.RunSeconds(0.1f);
        f.Host.Tap(f.OnBox(f.A));
        Assert.Equal(["Open A", "Reset"], f.Log);

        // A second success mid-pause restarts it; the callbacks come back once, not twice.
        f.Log.Clear();
        EventManager.Send(TimedContentDoneSuccessfullyEvent.Create(TimedContentType.Basket));
        f.Host.RunSeconds(0.2f);
        EventManager.Send(TimedContentDoneSuccessfullyEvent.Create(TimedContentType.Basket));
        f.Host.RunSeconds(0.4f);
        f.Host.Tap(f.OnBox(f.B));
        // A is still out, so a tap on B can give only "Reset". Exactly one entry shows that the
        // router's callbacks were attached once; attached twice, they would log it twice.
        Assert.Equal(["Reset"], f.Log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_the_game_ends_touches_are_ignored_until_the_next_level_is_assembled(bool won)
    {
        using var f = new TouchFixture();
        // Without this press the level would still be in its ready state, and the win or loss
        // below would not end a game in play.
        f.Host.Tap(Vector2.Zero); // the level's first press starts play
        var states = f.Input.Levels.States;
        if (won)
        {
            states.WinGame();
        }
        else
        {
            EventManager.Send(GameFailedEvent.Create(states.CurrentGameState));
        }

        f.Log.Clear();

        f.Host.Tap(f.OnBox(f.A));
        // The press opens nothing but its release is still reported, unlike in the pause after a
        // timed success.
        Assert.Equal(["Reset"], f.Log);

        EventManager.Send(LevelLoadUIGridEvent.Create([]));
        f.Host.Tap(f.OnBox(f.A));
        Assert.Equal(["Reset", "Open A", "Reset"], f.Log);
    }
}
