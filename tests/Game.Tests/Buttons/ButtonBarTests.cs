/*
 * Drives the take-out toggle, the box-return button and the level-end button through ButtonBarRun,
 * which starts the game with the wanted price, tries and gold and collects the click, payment and
 * toggle events. Most take-out tests place one item first, because the toggle shows only after a
 * placement, and then compare those events with the tries and the gold left. Switching take-out on
 * is what uses a try, costs gold or asks for a video; switching it off is free.
 */
using KelvGames.Buttons;
using KelvGames.Content.Ads;
using KelvGames.Content.Buttons;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Grid;
using KelvGames.ObjectToFill.Place;
using KelvGames.Platform.Ads;
using KelvGames.Screens.Windows;
using KelvGames.Systems;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Buttons;

public class ButtonBarTests
{
    /// <summary>
    /// Take-outs switched on and off again by clicks on the toggle: what each was reported as, what it paid, and
    /// what the toggle showed once it was off again.
    /// </summary>
    [Theory]
    [InlineData("five free tries, then 10 gold", false, 5, 100d, 6, "free:0 free:0 free:0 free:0 free:0 currency:10", "-10=90", "4 3 2 1 10 10", 90d)]
    [InlineData("the increment charges 10, 15, 20", true, 0, 100d, 3, "currency:15 currency:20 currency:25", "-10=90 -15=75 -20=55", "15 20 25", 55d)]
    [InlineData("a price above the gold shows the video next", true, 0, 12d, 1, "currency:15", "-10=2", "5", 2d)]
    public void Take_outs_are_free_while_tries_last_then_cost_gold(string name, bool increment, int tries, double gold, int takeOuts,
        string clicks, string payments, string texts, double goldAfter)
    {
        _ = name;
        // With the increment on, the price starts at 10 and rises by 5 after each payment, so 100
        // gold goes to 90, 75 and 55. The click event and the text already carry the raised price:
        // 15 is reported for the click that paid 10. With 12 gold, paying 10 leaves 2, less than
        // the next price of 15, so the text becomes 5, the tries a video grants.
        using var run = new ButtonBarRun(new UndoButtonCost(true, 10, increment, 5), initialTries: tries, gold: gold);
        run.OpenAndPlaceOne();
        var shown = new List<string>();
        for (var i = 0; i < takeOuts; i++)
        {
            // Each round is two clicks: the first switches take-out on and uses a try or gold, the
            // second switches it off.
            run.ClickToggle();
            Assert.True(run.Bar.spawnToggle, $"take-out {i + 1} did not switch on");
            // The text is hidden while take-out is on, so it is read only after the second click.
            Assert.Equal("", run.ToggleText);
            run.ClickToggle();
            Assert.False(run.Bar.spawnToggle);
            shown.Add(run.ToggleText);
        }

        Assert.Equal(clicks, string.Join(" ", run.Clicks.Select(c => $"{c.Type}:{c.Price}")));
        Assert.Equal(payments, string.Join(" ", run.Payments.Select(p => $"{p.Change}={p.Gold}")));
        Assert.All(run.Payments, p => Assert.Equal(ButtonManager.MoneySender, p.Sender));
        Assert.Equal(texts, string.Join(" ", shown));
        Assert.Equal(goldAfter, run.Gold.Currency);
        // The count stops at zero: six take-outs from five tries leave 0, not -1.
        Assert.Equal(Math.Max(0, tries - takeOuts), run.Bar.tryCount);
        // Every on and every off reached the placement engine.
        Assert.Equal(Enumerable.Range(0, takeOuts * 2).Select(i => i % 2 == 0), run.Toggles);
    }

    [Fact]
    public void The_free_tries_are_kept_under_UndoCount_and_turning_take_out_off_never_costs()
    {
        using var run = new ButtonBarRun(new UndoButtonCost(true, 10, false, 5), initialTries: 5, gold: 100d);
        run.OpenAndPlaceOne();
        run.ClickToggle();
        run.ClickToggle();

        // The default of -1 tells a key that was never written from a saved count; 4 is the five
        // tries less the one used.
        Assert.Equal(4, Kelv.GetSystem<KelvGames.Systems.Save.SaveSystem>()!.Get(ButtonManager.UndoCountKey, -1));
        Assert.Equal(100d, run.Gold.Currency);
        // Two clicks give one UndoButtonClickEvent, as switching off reports none.
        Assert.Single(run.Clicks);
    }

    [Fact]
    public void Without_gold_the_toggle_asks_for_a_video_which_gives_five_tries_and_switches_take_out_on()
    {
        // No tries are left and 5 gold is below the price of 10, so a video is the only way to
        // switch take-out on.
        using var run = new ButtonBarRun(new UndoButtonCost(true, 10, false, 5), initialTries: 0, gold: 5d);
        run.OpenAndPlaceOne();
        var host = run.Game.Host;
        // The ad loads over several frames, and the toggle has no video to offer before it is
        // ready.
        host.RunUntil(() => EngineObject.FindObjectOfType<KelvGames.Publishing.Ads.ZVAdvertisementManager>() is { } ads && ads.isRewardedVideoAvailable(), 900, "a rewarded video to load");

        run.ClickToggle();
        Assert.Equal([("rewarded", 0)], run.Clicks);
        // Asking for the video does not switch take-out on; that waits until the video has been
        // watched and closed.
        Assert.False(run.Bar.spawnToggle);
        // The close button is clicked only once the video has run its full time, so that the tries
        // are earned.
        host.RunUntil(() => MediationNetwork.Current.Showing is { Remaining: <= 0f }, 900, "the video to end");
        host.Click(AdPlaceholderTemplates.CloseButtonName);
        host.RunSeconds(0.5f);

        Assert.True(run.Bar.spawnToggle);
        // All five granted tries remain: take-out switched on by the video does not use one up.
        Assert.Equal(5, run.Bar.tryCount);
        // Here the text stays visible while take-out is on, unlike after a free or paid click.
        Assert.Equal("5", run.ToggleText);
        Assert.Equal(5d, run.Gold.Currency);
        Assert.Empty(run.Payments);
        Assert.True(EngineObject.FindObjectOfType<ObjectSpawnManager>()!.isDespawn);
        Assert.Equal([true], run.Toggles);
    }

    [Fact]
    public void With_take_out_on_a_tap_on_the_placed_item_takes_it_back_out()
    {
        using var run = new ButtonBarRun();
        var box = run.OpenAndPlaceOne();
        var p = run.First!.Value;
        var filled = box.FilledGridCount;

        run.ClickToggle();
        // Placing aimed at p.Layer; the item now fills p.Height layers from there, so the tap aims
        // at its top. An item of height 2 placed at layer 0 is tapped at layer 2.
        run.Game.TapCell(box, p.TouchCell.Row, p.TouchCell.Column, p.Layer + p.Height);
        run.Game.Host.RunSeconds(0.4f);

        // Only one item was placed, so taking it out must leave the box empty.
        Assert.Equal(0, box.FilledGridCount);
        Assert.True(filled > 0);
    }

    [Fact]
    public void An_empty_box_brought_out_shows_box_return_but_not_the_toggle_until_the_first_placement()
    {
        using var run = new ButtonBarRun();
        run.Game.OpenBox(0);
        run.Game.Host.RunSeconds(0.3f);
        Assert.True(ButtonManager.IsShown(run.Bar.boxReturnButton));
        // There is nothing to take out of an empty box, so the toggle stays hidden.
        Assert.False(ButtonManager.IsShown(run.Bar.toggleButton));
        Assert.False(ButtonManager.IsShown(run.Bar.levelEndButton));
    }

    [Fact]
    public void A_double_click_on_the_level_end_button_wins_the_level_once()
    {
        using var run = new ButtonBarRun();
        var ends = new List<float>();
        EventManager.RegisterHandler<LevelEndButtonEvent>(e => ends.Add(e.levelPassPercentage));
        var states = Kelv.GetSystem<GameStateSystem>()!;
        // A designer's pause between the win and the won state keeps the button up for the second click.
        states.TryGetGameState(typeof(GamePlayingState)).delayForNextState = 0.5f;
        // Waiting for the tween to finish matters because the button's position is read next and
        // tapped.
        Assert.True(run.PlaceUntil(() => ButtonManager.IsShown(run.Bar.levelEndButton) && !Tweening.IsTweening(run.Bar.levelEndButton!)), "the level-end button never came up");
        Assert.IsType<GamePlayingState>(states.CurrentGameState);
        // The count is compared with its value before the taps, so earlier wins do not matter.
        var won = states.gamesWon;

        // Reading the centre once sends both taps to the same point, even if the button starts to
        // move after the first.
        var centre = run.Game.Host.Ui.GetScreenRect(run.Bar.levelEndButton!).Center;
        run.Game.Host.Tap(centre);
        run.Game.Host.Tap(centre);
        run.Game.Host.RunUntil(() => Kelv.GetSystem<WindowSystem>()!.Get<GameWonWindow>() is { IsVisible: true }, 900, "the won window");
        // The extra second gives a second win or a second window time to appear before the counts
        // are checked.
        run.Game.Host.RunSeconds(1f);

        Assert.Equal(won + 1, states.gamesWon);
        Assert.Single(ends);
        Assert.Single(EngineObject.FindObjectsOfType<GameWonWindow>());
    }

    /// <summary>Remote take-out values no price can take: said once in the log, the built-in value used, nothing broken.</summary>
    [Theory]
    [InlineData("negative price", -3, 5, 5, "buttonCost is -3", "-10=90 -15=75")]
    [InlineData("negative increment", 10, -5, 5, "costIncrement is -5", "-10=90 -15=75")]
    [InlineData("a video granting no try", 10, 5, 0, "the tries a video grants is 0", "-10=90 -15=75")]
    public void Bad_remote_take_out_values_are_logged_and_replaced(string name, int cost, int increment, int rewarded, string said, string payments)
    {
        _ = name;
        // Each case spoils one value and keeps the others good. The replaced price is 10 and the
        // replaced increment 5, so with no free tries two take-outs cost 10 and then 15, leaving
        // 75 of 100 gold in all three cases.
        using var run = new ButtonBarRun(new UndoButtonCost(true, cost, true, increment), initialTries: 0, rewardedTries: rewarded, gold: 100d);
        run.OpenAndPlaceOne();
        for (var i = 0; i < 2; i++)
        {
            run.ClickToggle();
            run.ClickToggle();
        }

        var log = run.Game.Host.Log;
        // Two take-outs use the bad value, but the warning must appear only once.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(said, StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
        Assert.Equal(payments, string.Join(" ", run.Payments.Select(p => $"{p.Change}={p.Gold}")));
    }
}
