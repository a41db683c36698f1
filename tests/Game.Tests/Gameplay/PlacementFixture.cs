/*
 * Gives the placement tests a headless scene with one spawn manager, its object pool and item
 * counts set by hand. A test builds its grids first, then calls Start, which loads the level,
 * readies the box and picks an item. After that it drives the engine through events: Touch places
 * or takes out, and Release ends the touch. Results are read from Spawns and Despawns, which Start
 * begins to fill, or from the pool and the grids.
 */
using System.Numerics;
using KelvGames.Content.Items;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Game.Tests.Framework;
using KelvGames.Gameplay.Items;
using KelvGames.ObjectToFill.Place;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.Sounds;

namespace KelvGames.Game.Tests.Gameplay;

/// <summary>Remaining item counts the tests set by hand.</summary>
public sealed class TestObjectCounts : GameBehaviour, IObjectCounts
{
    public Dictionary<int, int> Counts { get; } = new();

    /// <summary>
    /// An id without an entry counts as 0, that is, as used up, so a test that picks another id
    /// must set its count before it touches a grid.
    /// </summary>
    public int GetRemainingCount(int objectID) => Counts.TryGetValue(objectID, out var n) ? n : 0;
}

/// <summary>One placement engine, its pool, a counts stand-in and grids built on demand, with the input switches off.</summary>
public sealed class PlacementFixture : IDisposable
{
    public const int Id = 7;

    public PlacementFixture(bool improvedInput = false, bool newInput = false, bool inputHelp = false)
    {
        Host = Fixture.NewHost();
        Remote = Kelv.GetSystem<RemoteConfigurationSystem>()!;
        Remote.ImprovedInput = improvedInput;
        Remote.NewInput = newInput;
        Remote.InputHelp = inputHelp;
        Remote.EasyInput = false;
        Levels = Kelv.GetSystem<LevelSystem>()!;
        Counts = new GameObject("Counts").AddComponent<TestObjectCounts>();
        Pool = new GameObject("ObjectPoolManager").AddComponent<ObjectPoolManager>();
        Engine = new GameObject("ObjectSpawnManager").AddComponent<ObjectSpawnManager>();
        // The name is what the ghost test looks for to recognise this material.
        Engine.wrongMat = new Material(Color.Red) { Name = "Wrong" };
    }

    public HeadlessHost Host { get; }

    public RemoteConfigurationSystem Remote { get; }

    public LevelSystem Levels { get; }

    public TestObjectCounts Counts { get; }

    public ObjectPoolManager Pool { get; }

    public ObjectSpawnManager Engine { get; }

    public List<SpawnObjectPoolableEvent> Spawns { get; } = new();

    public List<DespawnObjectPoolableEvent> Despawns { get; } = new();

    public static ObjectGridDataContainer Item(int width, int length, int height, ObjectType type = ObjectType.Pizza) =>
        ItemTemplates.Create(new ItemKind(type, new ObjectData(width, length, height), SoundType.ObjectDespawn, Color.Green, type.ToString(), type.ToString()));

    /// <summary>
    /// Columns go to _sizeX and rows to _sizeY, while Touch takes the row first. Call this before
    /// Start, because grids are built when the level loads.
    /// </summary>
    public BaseBoxGrid Grid(int columns, int rows, int layers, BoxType type = BoxType.Big, string name = "Grid")
    {
        var go = new GameObject(name);
        var grid = go.AddComponent<BaseBoxGrid>();
        grid.boxType = type;
        grid._sizeX = columns;
        grid._sizeY = rows;
        grid._sizeZ = layers;
        grid.gridSize = 1f;
        return grid;
    }

    /// <summary>Loads a level (building every grid), brings a box out and picks the item.</summary>
    public void Start(ObjectGridDataContainer item, ILevel? level = null, int count = 100)
    {
        EventManager.RegisterHandler<SpawnObjectPoolableEvent>(Spawns.Add);
        EventManager.RegisterHandler<DespawnObjectPoolableEvent>(Despawns.Add);
        EventManager.Send(LevelLoadedEvent.Create(level ?? new LevelData { id = "L" }, null));
        EventManager.Send(BoxReadyEvent.Create());
        // Sets the count for Id alone.
        Counts.Counts[Id] = count;
        Pick(item);
    }

    public void Pick(ObjectGridDataContainer item, int id = Id) => EventManager.Send(ObjectPickEvent.Create(item, null, id));

    /// <summary>
    /// Aims at the cell's floor position whatever is stacked there, and offset shifts the point
    /// within the cell. The tests pass inputId 1 for a touch that lands on a placed item and 0 for
    /// one on the grid itself.
    /// </summary>
    public void Touch(BaseBoxGrid grid, int row, int column, int inputId = 0, Vector3 offset = default) =>
        EventManager.Send(BoxGridInputEvent.Create(grid, grid.CellWorldPosition(row, column, 0) + offset, inputId));

    public void Release() => EventManager.Send(ResetGridEvent.Create());

    public void Dispose() => Host.Dispose();
}
