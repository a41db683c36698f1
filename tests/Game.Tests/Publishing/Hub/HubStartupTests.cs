/*
 * Covers what the hub does as it starts: the loading percentages it reports while releasing the
 * first level, and the analytics check it runs beside them. The first test loads the registered
 * main scene and records each percentage event with the level system's state and frame number. The
 * second builds the hub through HubFixture with a chosen check result and awaits the hub's own
 * task before reading the outcome.
 */
using KelvGames.Content.Scenes;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Game.Tests.Scenes;
using KelvGames.Platform.Analytics;
using KelvGames.Publishing;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Publishing;

namespace KelvGames.Game.Tests.Publishing.Hub;

public class HubStartupTests
{
    /// <summary>
    /// Makes ids from the prefix and a zero-based index: List("M", 6) gives M0 to M5.
    /// </summary>
    private static AllLevels List(string prefix, int count, bool bonus = false) =>
        new(Enumerable.Range(0, count).Select(i => (BaseLevel)(bonus ? new BonusLevelData { id = $"{prefix}{i}" } : new LevelData { id = $"{prefix}{i}" })));

    [Fact]
    public void The_start_up_pass_reports_its_steps_and_its_remote_pass_releases_the_first_level()
    {
        using var host = new HeadlessHost();
        var steps = new List<(int Percentage, bool LevelReleased, int Frame)>();
        LevelSystem? levels = null;
        // Registered before the scene loads, because the pass sends its events during loading and
        // would otherwise be missed. The state is copied inside the handler, as it changes between
        // two events of the same frame.
        EventManager.RegisterHandler<SetGameOpenLoadingPercentageEvent>(e =>
            steps.Add((e.Percentage, levels?.IsLevelReady ?? false, Time.FrameCount)));
        GameScenes.Register(host, l =>
        {
            levels = l;
            l.rewardedAllLevesPerTwo = List("A", 11);
            l.newFridgeLevels = List("B", 11);
            l.makeUpLevels = List("M", 6);
            l.bonusLevels = List("Bonus", 4, bonus: true);
            l.moneyBonusLevels = List("Money", 4, bonus: true);
            // The hub sits with the systems: the first level waits for its pass, so it cannot wait for that level's scene.
            new GameObject(nameof(FrameworkSystem)).AddComponent<FrameworkSystem>();
        }, _ => new GameObject("Spawner").AddComponent<RecordingSpawner>());

        host.Scenes.LoadScene(GameScenes.Main);
        // The hub's level number becomes 1 when the first level loads, which shows that the pass
        // did not leave it waiting.
        host.RunUntil(() => Kelv.GetSystem<FrameworkSystem>()!.highestLevelNumber == 1, 30, "the first level to load");

        // One synchronous pass: all four in one frame, the level released between 40 and 60.
        Assert.Equal([25, 40, 60, 80], steps.Select(s => s.Percentage));
        Assert.Single(steps.Select(s => s.Frame).Distinct());
        Assert.Equal([false, false, true, true], steps.Select(s => s.LevelReleased));
        Assert.Equal(80, Kelv.GetSystem<FrameworkSystem>()!.GameOpenLoadingPercentage);
        Assert.False(host.Log.Contains(LogLevel.Error, "level index assign"));
    }

    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableUpdateRequired)]
    public async Task The_analytics_check_enables_collection_and_logs_an_unavailable_status(DependencyStatus status)
    {
        using var host = new HeadlessHost();
        // The result has to be in place before Build, because the hub starts its check as it
        // starts.
        AnalyticsSdk.Current.CheckResult = status;
        var fixture = HubFixture.Build(host, waitForAds: false);

        var sdk = AnalyticsSdk.Current;
        await fixture.Hub.AnalyticsDependencyCheck!;
        // The check's line waits for the main loop: the engine log is not for worker threads.
        host.Step();

        // Collection is enabled for both statuses; an unavailable one costs the default instance
        // and adds an error line.
        Assert.True(sdk.IsCollectionEnabled);
        Assert.Equal(1, sdk.ChecksStarted);
        Assert.Equal(status == DependencyStatus.Available, sdk.HasDefaultInstance);
        Assert.Equal(status != DependencyStatus.Available, host.Log.Contains(LogLevel.Error, $"{status} ({(int)status})"));
    }
}
