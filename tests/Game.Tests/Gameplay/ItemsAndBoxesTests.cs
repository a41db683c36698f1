/*
 * Covers the data and objects that placing items rests on: the item table and its error messages,
 * the grid's mapping between cells and positions, the box and item templates, a box's trip out and
 * back, and the praise for a full box. The table tests need no host, since they just load or parse
 * JSON. The others create a host first, build grids or clone templates under it, and then drive
 * them by direct calls or by events while the host runs time forward.
 */
using System.Numerics;
using KelvGames.Content.Boxes;
using KelvGames.Content.Items;
using KelvGames.Content.Windows;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Game.Tests.Framework;
using KelvGames.Game.Tests.Windows;
using KelvGames.Gameplay.Items;
using KelvGames.ObjectToFill.Place;
using KelvGames.Systems.Feedback;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;

namespace KelvGames.Game.Tests.Gameplay;

public class ItemsAndBoxesTests
{
    [Fact]
    public void The_shipped_item_table_lists_every_kind_with_a_footprint_that_fits_the_biggest_box_and_the_grocery_ids()
    {
        var table = ItemTable.Load(Path.Combine(AppContext.BaseDirectory, ItemTable.DefaultRelativePath));
        var (columns, rows, layers) = BoxTemplates.SizeOf(BoxType.Big);

        // The count is pinned, so adding a kind to the shipped table or removing one has to be
        // matched here.
        Assert.Equal(121, table.All.Count);
        foreach (var type in Enum.GetValues<ObjectType>().Where(t => t != ObjectType.None))
        {
            var f = table.Footprint(type);
            // Width is held against rows and Length against columns, so the two must not be
            // swapped when the box size changes.
            Assert.True(f.Width <= rows && f.Length <= columns && f.Height <= layers, $"{type} {f}");
        }

        Assert.Contains(table.All, k => k.Footprint.IsSingleCell && !k.IsMakeUp);
        Assert.Contains(table.All, k => k.Footprint.IsSingleCell && k.IsMakeUp);
        // First makes table order matter: Blusher has to stay ahead of the other make-up kinds.
        Assert.Equal(ObjectType.Blusher, table.All.First(k => k.IsMakeUp).Type);
        var groceryIds = table.All.Select(k => k.GroceryId).ToHashSet();
        var named = new[] { RemoteDefaults.GroceryItems, RemoteDefaults.GroceryItemsV2, RemoteDefaults.GroceryMakeUpItems }
            .Select(json => System.Text.Json.JsonSerializer.Deserialize<GroceryItems>(json)!)
            .SelectMany(g => g.CheapItems.Concat(g.ExpensiveItems).Concat(g.RewardedItems));
        // The grocery lists come from the remote defaults as JSON; an id there without a kind in
        // the table would name an item that cannot be looked up.
        Assert.All(named, id => Assert.Contains(id, groceryIds));
    }

    /// <summary>
    /// Each row breaks one rule, and entries are numbered from 0, so the second Pizza is entry 1.
    /// The "12" row matters because .NET's enum parsing accepts numeric strings, which the table
    /// must refuse. The row with one correct Pizza fails for the kinds it leaves out.
    /// </summary>
    [Theory]
    [InlineData("""{"items":[{"type":"Pizzza","width":1,"length":1,"height":1,"color":"#FFFFFF"}]}""", "entry 0 ('Pizzza'): unknown item kind")]
    [InlineData("""{"items":[{"type":"12","width":1,"length":1,"height":1,"color":"#FFFFFF"}]}""", "entry 0 ('12'): unknown item kind")]
    [InlineData("""{"items":[{"type":"Pizza","length":1,"height":1,"color":"#FFFFFF"}]}""", "entry 0 ('Pizza'): \"width\"")]
    [InlineData("""{"items":[{"type":"Pizza","width":0,"length":1,"height":1,"color":"#FFFFFF"}]}""", "entry 0 ('Pizza'): \"width\"")]
    [InlineData("""{"items":[{"type":"Pizza","width":1,"length":1,"height":1,"color":"red"}]}""", "entry 0 ('Pizza'): \"color\"")]
    [InlineData("""{"items":[{"type":"Pizza","width":1,"length":1,"height":1,"color":"#FFFFFF","sound":"Boom"}]}""", "entry 0 ('Pizza'): unknown sound")]
    [InlineData("""{"items":[{"type":"Pizza","width":1,"length":1,"height":1,"color":"#FFFFFF","shape":"Star"}]}""", "entry 0 ('Pizza'): unknown shape")]
    [InlineData("""{"items":[{"type":"Pizza","width":1,"length":1,"height":1,"color":"#FFFFFF"},{"type":"Pizza","width":1,"length":1,"height":1,"color":"#FFFFFF"}]}""", "entry 1 ('Pizza'): the kind is listed twice")]
    [InlineData("""{"items":[{"type":"Pizza","width":1,"length":1,"height":1,"color":"#FFFFFF"}]}""", "lacks the kinds: BigSoda")]
    [InlineData("""{"things":[]}""", "needs an \"items\" array")]
    [InlineData("""{"items":[""", "is not valid JSON")]
    public void A_bad_item_table_is_refused_naming_the_entry(string json, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => ItemTable.Parse(json, "test.json"));
        // Only a fragment is compared, so the rest of the message may change freely.
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Cells_lie_on_the_grid_pitch_and_touch_points_round_half_to_even_and_clamp()
    {
        using var host = Fixture.NewHost();
        var remote = KelvGames.Systems.Kelv.GetSystem<RemoteConfigurationSystem>()!;
        // Input help is off so that the results come from rounding and clamping alone.
        remote.InputHelp = false;
        var grid = new GameObject("G").AddComponent<BaseBoxGrid>();
        grid._sizeX = 3;
        grid._sizeY = 4;
        grid._sizeZ = 3;
        grid.gridSize = 1f;
        // The grid is moved off the origin so that a missing conversion between world and local
        // positions would give wrong cells.
        grid.Transform.Position = new Vector3(2f, 1f, 3f);
        grid.BuildGrid(isBonusLevel: false);

        Assert.Equal(12 * 3, grid.GridCount);
        // The cells are centred on the grid: three columns start at x -1 and four rows at z -1.5.
        // Cell(3, 2, 2) is row 3, column 2, layer 2, which gives z -1.5 + 3 = 1.5 and x -1 + 2 =
        // 1.
        Assert.Equal(new Vector3(-1f, 0f, -1.5f), grid.Cell(0, 0, 0).localGridPosition);
        Assert.Equal(new Vector3(1f, 1f, 1.5f), grid.Cell(3, 2, 2).localGridPosition);
        // Local x -0.5 is column 0.5, which rounds to the even 0. In the next check x 0.5 is
        // column 1.5 and z 0 is row 1.5, and both round to 2. The far point (-9, 9) clamps to
        // column 0 and row 3.
        Assert.Equal((0, 0), grid.GetGridIndexes(grid.Transform.TransformPoint(new Vector3(-0.5f, 0f, -1.5f)), null));
        Assert.Equal((2, 2), grid.GetGridIndexes(grid.Transform.TransformPoint(new Vector3(0.5f, 0f, 0f)), null));
        Assert.Equal((3, 0), grid.GetGridIndexes(grid.Transform.TransformPoint(new Vector3(-9f, 0f, 9f)), null));
        // The first corner lies between cells: x 0.5 is midway between columns 1 and 2, and z 1
        // midway between rows 2 and 3.
        Assert.Equal([new Vector3(0.5f, 0f, 1f)], grid.GetCornerAvailablePositons().Take(1));
    }

    /// <summary>
    /// Measured from cell (2, 2), the longer direction wins and the other snaps back to 2. (3, 4)
    /// is 1 row and 2 columns away, so it becomes (2, 4); (4, 3) becomes (4, 2). The tie at (3, 3)
    /// keeps the row and gives (3, 2). With new input on, (3, 4) is left alone.
    /// </summary>
    [Theory]
    [InlineData(3, 4, false, 2, 4)]
    [InlineData(4, 3, false, 4, 2)]
    [InlineData(3, 3, false, 3, 2)]
    [InlineData(3, 4, true, 3, 4)]
    public void Input_help_snaps_a_drag_to_the_row_or_column_it_follows_unless_new_input_is_on(int row, int column, bool newInput, int expectedRow, int expectedColumn)
    {
        using var host = Fixture.NewHost();
        var remote = KelvGames.Systems.Kelv.GetSystem<RemoteConfigurationSystem>()!;
        remote.InputHelp = true;
        remote.NewInput = newInput;
        var grid = new GameObject("G").AddComponent<BaseBoxGrid>();
        grid._sizeX = grid._sizeY = 6;
        grid.BuildGrid(isBonusLevel: true);

        var cell = grid.GetGridIndexes(grid.CellWorldPosition(row, column, 0), [(2, 2)]);

        Assert.Equal((expectedRow, expectedColumn), cell);
    }

    [Fact]
    public void Every_box_type_has_a_template_and_an_egg_box_is_an_egg_root_with_single_egg_slots()
    {
        using var host = Fixture.NewHost();
        var all = BoxTemplates.CreateAll();
        // The keys are sorted to match the enum's order, so a box type added without a template
        // fails here.
        Assert.Equal(Enum.GetValues<BoxType>(), all.Keys.Order());
        Assert.All(all, p => Assert.Equal(p.Key, p.Value.BoxType));

        var egg = all[BoxType.Egg];
        // The egg box is itself a grid and turns up in its own search, so it is taken out before
        // the slots are counted.
        var slots = egg.GetComponentsInChildren<BaseBoxGrid>(true).Where(g => g != egg).ToList();
        Assert.Equal(BoxTemplates.EggRows * BoxTemplates.EggColumns, slots.Count);
        Assert.All(slots, s => Assert.Equal((BoxType.SingleEgg, 1), (s.BoxType, s.Size)));
        // An unknown type gives null and a logged error, not an exception, so callers have to be
        // ready for null.
        Assert.Null(BoxTemplates.Create((BoxType)42));
        Assert.True(host.Log.Contains(LogLevel.Error, "unknown box type 42"));

        var item = ItemTemplates.Create(ItemTable.Default, ObjectType.Pizza)!;
        Assert.Equal(5, item.GetComponentsInChildren<SideController>(true).Count);
        // The pizza is drawn with its model: its mesh and material are the ones built for the kind.
        var pizza = ItemTable.Default.Get(ObjectType.Pizza);
        Assert.True(ItemModels.Shipped.TryGet(ObjectType.Pizza, pizza.Footprint, out var model, out var look));
        Assert.Same(look, item.GetComponentInChildren<MeshRenderer>(true)!.Material);
        Assert.Same(model, item.GetComponentInChildren<MeshFilter>(true)!.Mesh);
        Assert.Equal("Pizza", ItemTemplates.Icon(ItemTable.Default.Get(ObjectType.Pizza)).Name);
    }

    [Fact]
    public void A_box_travels_out_on_its_open_event_and_every_box_comes_back_on_reset()
    {
        using var host = Fixture.NewHost();
        var boxes = new[] { BoxTemplates.Create(BoxType.Mid)!, BoxTemplates.Create(BoxType.Small1)! }
            .Select((t, i) => Instantiate(t, new Vector3(i * 5f, 0f, 0f)))
            .ToList();
        var counts = new List<GridCountEvent>();
        var log = new List<string>();
        // The handlers are registered before the events are sent, so the log holds the whole
        // sequence from the start.
        EventManager.RegisterHandler<GridCountEvent>(counts.Add);
        EventManager.RegisterHandler<BoxControlInputEvent>(_ => log.Add("input"));
        EventManager.RegisterHandler<BoxReadyEvent>(_ => log.Add("ready"));
        EventManager.RegisterHandler<BoxUnreadyEvent>(_ => log.Add("unready"));
        // Must come before the load event, because the count reported on loading carries the
        // rewarded flag.
        boxes[1].BoxController!.Initialize(isRewardedVideoBox: true);
        EventManager.Send(LevelLoadedEvent.Create(new LevelData { id = "L" }, null));
        host.Step();
        // Sorted by count, so the test does not depend on which box reports first: 18 cells for
        // the rewarded small box and 48 for the middle one.
        Assert.Equal([(18, true), (48, false)], counts.Select(c => (c.GridCount, c.IsRewarded)).Order());

        var controller = boxes[0].BoxController!;
        EventManager.Send(BoxOpenEvent.Create(controller, boxes[0]));
        // Runs slightly past the travel time so that the arrival and its ready event have happened
        // before the checks.
        host.RunSeconds(controller.travelDuration + 0.05f);
        Assert.Equal(["input", "ready"], log);
        Assert.Equal(controller.position, boxes[0].Transform.Position);
        // The box cannot be picked while it is out; the collider comes back on once it has
        // returned.
        Assert.False(controller.pickCollider!.Enabled);

        EventManager.Send(BoxControlResetEvent.Create());
        host.RunSeconds(controller.travelDuration + 0.05f);
        // The reset names no box, so both answer: there are two "unready" entries although the
        // second box was never opened.
        Assert.Equal(["input", "ready", "unready", "unready"], log);
        // The first box was placed at i * 5 = 0, so being home means the origin.
        Assert.Equal(Vector3.Zero, boxes[0].Transform.Position);
        Assert.True(controller.pickCollider.Enabled);
    }

    [Fact]
    public void Filling_the_last_cell_praises_once_within_half_a_second()
    {
        using var host = Fixture.NewHost();
        WindowKit.Systems();
        FeedbackTemplates.Install();
        var grid = new GameObject("G").AddComponent<BaseBoxGrid>();
        // A single cell makes one item enough to fill the whole box.
        grid._sizeX = grid._sizeY = grid._sizeZ = 1;
        grid.BuildGrid(isBonusLevel: false);
        host.RunSeconds(1f);
        var item = PlacementFixture.Item(1, 1, 1);
        // The coordinates are written by hand because the grid is called directly, without the
        // placement step that would otherwise choose cell (0, 0, 0).
        item.widthCoordinates.Add(0);
        item.lengthCoordinates.Add(0);
        item.heightCoordinates.Add(0);
        int PopIns() => EngineObject.FindObjectsOfType<CustomFeedback>().Count;

        grid.OnSpawnObject(item);
        Assert.Equal(1, PopIns());
        // Emptying and refilling happens with no time run in between, so the second fill falls
        // within the half second and must not add another pop-in.
        grid.OnDespawnObject(item);
        grid.OnSpawnObject(item);
        Assert.Equal(1, PopIns());
        // Still one cell: the removal was subtracted before the second fill was added, otherwise
        // this would read 2.
        Assert.Equal(1, grid.FilledGridCount);
    }

    private static BaseBoxGrid Instantiate(BaseBoxGrid template, Vector3 position) => EngineObject.Instantiate(template, position, Quaternion.Identity);
}
