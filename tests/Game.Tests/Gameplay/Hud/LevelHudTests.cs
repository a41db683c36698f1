/*
 * Checks what the player sees around a level: the progress bar, the level caption, the restart and
 * play buttons and the offer of a bonus level. Rules that are plain functions are tested by direct
 * calls; the rest runs in the whole game, where a helper sets the highest level, loads it and
 * waits until it is ready. Button presses go through the host by name or straight to the handler,
 * and events collected in a list show what was sent and in which order. Remote settings are
 * changed before the load that has to see them.
 */
using KelvGames.Content.Ads;
using KelvGames.Content.Hud;
using KelvGames.Content.Windows;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.Level;
using KelvGames.Level.Hud;
using KelvGames.ObjectToFill.Place;
using KelvGames.Platform.Ads;
using KelvGames.Publishing.Ads;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Publishing;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;
using static KelvGames.Level.Hud.UnitLevelType;

namespace KelvGames.Game.Tests.Gameplay.Hud;

public class LevelHudTests
{
    /// <summary>
    /// Levels come in runs of n, and the current cell is (highest - 1) % n: 7 with n = 5 gives 1,
    /// the second cell, and 10 gives 4, the last. Counts of zero or less give an empty bar instead
    /// of an error.
    /// </summary>
    public static TheoryData<int, int, UnitLevelType[]> Cells => new()
    {
        { 7, 5, [PassedLevel, CurrentLevel, FutureLevel, FutureLevel, FutureLevel] },
        { 10, 5, [PassedLevel, PassedLevel, PassedLevel, PassedLevel, CurrentLevel] },
        { 1, 5, [CurrentLevel, FutureLevel, FutureLevel, FutureLevel, FutureLevel] },
        { 3, 1, [CurrentLevel] },
        { 7, 0, [] },
        { 7, -4, [] },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void The_bar_marks_the_levels_of_the_run_before_at_and_after_the_highest(int highest, int n, UnitLevelType[] expected) =>
        Assert.Equal(expected, LevelSegmentPanel.TypesFor(highest, n));

    /// <summary>
    /// The run is (highest - 1) / 5, and two runs make a pair. Even pairs use the first list and
    /// odd ones the second, with the pair number wrapped to the list's length. For 41 the run is 8
    /// and the pair 4, so the first list is used at 4 % 3 = 1; for 11 the pair is 1, so it is the
    /// second list at 1 % 2 = 1.
    /// </summary>
    [Theory]
    [InlineData(1, true, 0)]
    [InlineData(10, true, 0)]
    [InlineData(11, false, 1)]
    [InlineData(20, false, 1)]
    [InlineData(21, true, 2)]
    [InlineData(30, true, 2)]
    [InlineData(41, true, 1)]
    public void The_end_pictures_alternate_lists_every_two_runs(int highest, bool first, int index) =>
        // Three pictures in the first list, two in the second.
        Assert.Equal((first, index), LevelsSegmentsHandlerOf(highest));

    [Fact]
    public void At_highest_level_7_the_bar_shows_five_cells_with_the_second_pulsing_and_hides_once_play_starts()
    {
        using var run = new GameRun();
        LoadAtHighest(run, 7);

        var bar = Bar();
        Assert.True(bar.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, bar.CanvasGroup!.Alpha);
        var cells = bar.UnitLevelSegmentsHandler!.spawnedUnitLevelSegments;
        Assert.Equal([PassedLevel, CurrentLevel, FutureLevel, FutureLevel, FutureLevel], cells.Select(c => c.type));
        Assert.All(cells, c => Assert.Same(bar.UnitLevelSegmentsHandler.Transform, c.Transform.Parent));
        Assert.Equal([false, true, false, false, false], cells.Select(c => c.IsPulsing));
        // The size for a bar of five is read from a neighbouring cell and compared with the
        // current one, so the current cell must really have been resized.
        Assert.Equal(cells[0].currentLevelSizeFive, cells[1].GameObject.RectTransform!.SizeDelta);
        var ends = bar.LevelSegmentsHandler!;
        Assert.Same(ends.fridgeSprite, ends.leftSegmentImage!.Sprite);
        // Level 7 lies in the second run, which still belongs to the first pair, hence the first
        // list at index 0.
        Assert.Same(ends.firstMakeUpSprites[0], ends.rightSegmentImage!.Sprite);

        // Bringing the box out starts play. The bar goes by its alpha, so that is what is read
        // here.
        run.OpenBox(0);
        Assert.Equal(0f, bar.CanvasGroup.Alpha);

        // The next level takes its cells from the pool again: never more than five under the row.
        LoadAtHighest(run, 8);
        Assert.Equal(5, bar.UnitLevelSegmentsHandler.Transform.ChildCount);
        // (8 - 1) % 5 = 2, so the current mark has moved on to the third cell.
        Assert.Equal(CurrentLevel, bar.UnitLevelSegmentsHandler.spawnedUnitLevelSegments[2].type);
    }

    /// <summary>
    /// The last row has a bad count too, but the bar is switched off there, so the count is not
    /// reported.
    /// </summary>
    public static TheoryData<string> BadSegmentCounts => new()
    {
        """{"IsActive":true,"NumberOfUnitLevels":0}""",
        """{"IsActive":true,"NumberOfUnitLevels":-3}""",
        """{"IsActive":false,"NumberOfUnitLevels":0}""",
    };

    [Theory]
    [MemberData(nameof(BadSegmentCounts))]
    public void A_segment_count_below_one_turns_the_bar_off_and_the_level_still_loads(string remote)
    {
        using var run = new GameRun();
        Kelv.GetSystem<RemoteConfigurationSystem>()!.SetLevelSegmentValues(remote);

        LoadAtHighest(run, 7);

        Assert.IsType<GameReadyState>(run.States.CurrentGameState);
        Assert.False(Bar().GameObject.ActiveSelf);
        Assert.Empty(Bar().UnitLevelSegmentsHandler!.spawnedUnitLevelSegments);
        // A warning is expected just where the bar was switched on, and the text "true" in the
        // settings tells those rows apart. No row may log an error or an exception.
        var refused = run.Host.Log.Contains(LogLevel.Warning, "NumberOfUnitLevels");
        Assert.Equal(remote.Contains("true"), refused);
        Assert.DoesNotContain(run.Host.Log.Entries, e => e.Level == LogLevel.Error || e.Exception is not null);
    }

    [Fact]
    public void The_caption_shows_the_highest_level_and_goes_when_the_fridge_is_touched()
    {
        using var run = new GameRun();
        var caption = Caption();
        Assert.Equal("Level 1", caption.Value);
        Assert.True(caption.Enabled);

        EventManager.Send(KelvGames.InputControl.FridgeControlInputEvent.Create());
        Assert.False(caption.Enabled);

        // A replayed level still shows the highest number reached.
        run.Levels.highestLevelNumber = 12;
        // The level being played is set well below the highest, so the caption shows which of the
        // two numbers it reads.
        run.Levels.CurrentLevelNumber = 3;
        Reload(run, () => run.Levels.ConfigureAndLoadLevel());
        Assert.Equal("Level 12", caption.Value);
        Assert.True(caption.Enabled);

        Reload(run, () => run.Levels.ConfigureAndLoadBonusLevel());
        Assert.Equal(LevelPanel.BonusCaption, caption.Value);
    }

    [Fact]
    public void The_restart_button_stands_only_in_play_and_loads_the_level_again_once_per_press()
    {
        using var run = new GameRun();
        // The button is inactive until play starts, so the search has to include inactive objects.
        var restart = EngineObject.FindObjectOfType<RestartButton>(includeInactive: true)!;
        Assert.False(restart.GameObject.ActiveSelf);
        run.OpenBox(0);
        Assert.True(restart.GameObject.ActiveSelf);

        // The three handlers share one list, so it proves both the order of the events and that
        // the second press adds none.
        var sent = new List<string>();
        EventManager.RegisterHandler<RestartButtonTappedEvent>(_ => sent.Add("tapped"));
        EventManager.RegisterHandler<RestartButtonClickedEvent>(_ => sent.Add("clicked"));
        EventManager.RegisterHandler<ShowInterstitialAdEvent>(_ => sent.Add("interstitial"));
        var loads = 0;
        EventManager.RegisterHandler<LevelLoadedEvent>(_ => loads++);
        var level = run.Level;

        run.Host.Click(HudTemplates.RestartButtonName);
        // A second press before the level has gone does nothing.
        restart._RestartLevel();
        run.Host.RunUntil(() => loads == 1, 300, "the level loaded again");

        Assert.Equal(["tapped", "clicked", "interstitial"], sent);
        Assert.Equal(level.ID, run.Level.ID);
        Assert.IsType<GameReadyState>(run.States.CurrentGameState);
        Assert.False(restart.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_level_restarted_with_its_box_out_starts_with_the_box_in_the_fridge_and_is_won_by_touches()
    {
        using var run = new GameRun();
        run.OpenBox(0);
        var placement = EngineObject.FindObjectOfType<ObjectSpawnManager>()!;
        // This holds while the box is out, and it is the state a restart must not carry over:
        // below it has to be false before the new box is touched.
        Assert.True(placement.isBoxReady);

        Reload(run, () => run.Host.Click(HudTemplates.RestartButtonName));

        // The new box stands in the fridge: nothing may be put down until it is brought out.
        Assert.False(placement.isBoxReady);
        run.PlayCurrentLevel();
        run.Host.RunUntil(() => run.States.CurrentGameState is GameWonState, 60, "the win");
    }

    [Fact]
    public void The_play_button_loads_once_until_it_is_enabled_again()
    {
        using var run = new GameRun();
        // The button is built on its own object, so it can be pressed and switched off and on
        // without any window around it.
        var play = new GameObject("Play").AddComponent<PlayButton>();
        var loads = 0;
        EventManager.RegisterHandler<LevelLoadedEvent>(_ => loads++);

        play._StartFirstLevel();
        play._StartFirstLevel();
        // Two seconds leave time for a second load to show, if the second press had started one.
        run.Host.RunSeconds(2f);
        Assert.Equal(1, loads);

        // Switching the object off and on enables the button again, and that is what lets it load
        // once more.
        play.GameObject.SetActive(false);
        play.GameObject.SetActive(true);
        play._StartFirstLevel();
        run.Host.RunSeconds(2f);
        Assert.Equal(2, loads);
    }

    [Fact]
    public void Restarting_a_bonus_level_loads_a_bonus_level()
    {
        using var run = new GameRun();
        // With make-up levels on, the bonus levels are the money-bonus list.
        Reload(run, run.Levels.IsMakeUpLevelsActive ? run.Levels.ConfigureAndLoadMoneyBonusLevel : run.Levels.ConfigureAndLoadBonusLevel);
        var bonus = run.Level;
        Assert.IsAssignableFrom<BonusLevelData>(bonus);
        // The restart button stands only in play, so the bonus level has to be started before it
        // can be clicked.
        run.States.StartGame();
        run.Host.RunFrames(2);

        Reload(run, () => run.Host.Click(HudTemplates.RestartButtonName));

        Assert.IsAssignableFrom<BonusLevelData>(run.Level);
        Assert.Equal(bonus.ID, run.Level.ID);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(9, true)]
    [InlineData(14, true)]
    [InlineData(5, false)]
    [InlineData(13, false)]
    public void The_offer_comes_at_every_fifth_level_from_the_fourth_once_each(int highest, bool offered)
    {
        using var run = new GameRun();
        // The offer also depends on this remote switch, so it is on for every row; what decides
        // between the rows is the level number.
        Kelv.GetSystem<RemoteConfigurationSystem>()!.BonusLevel = true;
        var offers = 0;
        EventManager.RegisterHandler<BonusLevelRwOfferedEvent>(_ => offers++);

        LoadAtHighest(run, highest);
        run.Host.RunSeconds(0.5f);
        // Offers come where highest % 5 is 4: 4, 9 and 14 qualify, 5 and 13 do not.
        Assert.Equal(offered ? 1 : 0, offers);
        var window = Kelv.GetSystem<WindowSystem>()!.Get<BonusLevelWindow>();
        Assert.Equal(offered, window is { IsVisible: true });
        Assert.Equal(offered, run.Host.Log.Contains("BonusLevel"));
        if (!offered)
        {
            return;
        }

        // The level of the offer is remembered, and this is what stops a second offer when the
        // same highest level is loaded again below.
        Assert.Equal(highest, run.Levels.LatestBonusShownHighestLevelNumber);
        Assert.True(window!.blockerObject!.ActiveInHierarchy);
        Assert.Same(window.Transform, window.blockerObject.Transform.Parent);

        // The refusal comes up late; it closes the offer and the level goes on.
        var no = window.GetComponentInChildren<NoButton>(true)!;
        Assert.False(no.GameObject.ActiveSelf);
        var rejected = 0;
        EventManager.RegisterHandler<BonusLevelRwRejectedEvent>(_ => rejected++);
        // The button is still hidden at this point, so the click has to wait for the configured
        // delay.
        run.Host.RunSeconds(Kelv.GetSystem<RemoteConfigurationSystem>()!.NoThanksAppearDuration);
        run.Host.Click(BonusLevelTemplates.NoButtonName);
        run.Host.RunSeconds(0.5f);
        Assert.Equal(1, rejected);
        Assert.False(window.GameObject.ActiveSelf);
        // Closing hides the window but keeps it: the window system still returns the same
        // instance.
        Assert.Same(window, Kelv.GetSystem<WindowSystem>()!.Get<BonusLevelWindow>());

        // Played again at the same highest level, and as a bonus level: no second offer.
        LoadAtHighest(run, highest);
        Reload(run, () => run.Levels.ConfigureAndLoadBonusLevel());
        run.Host.RunSeconds(0.5f);
        Assert.Equal(1, offers);
    }

    /// <summary>
    /// The ways a video can go: played to its end, closed before its end, or not available when the
    /// button is pressed.
    /// </summary>
    public enum Video
    {
        Watched,
        Skipped,
        NotReady,
    }

    [Theory]
    [InlineData(Video.Watched)]
    [InlineData(Video.Skipped)]
    [InlineData(Video.NotReady)]
    public void The_offer_plays_a_bonus_level_only_after_a_watched_video(Video video)
    {
        using var run = new GameRun();
        Kelv.GetSystem<RemoteConfigurationSystem>()!.BonusLevel = true;
        var sent = new List<string>();
        EventManager.RegisterHandler<BonusLevelRwTappedEvent>(_ => sent.Add("tapped"));
        EventManager.RegisterHandler<BonusLevelRwStartedEvent>(_ => sent.Add("started"));
        EventManager.RegisterHandler<BonusLevelRwCompletedEvent>(_ => sent.Add("completed"));
        EventManager.RegisterHandler<BonusRewardedEvent>(_ => sent.Add("rewarded"));
        LoadAtHighest(run, 4);
        var regular = run.Level;
        var window = Kelv.GetSystem<WindowSystem>()!.Get<BonusLevelWindow>()!;
        // One picture or the other is shown, never both, depending on whether make-up levels are
        // on.
        Assert.Equal(run.Levels.IsMakeUpLevelsActive, window.moneyBonus!.ActiveSelf);
        Assert.NotEqual(run.Levels.IsMakeUpLevelsActive, window.makeUpBonus!.ActiveSelf);
        // Kept as a function because it is asked again and again while waiting, and the answer
        // changes once a video is available.
        var ready = () => ZVAdvertisementManager.Instance.isRewardedVideoAvailable();
        if (video == Video.NotReady)
        {
            Assert.False(ready());
        }
        else
        {
            run.Host.RunUntil(ready, 1200, "a video to show");
        }

        run.Host.Click(BonusLevelTemplates.PlayButtonName);
        run.Host.RunFrames(2);
        if (video != Video.NotReady)
        {
            Assert.Equal(["tapped", "started"], sent);
            // Showing is null until the video is up, and the close button clicked below belongs to
            // that video.
            run.Host.RunUntil(() => MediationNetwork.Current.Showing is not null, 300, "the video");
            if (video == Video.Watched)
            {
                // Waiting until no time remains is all that separates a watched video from a
                // skipped one; both are then closed by the same button.
                run.Host.RunUntil(() => MediationNetwork.Current.Showing is { Remaining: <= 0f }, 1200, "the end of the video");
            }

            run.Host.Click(AdPlaceholderTemplates.CloseButtonName);
        }

        run.Host.RunSeconds(1f);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.False(window.blockerObject!.ActiveSelf);
        if (video != Video.Watched)
        {
            // Without a video the press is reported but nothing starts; a skipped one starts but
            // neither completes nor rewards. In both cases the offer closes and the regular level
            // stays loaded, the same instance as before.
            Assert.Equal(video == Video.Skipped ? ["tapped", "started"] : ["tapped"], sent);
            Assert.Same(regular, run.Level);
            return;
        }

        run.Host.RunUntil(() => run.Level is BonusLevelData && run.States.CurrentGameState is GameReadyState, 600, "the bonus level");
        Assert.Equal(["tapped", "started", "completed", "rewarded"], sent);
    }

    [Fact]
    public void The_offer_is_off_without_the_remote_switch_on_a_bonus_level_and_once_made()
    {
        // The arguments are the remote switch, the highest level, the highest level at the last
        // offer, and whether this is a bonus level. The first three calls each spoil one condition
        // of the last call, which is the one that is due.
        Assert.False(LevelManager.IsBonusOfferDue(false, 4, 1, false));
        Assert.False(LevelManager.IsBonusOfferDue(true, 4, 1, true));
        Assert.False(LevelManager.IsBonusOfferDue(true, 4, 4, false));
        Assert.True(LevelManager.IsBonusOfferDue(true, 4, 1, false));
    }

    /// <summary>
    /// Fixes the run length at 5 and the lists at three and two pictures, which the expected values
    /// above are worked out from.
    /// </summary>
    private static (bool, int) LevelsSegmentsHandlerOf(int highest) => LevelSegmentsHandler.MakeUpSpriteFor(highest, 5, 3, 2);

    private static LevelSegmentPanel Bar() => EngineObject.FindObjectOfType<LevelSegmentPanel>(includeInactive: true)!;

    private static Text Caption() => EngineObject.FindObjectOfType<LevelPanel>(includeInactive: true)!.levelText!;

    /// <summary>Makes <paramref name="highest"/> the highest level number and loads the next level.</summary>
    private static void LoadAtHighest(GameRun run, int highest)
    {
        run.Levels.SetLevelIndex(highest);
        Reload(run, () => run.Levels.ConfigureAndLoadLevel());
    }

    /// <summary>
    /// Runs a load and returns once the new level is ready. The counter is registered before the
    /// load starts, so an event sent at once is not missed. Both conditions are needed: the old
    /// level may still be in the ready state, and the loaded event alone does not say that the new
    /// one is. The counter is then unregistered, so repeated calls in one test leave no handlers
    /// behind, and another half second runs before the test goes on.
    /// </summary>
    private static void Reload(GameRun run, Action load)
    {
        var loads = 0;
        Action<LevelLoadedEvent> count = _ => loads++;
        var subscriptions = new EventSubscriptions();
        subscriptions.Register(count);
        load();
        run.Host.RunUntil(() => loads > 0 && run.States.CurrentGameState is GameReadyState, 300, "the level loaded");
        subscriptions.UnregisterAll();
        run.Host.RunSeconds(0.5f);
    }
}
