using System.Numerics;
using BenchmarkDotNet.Attributes;
using KelvGames.Content.Scenes;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge;
using KelvGames.Fridge.Boxes;
using KelvGames.Level;
using KelvGames.Systems;
using KelvGames.Systems.Cameras;
using KelvGames.Systems.Levels;
using KelvGames.Systems.States;

namespace KelvGames.Bench;

/// <summary>
/// A quiet headless frame of a level in play, its first unlocked box out and a basket picked: the shipped first level (one
/// box) against a level of four boxes. Target: the four-box frame at most 1.5 x the one-box frame, and no
/// allocation in either.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmark
{
    private HeadlessHost _host = null!;

    /// <summary>The level played: 1 is the first level of the shipped list (one box), 8 a level of four boxes.</summary>
    [Params(1, 8)]
    public int Level { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost();
        _host.Log.Filter = LogLevel.Warning;
        GameScenes.RegisterGame(_host);
        using var scope = _host.Enter();
        _host.Scenes.LoadScene(GameScenes.Main);
        LevelManager? Manager() => EngineObject.FindObjectOfType<LevelManager>();
        bool Ready() => Kelv.GetSystem<GameStateSystem>()!.CurrentGameState is GameReadyState;
        _host.RunUntil(() => Manager() is { currentLevelData: not null } && Ready(), 300, "the first level");
        if (Level != 1)
        {
            var first = Manager()!.currentLevelData;
            var levels = Kelv.GetSystem<LevelSystem>()!;
            levels.isNewFridgeLevelsActive = false;
            levels.SetLevelIndex(Level);
            levels.ConfigureAndLoadLevel();
            _host.RunUntil(() => Manager()!.currentLevelData != first && Ready(), 300, $"the level {Level}");
            _host.RunSeconds(0.5f);
        }

        var manager = Manager()!;
        var camera = Kelv.GetSystem<CameraSystem>()!.MainCamera!;
        Vector2 Screen(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }

        // A fridge with a door is opened first: that tap does nothing else.
        if (EngineObject.FindObjectOfType<FridgeConroller>() is { isDoorOpened: false } door)
        {
            _host.Tap(Screen(door.GetComponent<Collider>()!.Bounds.Center));
            _host.RunSeconds(door.doorOpenDuration);
        }

        var ready = false;
        EventManager.RegisterHandler<BoxReadyEvent>(_ => ready = true);
        // The first box that no video locks.
        var box = manager.baseBoxGrids.Select(b => b.GetComponentInChildren<BoxConroller>()!).First(b => !b.isRewardedVideoBox);
        _host.Tap(Screen(box.pickCollider!.Bounds.Center));
        _host.RunUntil(() => ready, 120, "the box out");
        _host.Tap(Screen(manager.basketControllers[0].Transform.Position));
        _host.RunSeconds(1f);
        if (manager.baseBoxGrids.Count < (Level == 1 ? 1 : 4))
        {
            throw new InvalidOperationException($"The level {Level} has {manager.baseBoxGrids.Count} boxes.");
        }
    }

    [GlobalCleanup]
    public void TearDown() => _host.Dispose();

    [Benchmark]
    public void QuietFrame()
    {
        _host.Pointer.IsPressed = false;
        _host.Step();
    }
}
