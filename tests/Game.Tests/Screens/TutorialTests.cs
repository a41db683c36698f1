/*
 * Plays the first levels by touch in a running game and checks the guide's step events, its
 * announcements, its hand and its faint preview items. Guided starts the game, records the events
 * in Steps and Starts, and solves the level so that a test can pick a basket and place an item by
 * their index in Plan. Most of the flow is to open box 0, pick, then place, and to compare the
 * recorded lists after each action. Plan is solved once, for the level present at construction,
 * and LoadLevelWithHighest does not solve it again.
 */
using System.Numerics;
using KelvGames.ButtonBar;
using KelvGames.Buttons;
using KelvGames.Content.Buttons;
using KelvGames.Content.Tutorial;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Game.Tests.Content;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.Screens.Tutorial;
using KelvGames.Systems;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.States;
using KelvGames.Tutorial;

namespace KelvGames.Game.Tests.Screens;

/// <summary>The first levels' guide in the shipped game, followed (or not) by touches.</summary>
public class TutorialTests
{
    /// <summary>
    /// Owns one game and the record of what its guide announced. Create it with using, as disposing
    /// it is what disposes the game.
    /// </summary>
    private sealed class Guided : IDisposable
    {
        public Guided(bool newTutorial = false)
        {
            Game = new GameRun();
            Kelv.GetSystem<RemoteConfigurationSystem>()!.IsNewTutorialActive = newTutorial;
            // These handlers are added once the game is already up, so events sent during its
            // first load are not in the lists. That is why a test that goes straight on to open
            // the box sees its steps begin at 1 and not at 0.
            EventManager.RegisterHandler<TutorialStateEnded>(e => Steps.Add(e.TutorialState));
            EventManager.RegisterHandler<TutorialEvent>(e => Starts.Add(e.LevelIndex));
            // The plan is an ordered list of placements, each with its basket index, touch cell,
            // layer and height. Pick and Place take an index into it, and both must be given the
            // same one for the item to match its cell.
            Plan = LevelSolver.Solve(LevelSolver.GridsOf(Game.Level), LevelSolver.BasketsOf(Game.Level), false, false)!;
        }

        public GameRun Game { get; }

        public HeadlessHost Host => Game.Host;

        public List<int> Steps { get; } = new();

        public List<int> Starts { get; } = new();

        public List<Placement> Plan { get; }

        public TutorialManager Guide => EngineObject.FindObjectOfType<TutorialManager>()!;

        public ButtonManager Bar => EngineObject.FindObjectOfType<ButtonManager>()!;

        public KelvGames.Baskets.BasketManager Row => Game.Manager!.basketManager!;

        public bool BoxReturnShown => Bar.boxReturnButton!.GameObject.ActiveSelf;

        /// <summary>
        /// A tap on a basket works as a switch: picking the one that is already up puts it down.
        /// Callers therefore check the selection first when they only want to be sure that it is
        /// up.
        /// </summary>
        public void Pick(int planIndex) => Game.PickBasket(Game.Manager!.basketControllers[Plan[planIndex].Basket]);

        public void Place(BaseBoxGrid box, int planIndex)
        {
            var p = Plan[planIndex];
            Game.TapCell(box, p.TouchCell.Row, p.TouchCell.Column, p.Layer);
            // Gives the placement time to play out before the caller looks at the steps or taps
            // again.
            Host.RunSeconds(0.4f);
        }

        /// <summary>Places the solution's items from <paramref name="start"/> on, picking each one's basket unless it is up.</summary>
        public void FinishFrom(BaseBoxGrid box, int start)
        {
            var baskets = Game.Manager!.basketControllers;
            for (var i = start; i < Plan.Count; i++)
            {
                // Picks only when no basket is up or the one that is up is not the basket this
                // item needs. With two items in a row from basket 1, the second goes in without a
                // tap, since that tap would put the basket down.
                if (Row.SelectedBasket is not { isOn: true } up || baskets.IndexOf(up) != Plan[i].Basket)
                {
                    if (Row.SelectedBasket is { isOn: true } other)
                    {
                        // Tapping the basket that is up would put it down; another one simply takes over.
                        _ = other;
                    }

                    Pick(i);
                }

                Place(box, i);
            }
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void The_first_level_walks_through_steps_0_to_5_with_box_return_hidden_until_the_last()
    {
        using var run = new Guided();
        // The level loads again (as the restart button has it), so the step of the load is heard too.
        run.Game.Levels.ConfigureAndLoadLevel();
        // The state can still be ready from the first load, so the wait also asks for a recorded
        // step, which only the second load can have brought.
        run.Host.RunUntil(() => run.Steps.Count > 0 && run.Game.States.CurrentGameState is GameReadyState, 300, "the level again");
        run.Host.RunSeconds(0.5f);
        Assert.Equal([0], run.Steps);
        Assert.True(run.Guide.IsHandShown);

        // Opening the box is what announces the guide for level 1 and ends step 1. From here each
        // action adds exactly one step: pick 2, place 3, take-out toggle 4, removal 5.
        var box = run.Game.OpenBox(0);
        Assert.Equal([1], run.Starts);
        Assert.Equal([0, 1], run.Steps);
        Assert.False(run.BoxReturnShown);
        Assert.False(run.Row.isTutorial);

        run.Pick(0);
        Assert.Equal([0, 1, 2], run.Steps);
        run.Place(box, 0);
        Assert.Equal([0, 1, 2, 3], run.Steps);
        Assert.False(run.BoxReturnShown);

        run.Host.RunSeconds(0.5f);
        run.Host.Click(ButtonTemplates.ToggleButtonName);
        run.Host.RunSeconds(0.3f);
        Assert.Equal([0, 1, 2, 3, 4], run.Steps);
        Assert.False(run.BoxReturnShown);

        var p = run.Plan[0];
        // The item now fills its layers, so the tap is aimed at its top: an item on layer 0 with a
        // height of 2 is tapped at layer 2. Take-out is on, so this removes it, which ends step 5
        // and brings the box return button back.
        run.Game.TapCell(box, p.TouchCell.Row, p.TouchCell.Column, p.Layer + p.Height);
        run.Host.RunSeconds(0.4f);
        Assert.Equal([0, 1, 2, 3, 4, 5], run.Steps);
        Assert.True(run.BoxReturnShown);
        Assert.False(run.Guide.IsHandShown);
    }

    [Fact]
    public void The_hand_points_at_the_box_then_above_the_middle_basket_and_pulses()
    {
        using var run = new Guided();
        var hand = run.Guide.handTransform!;
        // The box is in the world and the hand is on the screen, so the box position is projected
        // through the camera before the two are compared, to within one unit.
        var boxOnScreen = run.Game.Camera.WorldToScreenPoint(run.Game.Manager!.baseBoxGrids[0].Transform.Position);
        Assert.Equal(boxOnScreen.X, hand.Position.X, 1f);
        Assert.Equal(boxOnScreen.Y, hand.Position.Y, 1f);
        // Half a pulse takes the hand from its resting size to its largest, so this is the moment
        // at which the full scale can be read.
        run.Host.RunSeconds(TutorialManager.PulseHalfSeconds);
        Assert.Equal(TutorialManager.PulseScale, hand.LocalScale.X, 0.02f);

        run.Game.OpenBox(0);
        var baskets = run.Game.Manager.basketControllers;
        var middle = run.Game.Camera.WorldToScreenPoint(baskets[baskets.Count / 2].Transform.Position);
        Assert.Equal(middle.X, hand.Position.X, 1f);
        // Screen Y grows downwards here, so a smaller value means higher up.
        Assert.True(hand.Position.Y < middle.Y, "the hand stands above the middle basket");
    }

    /// <summary>Things a player may do in place of what the hand asks; each leaves a way on to the end of the level.</summary>
    [Theory]
    [InlineData("a basket tapped before the box")]
    [InlineData("the row dragged before the box")]
    [InlineData("the basket put down again")]
    [InlineData("another basket after the first placement")]
    [InlineData("take-out switched on and off again")]
    public void A_player_who_strays_from_the_step_is_never_left_locked(string stray)
    {
        using var run = new Guided();
        // Taken before anything is touched: the drag case needs the height of the basket row to
        // start and end on it.
        var rowY = run.Game.ScreenPointOf(run.Game.Manager!.basketControllers[0].Transform.Position).Y;
        // Only the two cases that stray before the box is opened act here. The other three fall
        // through and are handled further down, at the step they disturb.
        switch (stray)
        {
            case "a basket tapped before the box":
                run.Pick(0);
                break;
            case "the row dragged before the box":
                run.Host.Drag(new Vector2(Screen.Width * 0.3f, rowY), new Vector2(Screen.Width * 0.7f, rowY), 10);
                run.Host.RunSeconds(0.5f);
                break;
        }

        var box = run.Game.OpenBox(0);
        Assert.False(run.Row.isTutorial);
        // In the first case a basket may be up already, and a second tap would put it down, so one
        // is picked only when none is up.
        if (run.Game.Manager.basketManager!.SelectedBasket is not { isOn: true })
        {
            run.Pick(0);
        }

        if (stray == "the basket put down again")
        {
            // This second tap on the same basket puts it down: the row gives up its item data and
            // the guide falls back, so that the last step recorded is 1 again. The pick after it
            // returns to the normal path.
            run.Pick(0);
            Assert.Null(run.Row.objectGridDataContainer);
            Assert.Equal(1, run.Steps[^1]);
            run.Pick(0);
        }

        run.Place(box, 0);
        if (stray == "another basket after the first placement")
        {
            // Any basket but the selected one will do. Taking it must not move the guide, so the
            // last step stays at 3.
            var other = run.Game.Manager.basketControllers.First(b => b != run.Row.SelectedBasket);
            run.Game.PickBasket(other);
            Assert.Same(other, run.Row.SelectedBasket);
            Assert.Equal(3, run.Steps[^1]);
        }

        if (stray == "take-out switched on and off again")
        {
            run.Host.RunSeconds(0.5f);
            // Two clicks bring the toggle back to off. FinishFrom depends on that, since with
            // take-out on its touches would remove items and not place them.
            run.Host.Click(ButtonTemplates.ToggleButtonName);
            run.Host.RunSeconds(0.3f);
            run.Host.Click(ButtonTemplates.ToggleButtonName);
            run.Host.RunSeconds(0.3f);
            Assert.False(run.Bar.spawnToggle);
        }

        // The rest of the level by touches, to its win.
        run.FinishFrom(box, 1);
        run.Host.RunUntil(() => run.Game.States.CurrentGameState is GameWonState, 60, "the win");
        Assert.False(run.Guide.IsHandShown);
        Assert.DoesNotContain(run.Host.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void A_button_bar_without_its_take_out_toggle_does_not_stop_the_guide()
    {
        using var run = new Guided();
        var box = run.Game.OpenBox(0);
        // The bar comes up again without its toggle.
        run.Bar.toggleButton = null;
        // Sends the bar's own event again so that the guide reads the bar anew and finds no
        // toggle. Without this it would keep the button it took earlier.
        EventManager.Send(ButtonsActiveEvent.Create(run.Bar));
        Assert.Null(run.Guide.undoButton);
        run.Pick(0);
        run.Place(box, 0);
        run.Host.RunSeconds(1f);

        // Step 0 belongs to the load, before the handlers were added. The list ends at 3 because
        // nobody uses the toggle here.
        Assert.Equal([1, 2, 3], run.Steps);
        Assert.DoesNotContain(run.Host.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void With_the_new_guide_faint_items_come_one_per_quarter_second_then_pause_and_start_over_until_a_placement()
    {
        using var run = new Guided(newTutorial: true);
        var box = run.Game.OpenBox(0);
        // The number of free corners sets how many faint items make up a full set. At least two
        // are needed, or the growth of the set could not be seen.
        var corners = box.GetCornerAvailablePositons().Count;
        Assert.True(corners >= 2);
        run.Pick(0);
        var guide = run.Guide;
        Assert.Single(guide.spawnedHoloObjects);
        Assert.Equal(box.Transform, guide.spawnedHoloObjects[0].Transform.Parent);
        Assert.Equal(box.GetCornerAvailablePositons()[0], guide.spawnedHoloObjects[0].Transform.LocalPosition);

        // The first item is there as soon as the basket is picked, so counting starts at 2: with
        // four corners, three intervals complete the set.
        for (var i = 2; i <= corners; i++)
        {
            run.Host.RunSeconds(TutorialManager.HoloInterval);
            Assert.Equal(i, guide.spawnedHoloObjects.Count);
        }

        // The last one's quarter second, then the pause; the set is then rebuilt from its first item.
        run.Host.RunSeconds(TutorialManager.HoloInterval + TutorialManager.HoloPause - 0.05f);
        Assert.Equal(corners, guide.spawnedHoloObjects.Count);
        run.Host.RunSeconds(0.1f);
        Assert.Single(guide.spawnedHoloObjects);

        run.Place(box, 0);
        Assert.Empty(guide.spawnedHoloObjects);
        // Long enough for a new item to show if the placement had only cleared the set and not
        // stopped the cycle.
        run.Host.RunSeconds(2f);
        Assert.Empty(guide.spawnedHoloObjects);
    }

    [Fact]
    public void With_the_plain_guide_no_faint_item_ever_appears()
    {
        using var run = new Guided(newTutorial: false);
        var box = run.Game.OpenBox(0);
        run.Pick(0);
        run.Host.RunSeconds(2f);
        Assert.Empty(run.Guide.spawnedHoloObjects);
        // The plain guide is also told apart by where its hand starts to slide.
        Assert.Equal(TutorialTemplates.PlainSlideStart, run.Guide.startDrag);
        _ = box;
    }

    /// <summary>
    /// Makes the given level both the highest reached and the current one, then loads it. The lists
    /// are cleared before the load, so that they hold what the load itself announces. The wait
    /// compares the level object with the earlier one, because the state alone may still be ready
    /// from before.
    /// </summary>
    private static void LoadLevelWithHighest(Guided run, int highest)
    {
        var levels = run.Game.Levels;
        var loaded = run.Game.Level;
        levels.highestLevelNumber = highest;
        levels.SetLevelIndex(highest);
        run.Starts.Clear();
        run.Steps.Clear();
        levels.ConfigureAndLoadLevel();
        run.Host.RunUntil(() => run.Game.Level != loaded && run.Game.States.CurrentGameState is GameReadyState, 300, "the level");
        run.Host.RunSeconds(0.5f);
    }

    [Fact]
    public void The_second_level_announces_its_guide_twice_and_swipes_until_the_row_is_dragged()
    {
        using var run = new Guided();
        LoadLevelWithHighest(run, 2);
        // Both announcements come with the load, before any touch, and this level ends no numbered
        // steps.
        Assert.Equal([2, 2], run.Starts);
        Assert.Empty(run.Steps);
        Assert.True(run.Guide.IsHandShown);
        Assert.False(run.Row.isTutorial);
        var hand = run.Guide.handTransform!;
        float least = float.MaxValue, most = float.MinValue;
        // Steps through three seconds at sixty frames a second and keeps the hand's furthest
        // points left and right. Their difference is the length of the swipe, wherever on the
        // screen it starts.
        for (var t = 0f; t < 3f; t += 1f / 60f)
        {
            run.Host.Step();
            least = Math.Min(least, hand.AnchoredPosition.X);
            most = Math.Max(most, hand.AnchoredPosition.X);
        }

        Assert.Equal(TutorialManager.SwipeDistance, most - least, 10f);

        var ended = 0;
        EventManager.RegisterHandler<TutorialEndEvent>(_ => ended++);
        var rowY = run.Game.ScreenPointOf(run.Game.Manager!.basketControllers[0].Transform.Position).Y;
        // Drags along the basket row over a fifth of the screen's width, which counts as following
        // the swipe. The end event has to come at least once; how often is left open.
        run.Host.Drag(new Vector2(Screen.Width * 0.4f, rowY), new Vector2(Screen.Width * 0.6f, rowY), 10);
        Assert.True(ended > 0);
        Assert.False(run.Guide.IsHandShown);
    }

    [Fact]
    public void On_the_second_level_a_basket_tap_ends_the_swipe_too()
    {
        using var run = new Guided();
        LoadLevelWithHighest(run, 2);
        run.Game.OpenBox(0);
        run.Pick(0);
        Assert.False(run.Guide.IsHandShown);
    }

    [Fact]
    public void From_the_third_level_on_nothing_is_announced_and_the_hand_stays_hidden()
    {
        using var run = new Guided();
        // Level 3 is the first without a guide, so the box return button, hidden during the first
        // level's steps, is there from the start.
        LoadLevelWithHighest(run, 3);
        var box = run.Game.OpenBox(0);
        run.Pick(0);
        run.Host.RunSeconds(1f);
        Assert.Empty(run.Starts);
        Assert.Empty(run.Steps);
        Assert.False(run.Guide.IsHandShown);
        Assert.False(run.Row.isTutorial);
        Assert.True(run.BoxReturnShown);
        _ = box;
    }

    [Fact]
    public void The_finger_cursor_once_switched_on_follows_the_pointer_and_squeezes_on_a_touch_in_the_level()
    {
        using var run = new Guided();
        // The controller starts out inactive, so the search has to include inactive objects to
        // find it.
        var controller = EngineObject.FindObjectOfType<FingerCursorController>(includeInactive: true)!;
        Assert.False(controller.GameObject.ActiveSelf);
        controller.Editor_OpenOrCloseFingerCursor();
        run.Host.RunFrames(2);
        var cursor = (FingerCursor)controller.cursor!;
        var picture = cursor.image!.GameObject.RectTransform!;

        run.Host.Pointer.Position = new Vector2(Screen.Width * 0.25f, Screen.Height * 0.75f);
        run.Host.Step();
        // The pointer's share of the screen becomes the same share of the controller's size: a
        // quarter across and three quarters along the other axis.
        Assert.Equal(controller.size.X * 0.25f, picture.AnchoredPosition.X, 1f);
        Assert.Equal(controller.size.Y * 0.75f, picture.AnchoredPosition.Y, 1f);

        var least = float.MaxValue;
        // The box is opened first, so that the tap falls within play. The tap itself lands at the
        // very edge of the screen.
        run.Game.OpenBox(0);
        run.Host.Tap(new Vector2(Screen.Width * 0.5f, 5f));
        for (var i = 0; i < 15; i++)
        {
            run.Host.Step();
            least = Math.Min(least, picture.LocalScale.X);
        }

        // The smallest scale seen must come near the pressed size and stay clearly below full
        // size. After the fifteen steps the picture has to be back at its default scale, so the
        // squeeze and the release both fit in that time.
        Assert.InRange(least, FingerCursor.PressScale - 0.05f, 0.9f);
        Assert.Equal(cursor.defaultScale.X, picture.LocalScale.X, 0.01f);
    }
}
