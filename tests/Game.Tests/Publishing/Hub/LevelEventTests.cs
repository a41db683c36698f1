/*
 * Checks which publisher, attribution and social events the hub sends as levels are played. The
 * level index is set first, then the level states are driven through start and win, and the
 * recorders are read. Normal and bonus levels differ in the start and win events but share the
 * milestones.
 */
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Platform.Analytics;
using KelvGames.PublisherEvents;

namespace KelvGames.Game.Tests.Publishing.Hub;

public class LevelEventTests
{
    [Fact]
    public void A_played_level_reports_its_start_and_win_at_the_loaded_level_with_its_milestones()
    {
        using var host = new HeadlessHost();
        var f = HubFixture.Build(host, waitForAds: false);
        // Index 10 reaches an attribution milestone and a social one together, so one win covers
        // both.
        f.Levels.Levels.SetLevelIndex(10);

        f.Levels.PlayAndWin();

        var started = Assert.Single(f.Publisher.Named("level_started"));
        Assert.Equal(10, started.Level);
        Assert.Equal("fridge_level", started["level_type"]);
        var completed = Assert.Single(f.Publisher.Named("level_completed"));
        Assert.Equal(10, completed.Level);
        Assert.Equal(["fill_ratio", "level_type"], completed.ParameterKeys);
        Assert.Equal([f.Hub.attributionLevelTokens[0]], AttributionSdk.Current.TrackedTokens);
        Assert.Equal(["10levels played"], SocialNetworkSdk.Current.AppEvents);

        // After the win the level system moved on, but events still carry the level that was played.
        EventManager.Send(GameTimeAchivedEvent.Create(3));
        // The hub keeps the number of the loaded level, so winning must not raise it to 11 before
        // the next level loads.
        Assert.Equal(10, f.Hub.highestLevelNumber);
        Assert.Equal("3 minutes played", SocialNetworkSdk.Current.AppEvents[^1]);
    }

    [Fact]
    public void A_bonus_level_sends_no_start_or_win_but_still_its_milestones()
    {
        using var host = new HeadlessHost();
        var f = HubFixture.Build(host, waitForAds: false);
        f.Levels.Levels.SetLevelIndex(5);
        // The bonus level is loaded over index 5, and the milestone below still uses that index.
        f.Levels.Levels.ConfigureAndLoadBonusLevel();

        f.Levels.States.StartGame();
        f.Levels.States.WinGame();

        Assert.Empty(f.Publisher.Named("level_started"));
        Assert.Empty(f.Publisher.Named("level_completed"));
        Assert.Equal(["5levels played"], SocialNetworkSdk.Current.AppEvents);
    }
}
