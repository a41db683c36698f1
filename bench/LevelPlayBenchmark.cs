using System.Numerics;
using BenchmarkDotNet.Attributes;
using KelvGames.Content.Scenes;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Level;
using KelvGames.Systems;
using KelvGames.Systems.Cameras;
using KelvGames.Systems.States;

namespace KelvGames.Bench;

/// <summary>
/// Headless frames of the shipped game with the first level loaded, its box out and a basket picked: a frame with
/// the finger held still off the field, a frame of a drag over an item just placed (ray cast, routing, a refused
/// placement each frame), and a frame of a drag sliding the basket row. Target: at most 0.5 ms a frame, and no
/// allocation while the player holds still.
/// </summary>
[MemoryDiagnoser]
public class LevelPlayBenchmark
{
    private HeadlessHost _host = null!;
    private Vector2 _cellA;
    private Vector2 _cellB;
    private Vector2 _rowA;
    private Vector2 _rowB;
    private bool _flip;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost();
        _host.Log.Filter = LogLevel.Warning;
        GameScenes.RegisterGame(_host);
        using var scope = _host.Enter();
        _host.Scenes.LoadScene(GameScenes.Main);
        LevelManager? Manager() => EngineObject.FindObjectOfType<LevelManager>();
        _host.RunUntil(() => Manager() is { currentLevelData: not null } && Kelv.GetSystem<GameStateSystem>()!.CurrentGameState is GameReadyState, 300, "the level");
        var manager = Manager()!;
        var camera = Kelv.GetSystem<CameraSystem>()!.MainCamera!;
        Vector2 Screen(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }

        var box = manager.baseBoxGrids[0];
        var ready = false;
        EventManager.RegisterHandler<BoxReadyEvent>(_ => ready = true);
        _host.Tap(Screen(box.GetComponentInChildren<BoxConroller>()!.pickCollider!.Bounds.Center));
        _host.RunUntil(() => ready, 120, "the box out");
        var basket = manager.basketControllers[0];
        _host.Tap(Screen(basket.Transform.Position));

        // One item placed at the grid's far corner; the drag then stays over it, where every step is refused.
        var grid = box.GetComponent<BaseBoxGrid>()!;
        var row = grid.Rows - 1;
        var column = grid.Columns - 1;
        _host.Tap(Screen(grid.CellWorldPosition(row, column, 0)));
        _host.RunSeconds(0.5f);
        _cellA = Screen(grid.CellWorldPosition(row, column, 1));
        _cellB = _cellA + new Vector2(6f, 4f);
        _rowA = Screen(basket.Transform.Position);
        _rowB = _rowA + new Vector2(40f, 0f);
        _host.RunSeconds(1f);
    }

    [GlobalCleanup]
    public void TearDown() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void StillFrame()
    {
        _host.Pointer.IsPressed = false;
        _host.Step();
    }

    [Benchmark]
    public void DragOverPlacedItemFrame()
    {
        _flip = !_flip;
        _host.Pointer.Position = _flip ? _cellA : _cellB;
        _host.Pointer.IsPressed = true;
        _host.Step();
    }

    [Benchmark]
    public void DragAlongBasketRowFrame()
    {
        _flip = !_flip;
        _host.Pointer.Position = _flip ? _rowA : _rowB;
        _host.Pointer.IsPressed = true;
        _host.Step();
    }
}
