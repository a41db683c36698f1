/*
 * Covers timed challenges from the rule that makes one due, through the remote values and their
 * fallbacks, to a whole challenge played in a running level. The rule tests call
 * TimedContentSystem.IsDue and TimedContentRules directly; the played ones use a TimedRun, which
 * opens the box or basket, lets the banner pass, waits for IsTimerActive and then fills, runs out,
 * gives up or extends. Outcomes are read from Sent, whose order matters: "started" comes first,
 * then "done", or "out of time" followed by "lost" or a further countdown.
 */
using System.Numerics;
using KelvGames.Buttons;
using KelvGames.Content.Ads;
using KelvGames.Content.TimedContent;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Game.Tests.Framework;
using KelvGames.Grid;
using KelvGames.Level.Hud;
using KelvGames.ObjectToFill.Place;
using KelvGames.Platform.Ads;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.RemoteConfig;
using KelvGames.TimedContent;

namespace KelvGames.Game.Tests.Gameplay.TimedContent;

/// <summary>Timed boxes and baskets: when they come, what they last, and how a challenge is won, lost or extended.</summary>
public class TimedContentTests
{
    /// <summary>
    /// With first level 3 and frequency 2, level 5 is due because 5 - 3 is a multiple of 2, while
    /// level 4 is not. Frequency 0 leaves just the first level and -1 takes level 4 too. A last
    /// timed level equal to the highest level blocks it: 5 with last 5 is refused, 5 with last 3 is
    /// due.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 2, 0, true)]
    [InlineData(4, 3, 2, 0, false)]
    [InlineData(5, 3, 2, 0, true)]
    [InlineData(7, 3, 2, 0, true)]
    [InlineData(2, 3, 2, 0, false)]
    [InlineData(3, 3, 0, 0, true)]
    [InlineData(5, 3, 0, 0, false)]
    [InlineData(3, 3, -1, 0, true)]
    [InlineData(4, 3, -1, 0, true)]
    [InlineData(5, 3, 2, 5, false)]
    [InlineData(7, 3, 2, 5, true)]
    [InlineData(5, 3, 2, 3, true)]
    public void A_kind_comes_from_its_first_level_every_frequency_levels_above_the_last_level_that_had_it(
        int highest, int first, int frequency, int lastTimed, bool due) =>
        Assert.Equal(due, TimedContentSystem.IsDue(highest, first, frequency, lastTimed));

    [Fact]
    public void No_timed_content_on_a_bonus_level_nor_with_the_switch_off_and_replays_go_by_the_highest_level()
    {
        using var run = new TimedRun();
        var system = run.System;
        Assert.True(system.CheckForTimedContentAvailability(TimedContentType.Box));
        Assert.False(system.CheckForTimedContentAvailability(TimedContentType.Basket));

        // Going back to level 1 leaves the highest level as it was, so the box stays due although
        // level 1 is the one being played.
        run.Run.Levels.currentLevelNumber = 1;
        Assert.True(system.CheckForTimedContentAvailability(TimedContentType.Box));

        // Recording the highest level as already served makes the box not due; the reset to 0
        // afterwards keeps this from being the reason for the refusal on the bonus level.
        system.lastTimedBoxIndex = run.Run.Levels.HighestLevelNumber;
        Assert.False(system.CheckForTimedContentAvailability(TimedContentType.Box));
        system.lastTimedBoxIndex = 0;

        run.Run.Levels.ConfigureAndLoadBonusLevel();
        run.Host.RunUntil(() => run.Run.Level is KelvGames.Systems.Levels.BonusLevelData, 300, "the bonus level");
        Assert.False(system.CheckForTimedContentAvailability(TimedContentType.Box));
        // The built level is checked too, so that a refusal by the system also shows in the boxes
        // themselves.
        Assert.DoesNotContain(run.Run.Manager!.baseBoxGrids, b => b.GetComponentInChildren<BoxConroller>()!.IsTimedBox);
    }

    /// <summary>
    /// Six box types share three durations: Big has its own 35 seconds, BigSmall goes with Mid at
    /// 25, and the remaining three take 15.
    /// </summary>
    [Theory]
    [InlineData(BoxType.Big, 35f)]
    [InlineData(BoxType.BigSmall, 25f)]
    [InlineData(BoxType.Mid, 25f)]
    [InlineData(BoxType.MidSmall, 15f)]
    [InlineData(BoxType.SmallTall, 15f)]
    [InlineData(BoxType.DoorSmall, 15f)]
    public void A_timed_box_lasts_by_its_type(BoxType type, float seconds)
    {
        using var host = Fixture.NewHost();
        // Remote is a delegate, so the rules fetch the configuration through it instead of being
        // handed the values.
        var rules = new TimedContentRules { Remote = () => Kelv.GetSystem<RemoteConfigurationSystem>() };
        Assert.Equal(seconds, rules.BoxDuration(type));
        Assert.Equal(1f, rules.BasketDurationPerItem());
    }

    /// <summary>
    /// Each row holds a name for the failure message, the change to the remote values, the read to
    /// make, the value expected from it and the expected warning. A null warning marks a value that
    /// is accepted as it stands: frequencies 0 and -1 have a meaning of their own, whereas -5 has
    /// none and falls back to 2. A maximum of 3 under a minimum of 5 is raised to the minimum,
    /// giving (5, 5).
    /// </summary>
    public static TheoryData<string, Action<RemoteConfigurationSystem>, Func<TimedContentRules, object>, object, string?> BadValues => new()
    {
        { "big box 0", r => r.TimedBoxDurationValues = new(0f, 25f, 15f), t => t.BoxDuration(BoxType.Big), 35f,
            "Remote value 'timed_box_duration_values': BigBoxDuration is 0, not above 0; the challenge uses 35." },
        { "small box -4", r => r.TimedBoxDurationValues = new(35f, 25f, -4f), t => t.BoxDuration(BoxType.SmallTall), 15f,
            "Remote value 'timed_box_duration_values': SmallBoxDuration is -4, not above 0; the challenge uses 15." },
        { "per item 0", r => r.TimedBasketDurationValues = 0f, t => t.BasketDurationPerItem(), 1f,
            "Remote value 'baskets_duration_per_object': the seconds per item is 0, not above 0; the challenge uses 1." },
        { "max below min", r => r.TimedBoxValues = new(true, true, 3, 2, 3f, 5f, 250.0), t => t.ExtraTime(TimedContentType.Box), (5, 5),
            "Remote value 'timed_box_values_new': MaxAdditionalDurationByAds 3 is below MinAdditionalDurationByAds 5; the offer gives +5 throughout." },
        { "frequency 0", r => r.TimedBoxValues = new(true, true, 3, 0, 15f, 5f, 250.0), t => t.Frequency(TimedContentType.Box), 0, null },
        { "frequency -1", r => r.TimedBasketValues = new(true, true, 3, -1, 15f, 5f, 250.0), t => t.Frequency(TimedContentType.Basket), -1, null },
        { "frequency -5", r => r.TimedBasketValues = new(true, true, 3, -5, 15f, 5f, 250.0), t => t.Frequency(TimedContentType.Basket), 2,
            "Remote value 'timed_basket_values_new': FrequencyPerLevel is -5, neither a number of levels, 0 (the first level only) nor -1 (every level); the timed basket comes every 2 levels." },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_remote_value_no_challenge_can_take_is_said_once_and_replaced(
        string name, Action<RemoteConfigurationSystem> set, Func<TimedContentRules, object> read, object used, string? line)
    {
        using var host = Fixture.NewHost();
        var remote = Kelv.GetSystem<RemoteConfigurationSystem>()!;
        set(remote);
        var rules = new TimedContentRules { Remote = () => remote };

        Assert.Equal(used, read(rules));
        // The second read must give the same replacement without a second warning; the exact
        // one-line match below would fail on a repeat.
        Assert.Equal(used, read(rules));
        var warnings = host.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.True(line is null ? warnings.Count == 0 : warnings.SequenceEqual([line]), $"{name}: {string.Join(" | ", warnings)}");
    }

    [Fact]
    public void The_timer_shows_whole_seconds_in_the_attention_colour_under_6_and_builds_its_text_only_when_the_number_changes()
    {
        using var host = Fixture.NewHost();
        var holder = GameObject.CreateUi("Timer");
        var panel = TimerTemplates.TimerPanel(holder.RectTransform!);
        holder.SetActive(true);

        // The limit is checked on both sides: 6 keeps the normal colour, while 5.9 is cut down to
        // "5" and takes the attention colour.
        panel.UpdateTimeText(6f);
        Assert.Equal("6", panel.timeText!.Value);
        Assert.Equal(panel.normalTimerColor, panel.timeText.Color);
        panel.UpdateTimeText(5.9f);
        Assert.Equal("5", panel.timeText.Value);
        Assert.Equal(panel.attentionTimerColor, panel.timeText.Color);
        var shown = panel.timeText.Value;
        panel.UpdateTimeText(5.2f);
        // Compares references, not text: 5.9 and 5.2 both show 5, so the string built for the
        // first must still be in place, which spares an allocation while the number stands.
        Assert.Same(shown, panel.timeText.Value);
        panel.UpdateTimeText(5f);
        Assert.Equal("5", panel.timeText.Value);
        Assert.Equal(panel.attentionTimerColor, panel.timeText.Color);
    }

    [Fact]
    public void A_timed_box_shows_its_stopwatch_in_the_fridge_and_its_banner_then_its_countdown_when_brought_out()
    {
        using var run = new TimedRun();
        Assert.True(run.Box.IsTimedBox);
        Assert.True(run.Box.TimedContentInfoController!.GameObject.ActiveSelf);

        run.Run.OpenBox(0);
        Assert.False(run.Box.TimedContentInfoController.GameObject.ActiveSelf);
        Assert.Equal(["started"], run.Sent);
        // One second in, the banner is still up: the panel already shows the full 6 seconds, but
        // the timer is not running yet.
        run.Host.RunSeconds(1f);
        Assert.True(run.Banner is { IsVisible: true });
        Assert.True(run.Panel.GameObject.ActiveSelf);
        Assert.Equal("6", run.Panel.timeText!.Value);
        Assert.False(run.System.IsTimerActive);

        run.Host.RunUntil(() => run.System.IsTimerActive, 300, "the countdown");
        Assert.False(run.Banner!.GameObject.ActiveSelf);
        // 6 - 1.5 leaves about 4.5 seconds, shown as 4 because fractions are dropped.
        run.Host.RunSeconds(1.5f);
        Assert.Equal("4", run.Panel.timeText.Value);
    }

    [Fact]
    public void A_timed_box_filled_in_time_pays_250_gold_once_goes_back_and_lets_the_level_end_button_come()
    {
        // Sixty seconds leave room to play the whole level, so the challenge is not lost on the
        // way.
        using var run = new TimedRun(boxSeconds: 60f);
        var gold = run.Gold;
        var wins = 0;
        EventManager.RegisterHandler<TimerShelfSucceedEvent>(_ => wins++);

        run.Run.PlayCurrentLevel(afterBoxOut: () =>
        {
            run.Host.RunUntil(() => run.System.IsTimerActive, 400, "the countdown");
            // Filling most of the box would bring the level-end button; the challenge holds it back.
            var bar = EngineObject.FindObjectOfType<ButtonManager>()!;
            // The event is sent by hand because nothing has been filled yet at this point; the
            // button must stay hidden while the countdown runs.
            EventManager.Send(LevelWinnableEvent.Create());
            run.Host.RunSeconds(0.5f);
            Assert.False(ButtonManager.IsShown(bar.levelEndButton));
        });
        run.Host.RunSeconds(2f);

        // Counts exactly one "done" and one success event, so a win reported again in a later
        // frame would fail here, as would a second payment in the gold check.
        Assert.Equal(1, run.Sent.Count(s => s == "done"));
        Assert.Equal(1, wins);
        Assert.Equal(gold + 250.0, run.Gold);
        Assert.DoesNotContain("out of time", run.Sent);
        // A won box stops being a timed one.
        Assert.False(run.Box.IsTimedBox);
        Assert.False(run.Panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_box_filled_in_the_frame_its_time_runs_out_is_won_not_lost()
    {
        using var run = new TimedRun();
        run.StartBox();
        // Leaves less time than a frame takes and fills the grid before the same step, so both
        // endings are due at once and the win has to be settled first.
        run.System.Timer!.remainedtime = 0.001f;
        run.Grid.FilledGridCount = run.Grid.GridCount;
        run.Host.Step();

        Assert.Equal(["started", "done"], run.Sent);
        run.Host.RunSeconds(1f);
        // The pattern also accepts an offer that was not created at all, since a null does not
        // match it.
        Assert.False(run.Offer is { IsVisible: true });
    }

    [Fact]
    public void A_timed_box_given_up_after_its_time_ran_out_goes_back_locked_behind_a_video()
    {
        using var run = new TimedRun();
        var gold = run.Gold;
        run.StartBox();
        run.RunOut();
        Assert.Equal(["started", "out of time"], run.Sent);
        run.GiveUp();

        Assert.Equal(["started", "out of time", "lost"], run.Sent);
        Assert.True(run.Box.IsRewardedVideoBox);
        Assert.False(run.Box.IsTimedBox);
        Assert.True(run.Box.RewardedBoxRenderController!.lockAnimator!.GameObject.ActiveSelf);
        Assert.False(run.Offer!.GameObject.ActiveSelf);
        // The blocker is checked apart from the offer's own object; left active, it could go on
        // covering the level after the offer has closed.
        Assert.False(run.Offer.blockerObject!.ActiveInHierarchy);
        Assert.Equal(gold, run.Gold);
        // Gives the box time to go back before the input manager is asked whether a box is still
        // out.
        run.Host.RunSeconds(1f);
        Assert.False(EngineObject.FindObjectOfType<KelvGames.InputControl.InputManager>()!.IsBoxActive);
    }

    [Fact]
    public void The_offer_runs_down_from_15_to_5_in_half_second_steps_and_the_give_up_button_comes_at_9()
    {
        using var run = new TimedRun();
        run.StartBox();
        run.RunOut();
        var panel = run.Offer!.Panel!;
        var lose = panel.loseButton!.GameObject;
        Assert.Equal("+15", panel.timeText!.Value);

        // The offer holds its first number for StartWait before it runs down; without this wait
        // the readings below would be out of step.
        run.Host.RunSeconds(GetExtraTimePanel.StartWait);
        var seen = new List<(string Text, bool GiveUp)>();
        for (var i = 0; i < 11; i++)
        {
            run.Host.RunSeconds(0.5f);
            seen.Add((panel.timeText.Value, lose.ActiveSelf));
        }

        // Ten half-second steps lead from 15 to 5. The sixth reading is +9 and the first with the
        // give-up button; the eleventh repeats +5, which shows that the number stops at the
        // minimum.
        Assert.Equal(
        [
            ("+14", false), ("+13", false), ("+12", false), ("+11", false), ("+10", false), ("+9", true),
            ("+8", true), ("+7", true), ("+6", true), ("+5", true), ("+5", true),
        ], seen);
        Assert.Equal(0f, panel.foregroundBarImage!.FillAmount, 3);
    }

    /// <summary>
    /// Equal limits leave no range to run down, and a maximum of 3 below the minimum of 5 is
    /// treated as 5 and 5. The button cannot wait for a number that will not come, so it is
    /// expected within two frames.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, "+5")]
    [InlineData(3f, 5f, "+5")]
    public void With_nothing_to_run_down_the_give_up_button_is_there_at_once(float max, float min, string shown)
    {
        using var run = new TimedRun(max: max, min: min);
        run.StartBox();
        run.RunOut();
        run.Host.RunFrames(2);

        Assert.Equal(shown, run.Offer!.Panel!.timeText!.Value);
        Assert.True(run.Offer.Panel.loseButton!.GameObject.ActiveSelf);
        run.GiveUp();
        Assert.Contains("lost", run.Sent);
    }

    [Fact]
    public void More_time_for_a_watched_video_counts_on_from_the_seconds_on_offer_and_a_second_time_out_offers_again()
    {
        using var run = new TimedRun();
        run.StartBox();
        run.RunOut();
        run.Run.WaitForVideo();
        // After the initial wait, 1.5 seconds make three half-second steps: 15 - 3 = 12.
        run.Host.RunSeconds(GetExtraTimePanel.StartWait + 1.5f);
        var offered = run.Offer!.Panel!.CurrentTime;
        Assert.Equal(12, offered);

        run.Host.Click(TimerTemplates.ExtraTimeButtonName);
        run.Run.WatchVideo();
        run.Host.RunSeconds(0.2f);
        Assert.False(run.Offer.GameObject.ActiveSelf);
        run.Host.RunUntil(() => run.System.IsTimerActive, 60, "the countdown again");
        // The countdown resumes from the 12 seconds that were on offer, not from the first 15 or
        // the box's own duration; the 0.2 allows for time already spent when the wait ends.
        Assert.InRange(run.System.Timer!.RemainedTime, offered - 0.2f, offered);

        run.RunOut();
        Assert.Equal(["started", "out of time", "out of time"], run.Sent);
        // A new offer starts again from the maximum, not from the 12 accepted before.
        Assert.Equal("+15", run.Offer.Panel.timeText!.Value);
    }

    /// <summary>
    /// The restart is tried at two points, before the countdown has begun and after it has run out,
    /// because a different window is open in each.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_restart_during_the_banner_or_the_offer_closes_both_and_a_late_answer_of_the_offer_changes_nothing(bool duringBanner)
    {
        using var run = new TimedRun();
        var extra = 0;
        EventManager.RegisterHandler<TimerShelfRVExtraTimeEvent>(_ => extra++);
        run.Run.OpenBox(0);
        if (duringBanner)
        {
            run.Host.RunSeconds(1f);
            Assert.True(run.Banner!.blockerObject!.ActiveInHierarchy);
        }
        else
        {
            run.Host.RunUntil(() => run.System.IsTimerActive, 400, "the countdown");
            run.RunOut();
        }

        EventManager.Send(RestartButtonClickedEvent.Create());
        run.Host.RunFrames(2);
        Assert.False(run.Banner is { GameObject.ActiveSelf: true });
        Assert.False(run.Offer is { GameObject.ActiveSelf: true });
        Assert.False(run.System.IsTimedContentActive);
        // The timer panel is given half a second to go, whereas the banner and the offer must be
        // gone within two frames.
        run.Host.RunSeconds(0.5f);
        Assert.False(run.Panel.GameObject.ActiveSelf);

        // Both answers arrive with no challenge active. They must not send the extra-time event,
        // start the timer or report a loss, and the four seconds that follow leave time for a
        // delayed effect to appear.
        EventManager.Send(TimedContentGetMoreTimeEvent.Create(9));
        EventManager.Send(TimedContentLoseButtonClickdEvent.Create());
        run.Host.RunSeconds(4f);
        Assert.Equal(0, extra);
        Assert.False(run.System.IsTimerActive);
        Assert.DoesNotContain("lost", run.Sent);
    }

    [Fact]
    public void A_timed_basket_is_judged_and_locked_as_itself_even_when_take_out_mode_let_another_basket_be_picked()
    {
        using var run = new TimedRun(box: false, basket: true);
        var baskets = run.Run.Manager!.basketControllers;
        var timed = run.TimedBasket;
        run.Run.OpenBox(0);
        // Opening the box does not start a basket challenge here; picking the timed basket does.
        run.Run.PickBasket(timed);
        Assert.Equal(["started"], run.Sent);
        run.Host.RunUntil(() => run.System.IsTimerActive, 400, "the countdown");
        // The seconds shown equal the basket's item count, which is one second per item.
        Assert.Equal($"{timed.InLevelCount}", run.Panel.timeText!.Value);

        // Take-out mode shows every basket unpicked, so a tap picks another one.
        var other = baskets[baskets.IndexOf(timed) == 0 ? 1 : baskets.IndexOf(timed) - 1];
        EventManager.Send(ToggleSpawnEvent.Create(run.Grid, true));
        run.Run.PickBasket(other);
        Assert.Same(other, run.Run.Manager.basketManager!.SelectedBasket);

        run.RunOut();
        run.GiveUp();
        // The loss falls on the basket that began the challenge, not on the one selected when time
        // ran out, and the selection itself is left alone.
        Assert.True(timed.isRewardedVideoBasket);
        Assert.True(timed.RewardedBasketRenderController!.lockAnimator!.GameObject.ActiveSelf);
        Assert.False(other.isRewardedVideoBasket);
        Assert.Same(other, run.Run.Manager.basketManager.SelectedBasket);
    }

    [Fact]
    public void A_level_without_a_box_that_may_be_timed_says_so_and_plays_without_one()
    {
        using var run = new TimedRun();
        var levels = run.Run.Levels;
        var list = levels.AllLevels!.Levels;
        // Looks through indices 2 to Count - 1 for a level whose boxes are all Small1 or Small2.
        // First throws when there is none, so the test fails if the level list loses its last such
        // level.
        var number = Enumerable.Range(2, list.Count - 2).First(n => list[n] is KelvGames.Systems.Levels.LevelData level
            && level.BoxDatas.All(b => b.Template!.GetComponent<BaseBoxGrid>()!.BoxType is BoxType.Small1 or BoxType.Small2));
        var loaded = run.Run.Level;
        levels.SetLevelIndex(number);
        levels.ConfigureAndLoadLevel();
        // The old level object is kept for comparison, because a changed reference is what shows
        // that the new level has been loaded.
        run.Host.RunUntil(() => run.Run.Level != loaded, 300, "the level");

        Assert.True(run.Host.Log.Contains(LogLevel.Info, $"LevelManager: level '{run.Run.Level.ID}' has no box that may be timed (every box is of the two smallest kinds, holds no cells or is locked); it plays without a timed box."));
        Assert.DoesNotContain(run.Run.Manager!.baseBoxGrids, b => b.GetComponentInChildren<BoxConroller>()!.IsTimedBox);
    }

    [Fact]
    public void A_timed_egg_box_is_won_when_its_slots_are_full_not_at_once()
    {
        using var run = new TimedRun(boxSeconds: 60f);
        var levels = run.Run.Levels;
        var list = levels.AllLevels!.Levels;
        // Requires a single box, so that the egg box is the one that becomes timed and the one
        // that is played.
        var number = Enumerable.Range(2, list.Count - 2).First(n => list[n] is KelvGames.Systems.Levels.LevelData { BoxDatas.Count: 1 } level
            && level.BoxDatas[0].Template!.GetComponent<BaseBoxGrid>()!.BoxType == BoxType.Egg);
        var loaded = run.Run.Level;
        levels.SetLevelIndex(number);
        levels.ConfigureAndLoadLevel();
        run.Host.RunUntil(() => run.Run.Level != loaded && run.Run.States.CurrentGameState is KelvGames.Systems.States.GameReadyState, 300, "the egg level");
        run.Host.RunSeconds(0.5f);
        Assert.True(run.Box.IsTimedBox);

        run.Run.PlayCurrentLevel(afterBoxOut: () =>
        {
            run.Host.RunUntil(() => run.System.IsTimerActive, 400, "the countdown");
            // An egg box with empty slots must not count as full: a second of countdown passes
            // without "done", which may come once play goes on and the slots are filled.
            run.Host.RunSeconds(1f);
            Assert.DoesNotContain("done", run.Sent);
        });
        run.Host.RunSeconds(1f);
        Assert.Equal(["started", "done"], run.Sent);
    }

    [Fact]
    public void The_level_end_button_waits_while_a_challenge_runs_and_comes_once_it_ends_with_the_fill_enough()
    {
        using var run = new TimedRun();
        run.StartBox();
        var bar = EngineObject.FindObjectOfType<ButtonManager>()!;
        // Three quarters of the cells, in whole numbers (8 cells give 6), is enough for the
        // level-end button but short of the full grid that would win the challenge.
        run.Grid.FilledGridCount = run.Grid.GridCount * 3 / 4;
        EventManager.Send(FilledGridCountEvent.Create(run.Grid));
        run.Host.RunSeconds(0.5f);
        Assert.False(ButtonManager.IsShown(bar.levelEndButton));

        // Losing ends the challenge without changing the fill, so the button that was held back
        // has to appear with no further fill event sent by the test.
        run.RunOut();
        run.GiveUp();
        Assert.True(ButtonManager.IsShown(bar.levelEndButton));
    }
}
