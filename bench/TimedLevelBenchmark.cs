using BenchmarkDotNet.Attributes;
using KelvGames.Content.Scenes;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge;
using KelvGames.Fridge.Boxes;
using KelvGames.Level;
using KelvGames.Platform.Push;
using KelvGames.Systems;
using KelvGames.Systems.Cameras;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.States;
using KelvGames.TimedContent;
using KelvGames.UIGrid;

namespace KelvGames.Bench;

/// <summary>
/// A still frame of a shipped level with four boxes whose timed box is out and counting down, with the item icon
/// strip on the playing screen, against a still frame of the first level. Target: at most 1.5 times the first level's frame, and no allocation a frame (the countdown
/// text is built only when its number changes).
/// </summary>
[MemoryDiagnoser]
public class TimedLevelBenchmark
{
    private HeadlessHost _first = null!;
    private HeadlessHost _timed = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _first = Start(timed: false);
        _timed = Start(timed: true);
    }

    [GlobalCleanup]
    public void TearDown()
    {
        _first.Dispose();
        _timed.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void FirstLevelStillFrame() => _first.Step();

    [Benchmark]
    public void FourBoxesTimedStillFrame() => _timed.Step();

    private static HeadlessHost Start(bool timed)
    {
        var host = new HeadlessHost();
        host.Log.Filter = LogLevel.Warning;
        GameScenes.RegisterGame(host);
        using var scope = host.Enter();
        // The player answered the notification question on an earlier run: it does not cover the level.
        PushService.Current.SetPermission(PushPermission.Authorized);
        host.Scenes.LoadScene(GameScenes.Main);
        LevelManager? Manager() => EngineObject.FindObjectOfType<LevelManager>();
        bool Ready() => Manager() is { currentLevelData: not null } && Kelv.GetSystem<GameStateSystem>()!.CurrentGameState is GameReadyState;
        host.RunUntil(Ready, 300, "the level");
        var levels = Kelv.GetSystem<LevelSystem>()!;
        if (timed)
        {
            var remote = Kelv.GetSystem<RemoteConfigurationSystem>()!;
            remote.TimedBoxValues = new TimedContentValues(true, true, 1, -1, 15f, 5f, 250.0);
            // Long enough that the countdown never runs out while the frames are measured.
            remote.TimedBoxDurationValues = new TimedBoxDurationValues(1e6f, 1e6f, 1e6f);
            var list = levels.AllLevels!.Levels;
            var number = Enumerable.Range(2, list.Count - 2).First(n => list[n] is LevelData { BoxDatas.Count: 4 });
            var loaded = Manager()!.currentLevelData;
            levels.SetLevelIndex(number);
            levels.ConfigureAndLoadLevel();
            host.RunUntil(() => Manager()!.currentLevelData != loaded && Ready(), 300, "the four-box level");
            host.RunSeconds(0.5f);
        }

        var manager = Manager()!;
        var camera = Kelv.GetSystem<CameraSystem>()!.MainCamera!;
        var box = manager.baseBoxGrids.Select(b => b.GetComponentInChildren<BoxConroller>()!).FirstOrDefault(b => b.IsTimedBox)
            ?? manager.baseBoxGrids[0].GetComponentInChildren<BoxConroller>()!;
        // A fridge with a door takes the first tap to open it.
        if (EngineObject.FindObjectOfType<FridgeConroller>() is { isDoorOpened: false } door)
        {
            var d = camera.WorldToScreenPoint(door.GetComponent<Collider>()!.Bounds.Center);
            host.Tap(new System.Numerics.Vector2(d.X, d.Y));
            host.RunSeconds(door.doorOpenDuration + 0.1f);
        }

        var ready = false;
        EventManager.RegisterHandler<BoxReadyEvent>(_ => ready = true);
        var p = camera.WorldToScreenPoint(box.pickCollider!.Bounds.Center);
        host.Tap(new System.Numerics.Vector2(p.X, p.Y));
        host.RunUntil(() => ready, 120, "the box out");
        if (timed)
        {
            host.RunUntil(() => Kelv.GetSystem<TimedContentSystem>()!.IsTimerActive, 400, "the countdown");
        }

        host.RunSeconds(1f);
        if (EngineObject.FindObjectOfType<UIGridManager>() is not { IconGrid.Length: > 0 })
        {
            throw new InvalidOperationException("The item icon strip is not on the playing screen.");
        }

        return host;
    }
}
