using System.Numerics;
using KelvGames.Content.Ads;
using KelvGames.Content.Economy;
using KelvGames.Engine;
using KelvGames.Inter;
using KelvGames.Platform.Ads;
using KelvGames.Screens.Windows;
using KelvGames.Systems;
using KelvGames.Systems.Inputs;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Publishing.Inter;

public class InterstitialTriggerTests
{
    /// <summary>
    /// Highest level, seconds the screen stayed untouched before the second box is tapped, whether it asks. On level 1
    /// the block lifts at 45 s; the tap itself resets the count, but the box sees the block of the frame before.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, false)]
    [InlineData(1, 44.75f, false)]
    [InlineData(1, 45f, true)]
    [InlineData(2, 0f, true)]
    public void A_box_after_the_first_asks_unless_a_first_level_player_touched_the_screen_lately(int highest, float untouched, bool asks)
    {
        using var run = new TriggerRun(highest);
        run.Trip(0);
        Assert.Equal(0, run.Asks);

        run.WaitUntouched(untouched);
        run.OpenBox(1);

        Assert.Equal(asks ? 1 : 0, run.Asks);
        Assert.True(run.Trigger.time < 1f, $"the tap on the box did not start the silence over ({run.Trigger.time} s)");
        // The hub keeps its own rules: nothing is shown on level 1, nor within its cooldown after start-up.
        Assert.Null(MediationNetwork.Current.Showing);
    }

    /// <summary>Which input operation comes 30 s into the silence; a down, an up or a drag step starts it over.</summary>
    [Theory]
    [InlineData(nameof(InputSystem.PointerDown), true)]
    [InlineData(nameof(InputSystem.PointerUp), true)]
    [InlineData(nameof(InputSystem.DragExecuting), true)]
    [InlineData(nameof(InputSystem.PointerClick), false)]
    [InlineData(nameof(InputSystem.DragStart), false)]
    [InlineData(nameof(InputSystem.DragEnd), false)]
    public void Pointer_down_up_and_drag_keep_a_first_level_player_unasked(string operation, bool resets)
    {
        using var run = new TriggerRun();
        run.Trip(0);
        run.WaitUntouched(30f);

        var input = Kelv.GetSystem<InputSystem>()!;
        // Where the pointer is matters to the touch routing, not to the trigger: nothing stands there.
        run.Host.Pointer.Position = new Vector2(Screen.Width / 2f, 5f);
        typeof(InputSystem).GetMethod(operation)!.Invoke(input, [Vector2.Zero]);
        run.Host.RunSeconds(25f);
        run.OpenBox(1);

        Assert.Equal(resets ? 0 : 1, run.Asks);
    }

    [Fact]
    public void A_touch_every_forty_seconds_keeps_a_first_level_player_unasked_for_good()
    {
        using var run = new TriggerRun();
        run.Trip(0);
        for (var i = 0; i < 3; i++)
        {
            run.WaitUntouched(40f);
            run.Host.Tap(new Vector2(Screen.Width / 2f, 5f));
        }

        run.Trip(1);
        Assert.Equal(0, run.Asks);
        run.WaitUntouched(45f);
        run.OpenBox(2);
        Assert.Equal(1, run.Asks);
    }

    [Fact]
    public void A_stopped_game_does_not_count_towards_the_silence()
    {
        using var run = new TriggerRun();
        run.Trip(0);
        Time.TimeScale = 0f;
        run.Host.RunSeconds(60f);
        Time.TimeScale = 1f;
        run.Host.RunFrames(1);

        run.OpenBox(1);
        Assert.Equal(0, run.Asks);
    }

    [Fact]
    public void Each_box_asks_once_a_level_and_the_first_one_only_from_its_second_trip()
    {
        using var run = new TriggerRun(highestLevel: 2);
        var asks = new List<int>();
        foreach (var box in new[] { 0, 1, 1, 0, 0, 2 })
        {
            run.Trip(box);
            asks.Add(run.Asks);
        }

        Assert.Equal([0, 1, 1, 2, 2, 3], asks);

        // The next level starts over: its first box is free, the boxes it brings are not marked.
        run.LoadLevel();
        run.Trip(2);
        run.Trip(0);
        Assert.Equal(4, run.Asks);
    }

    [Fact]
    public void A_level_with_one_box_asks_only_when_the_box_comes_out_a_second_time()
    {
        using var run = new TriggerRun(highestLevel: 2, extraBoxes: false);
        Assert.Single(run.Run.Manager!.baseBoxGrids);

        run.Trip(0);
        Assert.Equal(0, run.Asks);
        run.Trip(0);
        Assert.Equal(1, run.Asks);
    }

    [Fact]
    public void The_silence_stands_still_from_the_win_until_the_next_level_loads()
    {
        using var run = new TriggerRun(extraBoxes: false);
        run.Run.PlayCurrentLevel();
        run.Host.RunUntil(() => run.Run.States.CurrentGameState is GameWonState, 60, "the win");

        run.Host.RunSeconds(2f);
        Assert.Equal(0f, run.Trigger.time);

        // Taking the plain reward goes on to the next level, whose load starts the timer again.
        run.Host.RunUntil(() => Kelv.GetSystem<WindowSystem>()!.Get<GameWonWindow>() is { IsVisible: true }, 900, "the won window");
        var get = Kelv.GetSystem<WindowSystem>()!.Get<GameWonWindow>()!.rewardRoulettePanel!.getButtonRect!;
        run.Host.RunUntil(() => get.GameObject.ActiveInHierarchy, 600, "the get button");
        run.Host.RunSeconds(0.5f);
        Assert.Equal(0f, run.Trigger.time);
        run.Host.Click(EconomyTemplates.GetButtonName);
        run.Host.RunUntil(() => run.Run.Level == run.Run.Levels.AllLevels!.Levels[2], 600, "the second level");
        run.Host.RunSeconds(1f);
        Assert.True(run.Trigger.time > 0f, "the timer did not start again with the next level");
    }

    [Fact]
    public void The_hub_shows_the_requests_its_cooldown_lets_through()
    {
        using var run = new TriggerRun(highestLevel: 2);
        // Past the cooldown that the hub's start-up began.
        run.Host.RunSeconds(30f);
        run.Trip(0);

        run.TapBox(1);
        Assert.Equal(1, run.Asks);
        Assert.Equal(AdFormat.Interstitial, MediationNetwork.Current.Showing?.Format);
        run.Host.RunFrames(2);
        run.Host.Click(AdPlaceholderTemplates.CloseButtonName);
        run.Host.RunSeconds(1f);
        run.ReturnBoxes();

        // Within the cooldown: asked, not shown.
        run.TapBox(2);
        Assert.Equal(2, run.Asks);
        Assert.Null(MediationNetwork.Current.Showing);
        run.Host.RunSeconds(1f);
        run.ReturnBoxes();

        run.Host.RunSeconds(30f);
        run.TapBox(0);
        Assert.Equal(3, run.Asks);
        Assert.Equal(AdFormat.Interstitial, MediationNetwork.Current.Showing?.Format);
    }
}
