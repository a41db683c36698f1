/*
 * Follows the order of events while scenes and levels load, using small made-up level lists. Start
 * subscribes the Road log, registers the scenes with a RecordingSpawner and loads the main scene;
 * the first level then opens while the test runs the host. Handlers and spawner write to the same
 * Road, which belongs to the current host, and the tests compare its steps as an exact list. Tests
 * of a later load wait for the first level and clear the steps before they ask for the next one.
 */
using KelvGames.Content.Scenes;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.Scenes;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Scenes;

/// <summary>What happened during a run, in order: spawner calls and the events of the level road.</summary>
public sealed class Road
{
    /// <summary>
    /// Grows in the order things happen. Tests clear it to look at a single load.
    /// </summary>
    public List<string> Steps { get; } = new();

    /// <summary>
    /// Fetched from the current host, so the handlers, the spawner and the test share one log. It
    /// needs a host to be current.
    /// </summary>
    public static Road Of => GameHost.Current.Static<Road>();

    /// <summary>
    /// Has to be called before the scenes load, or the first events are missing from the steps.
    /// </summary>
    public void Listen()
    {
        EventManager.RegisterHandler<LevelUnloadedEvent>(_ => Steps.Add("unloaded"));
        EventManager.RegisterHandler<LevelLoadedEvent>(e => Steps.Add("loaded " + e.LevelData.ID));
        EventManager.RegisterHandler<BonusLevelStartedEvent>(_ => Steps.Add("bonus started"));
        EventManager.RegisterHandler<GameSceneLoadedEvent>(e => Steps.Add("game scene " + e.Scene.Name));
    }
}

/// <summary>A level spawner that records what it builds and removes.</summary>
public sealed class RecordingSpawner : LevelDataSpawnController
{
    /// <summary>
    /// Only writes down the call and builds nothing, so a level in these tests has an id but no
    /// objects from this spawner.
    /// </summary>
    public override void Spawn(LevelData data) => Road.Of.Steps.Add("spawn " + data.ID);

    public override void Desapwn() => Road.Of.Steps.Add("despawn");
}

public class SceneFlowTests
{
    /// <summary>
    /// Ids count from zero: List("A", 3) gives A0, A1 and A2. The cast to BaseLevel gives both
    /// branches of the choice a common type.
    /// </summary>
    private static AllLevels List(string prefix, int count, bool bonus = false) =>
        new(Enumerable.Range(0, count).Select(i => (BaseLevel)(bonus ? new BonusLevelData { id = $"{prefix}{i}" } : new LevelData { id = $"{prefix}{i}" })));

    /// <summary>Starts the game's scenes with small level lists and a recording spawner; the hub's remote pass runs in it.</summary>
    private static LevelSystem Start(HeadlessHost host)
    {
        Road.Of.Listen();
        // Set before the main scene loads, so that the start-up pass already finds it.
        KelvGames.Publishing.Sdk.RemoteConfig.GetInstance().Set("make_up_levels", "false");
        GameScenes.Register(host, levels =>
        {
            // Distinct prefixes show in the log which list a level was taken from: "spawn A1" can
            // only come from this one.
            levels.rewardedAllLevesPerTwo = List("A", 11);
            levels.newFridgeLevels = List("B", 11);
            levels.makeUpLevels = List("M", 6);
            levels.bonusLevels = List("Bonus", 4, bonus: true);
            levels.moneyBonusLevels = List("Money", 4, bonus: true);
        }, _ => new GameObject("Spawner").AddComponent<RecordingSpawner>());
        // The systems can be fetched right after this call, but the first level is not open yet.
        // Callers run the host until "loaded A1" appears.
        host.Scenes.LoadScene(GameScenes.Main);
        return Kelv.GetSystem<LevelSystem>()!;
    }

    /// <summary>
    /// Looked up anew at each use; null when the window system has no such window.
    /// </summary>
    private static LoadingWindow? Loading => Kelv.GetSystem<WindowSystem>()!.Get<LoadingWindow>();

    [Fact]
    public void The_first_level_opens_after_the_start_up_pass_without_the_loading_window()
    {
        using var host = new HeadlessHost();
        var levels = Start(host);
        host.RunUntil(() => Road.Of.Steps.Contains("loaded A1"), 30, "the first level");
        Assert.NotNull(SceneManager.GetSceneByName(GameScenes.Interface));
        // There is no "despawn" or "unloaded" here, because no level stood before the first one.
        Assert.Equal(["game scene Game", "spawn A1", "loaded A1"], Road.Of.Steps);
        var window = Loading;
        Assert.NotNull(window);
        Assert.False(window.IsVisible);
        Assert.IsType<GameReadyState>(Kelv.GetSystem<GameStateSystem>()!.CurrentGameState);
        // The first level is the entry at index 1, so level numbers index the list directly and A0
        // is passed over.
        Assert.Same(levels.CurrentLevel, levels.AllLevels!.Levels[1]);
    }

    [Fact]
    public void A_later_level_fades_the_loading_window_around_the_unload_and_the_build()
    {
        using var host = new HeadlessHost();
        var levels = Start(host);
        host.RunUntil(() => Road.Of.Steps.Contains("loaded A1"), 30, "the first level");
        // Without this the wait below would end at once, since "loaded A1" is already in the list
        // from the first load.
        Road.Of.Steps.Clear();

        levels.ConfigureAndLoadLevel();
        var window = Loading!;
        host.RunSeconds(0.15f);
        // After 0.15 seconds the fade is about half done. The empty log on the next line shows
        // that the old level stays until the window covers it.
        Assert.InRange(window.CanvasGroup!.Alpha, 0.35f, 0.65f);
        Assert.Empty(Road.Of.Steps);
        host.RunUntil(() => Road.Of.Steps.Contains("loaded A1"), 60, "the second load");
        // The level was not won, so the same A1 is taken down and built again.
        Assert.Equal(["despawn", "unloaded", "spawn A1", "loaded A1"], Road.Of.Steps);
        // The level counts as loaded while the window is still up or fading out; 0.4 seconds later
        // the fade must be over.
        Assert.True(window.IsVisible || window.IsDisappearing);
        host.RunSeconds(0.4f);
        Assert.False(window.IsVisible);
        Assert.Equal(0f, window.CanvasGroup.Alpha);
    }

    [Fact]
    public void A_bonus_level_announces_itself_before_it_is_loaded()
    {
        using var host = new HeadlessHost();
        var levels = Start(host);
        host.RunUntil(() => Road.Of.Steps.Contains("loaded A1"), 30, "the first level");
        Road.Of.Steps.Clear();
        levels.ConfigureAndLoadBonusLevel();
        host.RunUntil(() => Road.Of.Steps.Contains("loaded Bonus1"), 60, "the bonus level");
        // The exact list fixes where the announcement falls: after the level is built and before
        // it is reported as loaded. The id shows that the level came from the bonus list and not
        // from the money one.
        Assert.Equal(["despawn", "unloaded", "spawn Bonus1", "bonus started", "loaded Bonus1"], Road.Of.Steps);
    }

    [Fact]
    public void A_request_while_a_level_is_loading_is_ignored()
    {
        using var host = new HeadlessHost();
        var levels = Start(host);
        host.RunUntil(() => Road.Of.Steps.Contains("loaded A1"), 30, "the first level");
        Road.Of.Steps.Clear();
        levels.ConfigureAndLoadLevel();
        // No frame runs between the two calls, so the first load is still under way. The second
        // request is dropped with a warning and not queued: after a full second the log holds one
        // round of steps.
        levels.ConfigureAndLoadLevel();
        host.RunSeconds(1f);
        Assert.Equal(["despawn", "unloaded", "spawn A1", "loaded A1"], Road.Of.Steps);
        Assert.True(host.Log.Contains(LogLevel.Warning, "a level is already loading"));
    }

    [Fact]
    public void Pop_ups_open_under_the_heads_up_canvas_and_close_on_their_background()
    {
        using var host = new HeadlessHost();
        Start(host);
        host.RunUntil(() => Road.Of.Steps.Contains("loaded A1"), 30, "the first level");
        var popUps = Kelv.GetSystem<PopUpSystem>()!;
        popUps.Show<KelvGames.Screens.Windows.SettingsPopUp>(null, null);
        host.RunSeconds(0.5f);
        var popUp = popUps.Get<KelvGames.Screens.Windows.SettingsPopUp>();
        Assert.NotNull(popUp);
        Assert.True(popUp.IsVisible);
        // A point near the corner of the screen, which hits the pop-up's background and not its
        // panel. Get returns null once the closing is through.
        host.Tap(new System.Numerics.Vector2(40, 40));
        host.RunSeconds(0.5f);
        Assert.Null(popUps.Get<KelvGames.Screens.Windows.SettingsPopUp>());
    }

    [Fact]
    public void An_invalid_scene_name_stops_only_that_load()
    {
        using var host = new HeadlessHost();
        Start(host);
        var called = false;
        Kelv.GetSystem<SceneSystem>()!.LoadScene("Nowhere", 0, LoadingType.None, () => called = true);
        // Gives a late callback a few frames to show up. The refused load logs a warning and
        // throws nothing, so the running game goes on.
        host.RunFrames(3);
        Assert.False(called);
        Assert.True(host.Log.Contains(LogLevel.Warning, "Nowhere is not a valid scene!"));
    }
}
