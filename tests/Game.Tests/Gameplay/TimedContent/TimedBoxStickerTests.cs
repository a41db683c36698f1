/*
 * Checks that a timed box's sticker object is inactive before and during the challenge, and active
 * again after a win or a loss. TimedRun builds the level and drives the box; the tests read the
 * box's flags, the sticker and the outcome names gathered in Sent. Reload replays the level for
 * the case that changes a remote value first.
 */
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Looks;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.States;

namespace KelvGames.Game.Tests.Gameplay.TimedContent;

/// <summary>The timed box's stopwatch stands where its sticker was; the sticker comes back once the challenge ends.</summary>
public class TimedBoxStickerTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_timed_box_hides_its_sticker_until_its_challenge_is_won_or_given_up(bool won, bool skinShop)
    {
        using var run = new TimedRun();
        if (!skinShop)
        {
            // The level was put together before this value is set, so the sticker follows it after
            // the reload below.
            Kelv.GetSystem<RemoteConfigurationSystem>()!.SkinShop = new SkinShop(false, 1000, 500);
            Reload(run);
        }

        // The search includes inactive objects, since the hidden sticker would otherwise not be
        // found.
        var sticker = run.Box.parentTransform!.GetComponentInChildren<BoxStickerController>(true)!;
        Assert.True(run.Box.IsTimedBox);
        Assert.False(sticker.GameObject.ActiveSelf, "the timed box shows its stopwatch, not its sticker");

        run.StartBox();
        Assert.False(sticker.GameObject.ActiveSelf);
        if (won)
        {
            run.Grid.FilledGridCount = run.Grid.GridCount;
            run.Host.Step();
        }
        else
        {
            run.RunOut();
            run.GiveUp();
            Assert.True(run.Box.IsRewardedVideoBox);
        }

        Assert.Contains(won ? "done" : "lost", run.Sent);
        Assert.True(sticker.GameObject.ActiveSelf, "the challenge is over: the sticker is back");
        // The controller's object returns either way, but its inner sticker follows the skin shop:
        // the third row expects it inactive.
        Assert.Equal(skinShop, sticker.sticker!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_box_that_is_not_timed_keeps_its_sticker()
    {
        using var run = new TimedRun(box: false);
        var sticker = run.Box.parentTransform!.GetComponentInChildren<BoxStickerController>(true)!;
        Assert.False(run.Box.IsTimedBox);
        Assert.True(sticker.GameObject.ActiveSelf);
    }

    /// <summary>Plays the same level again, so that it is put together under the remote values just set.</summary>
    private static void Reload(TimedRun run)
    {
        var loads = 0;
        var subscriptions = new EventSubscriptions();
        subscriptions.Register<LevelLoadedEvent>(_ => loads++);
        run.Run.Levels.ConfigureAndLoadLevel();
        // The ready state may still be that of the level being replaced, so a counted load event
        // is required as well.
        run.Host.RunUntil(() => loads > 0 && run.Run.States.CurrentGameState is GameReadyState, 300, "the level again");
        subscriptions.UnregisterAll();
        run.Host.RunSeconds(0.5f);
    }
}
