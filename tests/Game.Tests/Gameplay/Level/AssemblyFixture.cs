/*
 * Builds a headless scene around a LevelManager, so that tests can spawn levels and read back what
 * came of it. The constructor creates the host, then the camera, windows, basket row and manager,
 * and finally subscribes the lists that record events. The static factories make matching input:
 * Level and Bonus both go through Fill, which turns items into basket entries. A test passes such
 * data to Manager.Spawn, asserts on the manager and the lists, and disposes the fixture, which
 * disposes the host.
 */
using System.Numerics;
using KelvGames.Baskets;
using KelvGames.Content.Baskets;
using KelvGames.Content.Boxes;
using KelvGames.Content.Items;
using KelvGames.Content.Windows;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Game.Tests.Framework;
using KelvGames.Gameplay.Items;
using KelvGames.Level;
using KelvGames.Systems;
using KelvGames.Systems.Cameras;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Sounds;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Gameplay.Level;

/// <summary>The game scene's pieces around the level assembler: camera, windows, basket row, and the events it sends.</summary>
public sealed class AssemblyFixture : IDisposable
{
    /// <summary>
    /// Lies away from the origin, so a test can move the camera to zero and see it return.
    /// </summary>
    public static readonly Vector3 CameraPose = new(0f, 6f, -9f);

    public AssemblyFixture()
    {
        Host = Fixture.NewHost();
        Kelv.GetSystem<GameStateSystem>()!.gameStates = LevelFixture.States6();
        Levels = Kelv.GetSystem<LevelSystem>()!;
        var cameraObject = new GameObject("Main Camera") { Tag = CameraSystem.MainCameraTag };
        Camera = cameraObject.AddComponent<Camera>();
        Windows = WindowTemplates.Install().Windows;

        var rowObject = new GameObject("Baskets");
        rowObject.SetActive(false);
        Row = rowObject.AddComponent<BasketManager>();
        rowObject.SetActive(true);

        var managerObject = new GameObject("LevelManager");
        // The manager joins an inactive object so that its basket row and random source are set
        // before activation, and code run by activation finds both.
        managerObject.SetActive(false);
        Manager = managerObject.AddComponent<LevelManager>();
        Manager.basketManager = Row;
        // The fixed seed makes the manager's draws from it repeat from run to run.
        Manager.Random = new Random(7);
        managerObject.SetActive(true);

        // Property initialisers run before the constructor body, so the lists exist and their Add
        // methods can serve as handlers. Events of the first step are recorded, but not those sent
        // during the activation above.
        EventManager.RegisterHandler<LevelLoadUIGridEvent>(Loads.Add);
        EventManager.RegisterHandler<LevelUnloadUIGridEvent>(Unloads.Add);
        EventManager.RegisterHandler<FirstBoxEvent>(FirstBoxes.Add);
        EventManager.RegisterHandler<BoxControlResetEvent>(Resets.Add);
        EventManager.RegisterHandler<CloseFridgeDoorEvent>(Doors.Add);
        // Three event types write into one list, since separate lists could not show the order
        // between them.
        EventManager.RegisterHandler<BoxDespawnEvent>(_ => Teardown.Add("boxes"));
        EventManager.RegisterHandler<BasketDespawnEvent>(_ => Teardown.Add("baskets"));
        EventManager.RegisterHandler<LevelUnloadUIGridEvent>(_ => Teardown.Add("strip"));
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public LevelSystem Levels { get; }

    public Camera Camera { get; }

    public WindowSystem Windows { get; }

    public BasketManager Row { get; }

    public LevelManager Manager { get; }

    public List<LevelLoadUIGridEvent> Loads { get; } = new();

    public List<LevelUnloadUIGridEvent> Unloads { get; } = new();

    public List<FirstBoxEvent> FirstBoxes { get; } = new();

    public List<BoxControlResetEvent> Resets { get; } = new();

    public List<CloseFridgeDoorEvent> Doors { get; } = new();

    public List<string> Teardown { get; } = new();

    public static BasketObject Item(ObjectType type, int width = 1, int length = 1, int height = 1)
    {
        var kind = new ItemKind(type, new ObjectData(width, length, height), SoundType.ObjectDespawn, Color.Green, type.ToString(), type.ToString());
        return BasketTemplates.Item(kind, ItemTemplates.Create(kind));
    }

    /// <summary>
    /// The grid size is fixed at (1, 1, 1), which agrees with an item made with the default size of
    /// Item.
    /// </summary>
    public static BasketData Basket(BasketObject item, int count = 3) =>
        new(BasketTemplates.Basket().GameObject, item.GameObject, count, (1, 1, 1));

    /// <summary>One box, and one basket per item given (a single pizza basket when none).</summary>
    public static LevelData Level(string id, params BasketObject[] items) => Fill(new LevelData { id = id }, items);

    /// <summary>
    /// The cast holds because Fill returns the very instance it was given.
    /// </summary>
    public static BonusLevelData Bonus(string id) => (BonusLevelData)Fill(new BonusLevelData { id = id }, []);

    private static LevelData Fill(LevelData data, BasketObject[] items)
    {
        data.LevelTemplate = GameObject.CreateTemplate("Layout_" + data.id);
        data.cameraaAngle = new TransformData(CameraPose, MathX.Euler(20f, 0f, 0f), Vector3.One);
        data.BoxDatas.Add(new BoxData(BoxTemplates.Create(BoxType.Mid)!.GameObject, TransformData.At(new Vector3(1f, 2f, 3f))));
        // Without items one pizza basket is added, so the level has at least one. Repeating an
        // item gives several entries that share its object.
        foreach (var item in items.Length == 0 ? [Item(ObjectType.Pizza)] : items)
        {
            data.BasketObjects.Add(Basket(item));
        }

        return data;
    }

    public void Dispose() => Host.Dispose();
}
