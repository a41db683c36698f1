using KelvGames.Content.Ads;
using KelvGames.Content.Economy;
using KelvGames.Economy.Currencies;
using KelvGames.Engine;
using KelvGames.Game.Tests.Framework;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.Platform.Ads;
using KelvGames.Screens.Loading;
using KelvGames.Screens.Windows;
using KelvGames.Systems;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Scenes;

/// <summary>The core loop as a player meets it: open the game, play, win, take the reward, go on, come back later.</summary>
public class CoreLoopTests
{
    private static CurrencyData Gold => Kelv.GetSystem<CurrencySystem>()!.GetCurrency(CurrencyData.Gold)!;

    [Fact]
    public void From_the_loading_bar_through_a_won_level_and_the_roulette_to_the_next_level_with_the_gold_kept()
    {
        var folder = Fixture.NewFolder();
        using (var run = new GameRun(dataPath: folder, fromLoader: true))
        {
            // The loading bar reached 100 % with the game scene and goes 0.4 s later.
            run.Host.RunSeconds(0.5f);
            Assert.Null(EngineObject.FindObjectOfType<GameOpenLoading>());
            Assert.NotNull(Kelv.GetSystem<WindowSystem>()!.Get<MainMenuWindow>());
            var panel = EngineObject.FindObjectOfType<CurrencyPanelHandler>()!;
            Assert.Equal(0d, Gold.Currency);
            Assert.Equal("0", panel.currencyText!.Value);

            run.PlayCurrentLevel();
            run.Host.RunUntil(() => Kelv.GetSystem<WindowSystem>()!.Get<GameWonWindow>() is { IsVisible: true }, 900, "the won window");
            var won = Kelv.GetSystem<WindowSystem>()!.Get<GameWonWindow>()!;
            Assert.Equal("Level 1 Completed", won.levelCompletedText!.Value);
            Assert.Equal("100%", won.percentageText!.Value);

            // The plain get pops in after a while; taking it pays the level's gold and goes on to the next level.
            var get = won.rewardRoulettePanel!.getButtonRect!;
            run.Host.RunUntil(() => get.GameObject.ActiveInHierarchy, 600, "the get button");
            run.Host.RunSeconds(0.5f);
            run.Host.Click(EconomyTemplates.GetButtonName);
            Assert.Equal(100d, Gold.Currency);
            run.Host.RunUntil(() => run.Level == run.Levels.AllLevels!.Levels[2] && run.States.CurrentGameState is GameReadyState, 600, "the second level");
            // The coins have landed; the counter runs for a second.
            run.Host.RunSeconds(1.1f);
            Assert.Equal("100", panel.currencyText.Value);
            run.Host.NotifyPause(true);
        }

        using var again = new GameRun(dataPath: folder, fromLoader: true);
        Assert.Equal(100d, Gold.Currency);
        Assert.Same(again.Levels.AllLevels!.Levels[2], again.Level);
        Assert.Equal("100", EngineObject.FindObjectOfType<CurrencyPanelHandler>()!.currencyText!.Value);
    }

    [Fact]
    public void A_claim_watches_the_pretend_video_and_pays_the_multiplier_under_the_needle()
    {
        using var run = new GameRun();
        run.PlayCurrentLevel();
        run.Host.RunUntil(() => Kelv.GetSystem<WindowSystem>()!.Get<GameWonWindow>() is { IsVisible: true }, 900, "the won window");
        var roulette = Kelv.GetSystem<WindowSystem>()!.Get<GameWonWindow>()!.rewardRoulettePanel!;
        run.Host.RunSeconds(0.5f);

        run.Host.Click(EconomyTemplates.ClaimButtonName);
        var multiplier = roulette.CurrentMultiplier;
        Assert.InRange(multiplier, 2f, 5f);
        run.Host.RunUntil(() => MediationNetwork.Current.Showing is not null, 300, "the video");
        Assert.Equal(0f, Time.TimeScale);

        // The pretend video runs its countdown over a frozen game; closing it afterwards grants the reward.
        run.Host.RunUntil(() => MediationNetwork.Current.Showing is { Remaining: <= 0f }, 1200, "the end of the video");
        run.Host.Click(AdPlaceholderTemplates.CloseButtonName);
        run.Host.RunUntil(() => Gold.Currency > 0d, 300, "the payout");
        Assert.Equal(100d * multiplier, Gold.Currency);
        run.Host.RunUntil(() => run.Level == run.Levels.AllLevels!.Levels[2], 900, "the second level");
    }
}
