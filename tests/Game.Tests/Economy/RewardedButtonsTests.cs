/*
 * Exercises two buttons that pay gold for a watched video: one skips the level after a wait, the
 * other pays for missing stars and replays it. Each test starts play, brings its button into the
 * state under test and reads visibility through Shown. The paying tests then wait for a video,
 * click, watch it, and compare gold and level numbers with values taken before the click. Timed
 * challenges run in a TimedRun, the other tests in a GameRun.
 */
using KelvGames.Content.Economy;
using KelvGames.Economy.Currencies;
using KelvGames.Economy.Rewarded;
using KelvGames.Economy.Stars;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.Game.Tests.Gameplay.TimedContent;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.States;

namespace KelvGames.Game.Tests.Economy;

public class RewardedButtonsTests
{
    /// <summary>
    /// Visible means fully opaque and taking taps. A button in the middle of a fade, or one without
    /// a CanvasGroup, counts as not shown.
    /// </summary>
    private static bool Shown(Component button) => button.GetComponent<CanvasGroup>() is { Alpha: 1f, BlocksRaycasts: true };

    private static CurrencyData Gold => Kelv.GetSystem<CurrencySystem>()!.GetCurrency(CurrencyData.Gold)!;

    [Fact]
    public void The_skip_button_waits_half_a_minute_of_real_time_even_while_the_game_stands_still_then_pays_100_and_moves_on()
    {
        using var run = new GameRun();
        var payments = new List<(string? Sender, double Amount)>();
        EventManager.RegisterHandler<MoneyEvent>(e => payments.Add((e.sender, e.transaction)));
        var appeared = 0;
        EventManager.RegisterHandler<SkipLevelAppearedEvent>(_ => appeared++);
        run.OpenBox(0);
        var skip = EngineObject.FindObjectOfType<SkipButtonRewardedButton>()!;
        Assert.False(Shown(skip));

        // An interstitial stops the game's clock; the wait counts on regardless.
        Time.TimeScale = 0f;
        // Stops two seconds short of the wait; the 2.5 seconds that follow end half a second past
        // it, so the button must appear in between.
        run.Host.RunSeconds(SkipButtonRewardedButton.WaitSeconds - 2f);
        Assert.False(Shown(skip));
        Assert.Equal(0, appeared);
        run.Host.RunSeconds(2.5f);
        // The time scale is static, so it is set back before the rest of the test needs a running
        // game.
        Time.TimeScale = 1f;
        Assert.True(Shown(skip));
        Assert.Equal(1, appeared);

        var level = run.Level;
        var highest = run.Levels.HighestLevelNumber;
        var gold = Gold.Currency;
        VideoPlayer.WaitUntilReady(run);
        run.Host.Click(RewardedTemplates.SkipButtonName);
        VideoPlayer.Watch(run);
        // The old level is compared as well, because the ready state alone does not say that the
        // next level is the one standing there.
        run.Host.RunUntil(() => run.Level != level && run.States.CurrentGameState is GameReadyState, 600, "the next level");

        // Skipping counts as progress: the highest level moves up by one, as it would after a win.
        Assert.Equal(highest + 1, run.Levels.HighestLevelNumber);
        Assert.Equal(gold + 100d, Gold.Currency);
        // Other payments may be in the list too, so only the skip button's own entry is looked
        // for.
        Assert.Contains((SkipButtonRewardedButton.Sender, 100d), payments);
    }

    [Fact]
    public void A_level_that_can_be_ended_never_shows_the_skip_button()
    {
        using var run = new GameRun();
        run.OpenBox(0);
        var skip = EngineObject.FindObjectOfType<SkipButtonRewardedButton>()!;
        // Sent while the wait is still running, so the button must stay hidden even after the full
        // time has passed.
        EventManager.Send(KelvGames.Grid.LevelWinnableEvent.Create());
        run.Host.RunSeconds(SkipButtonRewardedButton.WaitSeconds + 1f);
        Assert.False(Shown(skip));
    }

    /// <summary>
    /// With true the button is already on screen and the challenge has to hide it; with false the
    /// wait runs out during the challenge and must not bring it up. Both end the same way, with the
    /// button back after giving up.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_timed_challenge_keeps_the_skip_button_away_until_the_player_gives_it_up(bool waitOverBeforeTheChallenge)
    {
        using var run = new TimedRun();
        if (waitOverBeforeTheChallenge)
        {
            // The first touch starts play, and with it the skip button's wait.
            Kelv.GetSystem<GameStateSystem>()!.StartGame();
            run.Host.RunSeconds(SkipButtonRewardedButton.WaitSeconds + 1f);
            Assert.True(Shown(Skip), "the wait is over and nothing runs: the skip button stands");
        }

        run.StartBox();
        var skip = Skip;
        Assert.False(Shown(skip), "a started challenge hides the skip button");
        run.Host.RunSeconds(SkipButtonRewardedButton.WaitSeconds + 1f);
        Assert.True(run.System.IsTimedContentActive);
        Assert.False(Shown(skip), "the wait ended while the challenge runs: the skip button stays away");

        // The time has to run out first; giving up then ends the challenge as lost, and only this
        // frees the button.
        run.RunOut();
        run.GiveUp();
        Assert.Contains("lost", run.Sent);
        Assert.True(Shown(skip), "the challenge was given up: the skip button comes back");
    }

    private static SkipButtonRewardedButton Skip => EngineObject.FindObjectOfType<SkipButtonRewardedButton>()!;

    /// <summary>
    /// Each star missing from three pays 100 gold: with 1 star, two are missing and 200 is paid.
    /// </summary>
    [Theory]
    [InlineData(0, 300)]
    [InlineData(1, 200)]
    [InlineData(2, 100)]
    public void Get_full_pays_the_gold_of_the_missing_stars_and_replays_the_level(int stars, int paid)
    {
        using var run = new GameRun();
        var loads = 0;
        // Registered after the first load, so a count above zero means the replay has loaded.
        EventManager.RegisterHandler<LevelLoadedEvent>(_ => loads++);
        run.OpenBox(0);
        var full = EngineObject.FindObjectOfType<GetFullCurrencyButton>()!;
        // Missing stars: the button is there from the start.
        Assert.True(Shown(full));
        // Set after the button has appeared, so the payment has to use the star count at the time
        // of the video and not the one at the start of play.
        Kelv.GetSystem<StarSystem>()!.StarCountInCurrentLevel = stars;

        var level = run.Level;
        var number = run.Levels.CurrentLevelNumber;
        var gold = Gold.Currency;
        VideoPlayer.WaitUntilReady(run);
        run.Host.Click(RewardedTemplates.GetFullButtonName);
        VideoPlayer.Watch(run);
        Assert.Equal(gold + paid, Gold.Currency);
        run.Host.RunUntil(() => loads > 0 && run.States.CurrentGameState is GameReadyState, 600, "the level again");

        // The replay is recognised by the level's ID and unchanged number, not by the same object.
        Assert.Equal(level.ID, run.Level.ID);
        Assert.Equal(number, run.Levels.CurrentLevelNumber);
    }

    [Fact]
    public void Get_full_stays_away_once_every_star_is_reached()
    {
        using var run = new GameRun();
        // Set before the box is opened, so that all three stars are already there when play
        // starts.
        Kelv.GetSystem<StarSystem>()!.StarCountInCurrentLevel = 3;
        run.OpenBox(0);
        var full = EngineObject.FindObjectOfType<GetFullCurrencyButton>()!;
        Assert.False(Shown(full));
    }
}
