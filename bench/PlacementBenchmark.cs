using System.Numerics;
using BenchmarkDotNet.Attributes;
using KelvGames.Content.Items;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Gameplay.Items;
using KelvGames.ObjectToFill.Place;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;

namespace KelvGames.Bench;

/// <summary>
/// One placement from the touch event to the placement events (pool spawn, grid fill, haptic, count), on a big
/// box with centred footprints. Each call also gives the item back, so the grid is the same at every call, and
/// every 64th call runs one frame, as the game would between touches (killed tweens and stopped routines are
/// swept there); target: at most 20 µs.
/// </summary>
[MemoryDiagnoser]
public class PlacementBenchmark
{
    private HeadlessHost _host = null!;
    private BaseBoxGrid _grid = null!;
    private ObjectPoolManager _pool = null!;
    private BoxGridInputEvent _touch = null!;
    private ResetGridEvent _release = null!;
    private int _calls;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost();
        new GameObject("Kelv").AddComponent<Kelv>();
        var remote = Kelv.GetSystem<RemoteConfigurationSystem>()!;
        remote.NewInput = false;
        remote.ImprovedInput = true;
        remote.InputHelp = true;
        _host.Log.Filter = LogLevel.Warning;
        _pool = new GameObject("ObjectPoolManager").AddComponent<ObjectPoolManager>();
        new GameObject("ObjectSpawnManager").AddComponent<ObjectSpawnManager>();
        var template = ItemTemplates.Create(ItemTable.Default, ObjectType.Pizza)!;
        var box = EngineObject.Instantiate(Content.Boxes.BoxTemplates.Create(BoxType.Big)!, Vector3.Zero, Quaternion.Identity);
        _grid = box;
        EventManager.Send(LevelLoadedEvent.Create(new LevelData { id = "Bench" }, null));
        EventManager.Send(BoxReadyEvent.Create());
        EventManager.Send(ObjectPickEvent.Create(template, null, 3));
        _touch = BoxGridInputEvent.Create(_grid, _grid.CellWorldPosition(2, 2, 0), 0);
        _release = ResetGridEvent.Create();
        // Warm the pool so the measured call reuses one copy.
        PlaceOne();
    }

    [GlobalCleanup]
    public void TearDown() => _host.Dispose();

    [Benchmark]
    public int PlaceOne()
    {
        EventManager.Send(_touch);
        var placed = _pool.spawnedObjects[^1];
        var filled = _grid.FilledGridCount;
        EventManager.Send(DespawnObjectPoolableEvent.Create(placed, _grid, placed.GetSoundType()));
        EventManager.Send(_release);
        if (++_calls % 64 == 0)
        {
            _host.Step();
        }

        return filled;
    }
}
