/*
 * Sets up a small playable scene for basket tests and offers shortcuts to act on it. The
 * constructor builds the host, camera, item pool, basket row and grid in that order, then sends
 * the level events that put the row into play. Tests act through Touch, which goes through the
 * input system, or through Place and TakeBack, which send the pool events directly. The resulting
 * pick and key events collect in Picks and Keys. Time moves only when the test runs the host.
 */
using System.Numerics;
using KelvGames.Baskets;
using KelvGames.Content.Baskets;
using KelvGames.Content.Items;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Game.Tests.Framework;
using KelvGames.Gameplay.Items;
using KelvGames.Level;
using KelvGames.ObjectToFill.Place;
using KelvGames.Systems;
using KelvGames.Systems.Cameras;
using KelvGames.Systems.Inputs;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Sounds;
using KelvGames.Systems.States;

namespace KelvGames.Game.Tests.Gameplay.Baskets;

/// <summary>A main camera looking at a row of baskets side on, the basket item pool, and a level loaded.</summary>
public sealed class BasketFixture : IDisposable
{
    /// <summary>
    /// Makes one basket for each number given, with that number as its count: (2, 2) gives two
    /// baskets with ids 10 and 11.
    /// </summary>
    public BasketFixture(params int[] counts)
    {
        Host = Fixture.NewHost();
        Kelv.GetSystem<GameStateSystem>()!.gameStates = LevelFixture.States6();
        var cameraObject = new GameObject("Main Camera") { Tag = CameraSystem.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(-12f, -3.5f, 0f);
        cameraObject.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
        Camera = cameraObject.AddComponent<Camera>();

        Pool = new GameObject("BasketPoolManager").AddComponent<BasketPoolManager>();
        // A fixed seed, so the pool's random choices repeat from run to run.
        Pool.Random = new Random(3);

        var rowObject = new GameObject("Baskets");
        // Kept inactive until the trigger is sized and the manager added, so the row becomes
        // active with its collider ready.
        rowObject.SetActive(false);
        var trigger = rowObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, -3.5f, 0f);
        // Around the centre this spans -5 to -2 in height and -6 to 6 along the row, level with
        // the camera at -3.5.
        trigger.Size = new Vector3(3f, 3f, 12f);
        Row = rowObject.AddComponent<BasketManager>();
        rowObject.SetActive(true);

        var template = BasketTemplates.Basket();
        for (var i = 0; i < counts.Length; i++)
        {
            // Adding i gives each basket its own object type, following Pizza in the enum.
            var kind = new ItemKind(ObjectType.Pizza + i, new ObjectData(1, 1, 1), SoundType.ObjectDespawn, Color.Green, "k", "k");
            var placed = ItemTemplates.Create(kind);
            var basket = EngineObject.Instantiate(template, Row.Transform);
            // Has to be set before Initialize, which prepares the basket from it.
            basket.BasketObjectData = new BasketObjectData(BasketTemplates.Item(kind, placed), IdOf(i), counts[i]);
            basket.Initialize(false);
            Baskets.Add(basket);
        }

        Grid = new GameObject("Grid").AddComponent<BaseBoxGrid>();
        // Registered before the level events below, so that the lists miss nothing sent from then
        // on.
        EventManager.RegisterHandler<ObjectPickEvent>(Picks.Add);
        EventManager.RegisterHandler<KeyPickedEvent>(Keys.Add);
        EventManager.Send(LevelLoadedEvent.Create(new LevelData { id = "L" }, null));
        // Sent last, since it hands over the finished list of baskets.
        EventManager.Send(LevelLoadUIGridEvent.Create(Baskets));
    }

    public HeadlessHost Host { get; }

    public Camera Camera { get; }

    public BasketPoolManager Pool { get; }

    public BasketManager Row { get; }

    public BaseBoxGrid Grid { get; }

    public List<BasketController> Baskets { get; } = new();

    public List<ObjectPickEvent> Picks { get; } = new();

    public List<KeyPickedEvent> Keys { get; } = new();

    /// <summary>
    /// The offset keeps ids apart from list positions in short rows: position 0 has id 10.
    /// </summary>
    public static int IdOf(int basket) => 10 + basket;

    /// <summary>
    /// Spawns the basket's item on the grid without any touch, under the id that links it to its
    /// basket.
    /// </summary>
    public void Place(int basket) =>
        EventManager.Send(SpawnObjectPoolableEvent.Create(TransformData.At(Vector3.Zero), Grid.Transform, Baskets[basket].GetObjectData()!,
            new List<int>(), new List<int>(), new List<int>(), 0, Grid, null, IdOf(basket), SoundType.ObjectDespawn));

    public void TakeBack(int basket)
    {
        // Uses a new copy of the item, not the one Place spawned; the id set on it is what ties it
        // to the basket.
        var placed = EngineObject.Instantiate(Baskets[basket].GetObjectData()!);
        placed.ObjectID = IdOf(basket);
        EventManager.Send(DespawnObjectPoolableEvent.Create(placed, Grid, SoundType.ObjectDespawn));
    }

    public Vector2 ScreenPointOf(int basket)
    {
        // Taken from the basket's present position, so the point moves when a pick raises or
        // lowers the basket.
        var p = Camera.WorldToScreenPoint(Baskets[basket].Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A touch that goes down over one basket and comes up over another (or the same).</summary>
    public void Touch(int down, int up)
    {
        var input = Kelv.GetSystem<InputSystem>()!;
        input.PointerDown(ScreenPointOf(down));
        // This point is worked out after the press was handled. No frame runs in between, so
        // callers run the host to see animations finish.
        input.PointerUp(ScreenPointOf(up));
    }

    public void Dispose() => Host.Dispose();
}
