/*
 * Pins down where the placement engine puts an item for a given touch, when it refuses, and which
 * events, ghosts, scales and logs follow. The tests build a PlacementFixture, make grids, call
 * Start and then send touches, reading the outcome from the recorded spawns, the pool or the grid
 * cells. Touches sent without a Release between them count as one touch of the finger, and several
 * rules depend on that, such as one take-out per touch. An item's width runs along the rows and
 * its length along the columns.
 */
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Gameplay.Items;
using KelvGames.ObjectToFill.Place;
using KelvGames.PublisherEvents;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Sounds;
using KelvGames.Systems.States;

namespace KelvGames.Game.Tests.Gameplay;

public class PlacementTests
{
    /// <summary>
    /// Writes a footprint as text, with rows from XIndexList, columns from YIndexList and layers
    /// from ZIndexList. A 2x2 item on the floor may read "r2,3 c2,3 l0".
    /// </summary>
    private static string Cells(SpawnObjectPoolableEvent e) =>
        $"r{string.Join(",", e.XIndexList)} c{string.Join(",", e.YIndexList)} l{string.Join(",", e.ZIndexList)}";

    /// <summary>
    /// The quadrants are tried in the order A to D. A 2x2 touched at row 0, column 5 of a 6x6 grid
    /// shows it: A needs row -1, B needs column 6, and C fits with rows 0,1 and columns 4,5.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 3, 3, "r2,3 c2,3 l0")] // A: the touched cell is the far corner
    [InlineData(2, 2, 0, 0, "r0,1 c0,1 l0")] // B: A leaves the grid
    [InlineData(2, 2, 0, 5, "r0,1 c4,5 l0")] // C
    [InlineData(2, 2, 5, 0, "r4,5 c0,1 l0")] // D
    [InlineData(1, 3, 2, 1, "r2 c1,2,3 l0")] // B, as A leaves the grid on the left
    [InlineData(2, 1, 0, 3, "r0,1 c3 l0")]
    public void Without_centring_the_touched_cell_anchors_the_first_quadrant_that_fits(int width, int length, int row, int column, string expected)
    {
        using var f = new PlacementFixture();
        var grid = f.Grid(6, 6, 2);
        f.Start(PlacementFixture.Item(width, length, 1));

        f.Touch(grid, row, column);

        Assert.Equal(expected, Cells(Assert.Single(f.Spawns)));
    }

    /// <summary>
    /// Odd sizes reach equally far both ways: 3 at cell 2 gives 1 to 3. Even lengths take the extra
    /// column on the left: 4 at column 2 gives 0 to 3. For even widths the finger's Z offset within
    /// the cell picks the side.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 2, 2, -0.1f, "r1,2,3 c1,2,3 l0")] // odd: centred both ways
    [InlineData(1, 2, 2, 2, 0f, "r2 c1,2")] // even length: one column to the left
    [InlineData(1, 4, 2, 2, 0f, "r2 c0,1,2,3")]
    [InlineData(2, 1, 2, 2, -0.2f, "r1,2 c2")] // even width, finger nearer the lower row
    [InlineData(2, 1, 2, 2, 0.2f, "r2,3 c2")] // even width, finger nearer the higher row
    [InlineData(2, 1, 0, 2, 0f, "r0,1 c2")] // first row: no centred footprint, quadrants decide
    [InlineData(3, 3, 0, 0, 0f, "r0,1,2 c0,1,2")] // centred does not fit: quadrant B
    public void With_improved_input_footprints_are_centred_on_the_touched_cell(int width, int length, int row, int column, float zOffset, string expected)
    {
        using var f = new PlacementFixture(improvedInput: true);
        var grid = f.Grid(5, 5, 2);
        f.Start(PlacementFixture.Item(width, length, 1));

        f.Touch(grid, row, column, offset: new Vector3(0f, 0f, zOffset));

        // Compares the start of the text only, because some expected values leave out the layer.
        Assert.StartsWith(expected, Cells(Assert.Single(f.Spawns)));
    }

    [Fact]
    public void Only_a_touch_on_a_placed_item_stacks_and_a_stack_needs_full_support()
    {
        using var f = new PlacementFixture();
        var grid = f.Grid(4, 4, 3);
        var square = PlacementFixture.Item(2, 2, 1);
        f.Start(square);
        f.Touch(grid, 1, 1);
        f.Release();

        // The cells are already filled and inputId 0 is not a touch on an item, so nothing is
        // stacked and the first spawn stays the only one.
        f.Touch(grid, 1, 1, inputId: 0);
        Assert.Single(f.Spawns);
        f.Release();

        f.Touch(grid, 0, 0, inputId: 1);
        Assert.Equal("r0,1 c0,1 l1", Cells(f.Spawns[^1]));
        f.Release();

        // A 2x2 on a 2x1 base has a free cell under it in every quadrant.
        f.Pick(PlacementFixture.Item(2, 1, 1, ObjectType.Banana), 8);
        // Id 8 has no count until this line and would be treated as used up in the touch below.
        f.Counts.Counts[8] = 10;
        f.Touch(grid, 0, 3);
        f.Release();
        f.Pick(square);
        f.Touch(grid, 0, 3, inputId: 1);
        // The three spawns are two squares and the 2x1 base. The refused square adds none, so the
        // filled cells are 4 + 4 + 2 = 10.
        Assert.Equal(3, f.Spawns.Count);
        Assert.Equal(2 * 4 + 2, grid.FilledGridCount);
    }

    [Fact]
    public void With_new_input_an_item_of_the_same_size_stacks_exactly_on_the_one_below()
    {
        using var f = new PlacementFixture(newInput: true);
        var grid = f.Grid(4, 4, 3);
        f.Start(PlacementFixture.Item(2, 2, 1));
        f.Touch(grid, 1, 1, offset: new Vector3(0f, 0f, -0.2f));
        var below = Cells(f.Spawns[0]);
        f.Release();

        // The first row has no centred footprint for an even width; the item below decides.
        f.Touch(grid, 0, 0, inputId: 1);

        // The expected cells are derived from the first spawn, so the test demands the same rows
        // and columns one layer up, wherever the first item landed.
        Assert.Equal(below.Replace("l0", "l1"), Cells(f.Spawns[1]));
    }

    /// <summary>
    /// A 1x1x1 item fits an egg slot but is refused by a Big box, unless the level is a make-up or
    /// bonus one. A 1x2x1 item is the reverse: the Big box takes it and the egg slot does not.
    /// </summary>
    [Theory]
    [InlineData(BoxType.SingleEgg, 1, 2, 1, false, false, false)]
    [InlineData(BoxType.SingleEgg, 1, 1, 1, false, false, true)]
    [InlineData(BoxType.Big, 1, 1, 1, false, false, false)]
    [InlineData(BoxType.Big, 1, 1, 1, true, false, true)]
    [InlineData(BoxType.Big, 1, 1, 1, false, true, true)]
    [InlineData(BoxType.Big, 1, 2, 1, false, false, true)]
    public void Single_cell_kinds_go_only_to_egg_slots_make_up_desks_and_bonus_levels(
        BoxType type, int width, int length, int height, bool makeUp, bool bonus, bool placed)
    {
        using var f = new PlacementFixture();
        var grid = type == BoxType.SingleEgg ? f.Grid(1, 1, 1, type) : f.Grid(3, 3, 2, type);
        // Set before Start, so the flag already holds when the level loads and the item is picked.
        f.Levels.isCurrentLevelMakeUpLevel = makeUp;
        f.Start(PlacementFixture.Item(width, length, height), bonus ? new BonusLevelData { id = "B" } : null);

        f.Touch(grid, 0, 0);

        Assert.Equal(placed, f.Spawns.Count == 1);
    }

    [Fact]
    public void During_one_touch_a_column_that_just_received_an_item_refuses_until_the_finger_places_elsewhere()
    {
        using var f = new PlacementFixture();
        var grid = f.Grid(4, 4, 3);
        f.Start(PlacementFixture.Item(1, 2, 1));

        // The 1x2 item covers columns 0 and 1 of row 0, so both of the next touches hit cells that
        // this same touch has just filled.
        f.Touch(grid, 0, 0);
        f.Touch(grid, 0, 0, inputId: 1); // holding the finger still
        f.Touch(grid, 0, 1, inputId: 1); // the footprint's other column
        Assert.Single(f.Spawns);

        // Placing in row 2 without a release frees row 0 again, so the next touch there can stack
        // on layer 1.
        f.Touch(grid, 2, 0);
        Assert.Equal(2, f.Spawns.Count);
        Assert.False(grid.Cell(0, 0, 0).isGridTargetted);
        f.Touch(grid, 0, 0, inputId: 1);
        Assert.Equal("r0 c0,1 l1", Cells(f.Spawns[^1]));
        // The third placement since the finger went down carries 3, so the constant grows with
        // each item of one touch.
        Assert.Equal(3, f.Spawns[^1].PitchConstant);

        f.Release();
        // Ending the touch must clear both the visited columns and the targeted marks, or the next
        // touch would be refused on them.
        Assert.Empty(f.Engine.passedIndexes);
        Assert.DoesNotContain(Enumerable.Range(0, 4), r => Enumerable.Range(0, 4).Any(c => grid.Cell(r, c, 0).isGridTargetted));
    }

    [Fact]
    public void Take_out_removes_the_top_item_of_the_column_once_per_touch()
    {
        using var f = new PlacementFixture();
        var grid = f.Grid(4, 4, 3);
        f.Start(PlacementFixture.Item(1, 2, 1));
        f.Touch(grid, 0, 0);
        f.Release();
        f.Touch(grid, 0, 0, inputId: 1);
        f.Release();
        // Two 1x2 items lie on each other, 4 cells in all. The one whose first height coordinate
        // is 1 is the upper, which has to leave first.
        var top = Assert.Single(f.Pool.spawnedObjects, o => o.heightCoordinates[0] == 1);
        Assert.Equal(4, grid.FilledGridCount);

        EventManager.Send(ToggleSpawnEvent.Create(grid, true));
        // Touches the item's other column, twice within one touch. The first removes the whole
        // item, so its cell in column 0 empties too; the second removes nothing until a release.
        f.Touch(grid, 0, 1, inputId: 1);
        f.Touch(grid, 0, 1, inputId: 1);

        Assert.Same(top, Assert.Single(f.Despawns).ObjectGridDataContainer);
        Assert.Equal(2, grid.FilledGridCount);
        Assert.Null(grid.Cell(0, 0, 1).ObjectGrid);
        Assert.Empty(f.Spawns.Skip(2));

        f.Release();
        f.Touch(grid, 0, 0, inputId: 1);
        Assert.Equal(2, f.Despawns.Count);
        Assert.Equal(0, grid.FilledGridCount);
        Assert.Empty(f.Pool.spawnedObjects);
    }

    [Fact]
    public void A_placement_and_a_take_out_send_their_events_in_order_and_the_pool_fills_the_grid()
    {
        using var f = new PlacementFixture();
        var grid = f.Grid(4, 4, 3);
        grid.Transform.Position = new Vector3(10f, 0f, 0f);
        var item = PlacementFixture.Item(2, 2, 1);
        f.Start(item);
        var order = new List<string>();
        // Registered after Start, so events from the level load and the pick stay out of the exact
        // lists below.
        EventManager.RegisterHandler<GridTargettedEvent>(_ => order.Add("targeted"));
        EventManager.RegisterHandler<SpawnObjectPoolableEvent>(_ => order.Add("spawn"));
        EventManager.RegisterHandler<DespawnObjectPoolableEvent>(_ => order.Add("despawn"));
        EventManager.RegisterHandler<FilledGridCountEvent>(e => order.Add("filled " + e.BaseBoxGrid.FilledGridCount));
        EventManager.RegisterHandler<ObjectPlaceHapticEvent>(_ => order.Add("haptic"));
        EventManager.RegisterHandler<SpawnedObjectsGridEvent>(e => order.Add("spawned " + e.ObjectID));
        EventManager.RegisterHandler<DespawnedObjectsGridEvent>(e => order.Add("despawned " + e.ObjectID));

        f.Touch(grid, 1, 1);

        Assert.Equal(["targeted", "spawn", "filled 4", "haptic", "spawned 7"], order);
        var placed = Assert.Single(f.Pool.spawnedObjects);
        Assert.Same(grid.Transform, placed.Transform.Parent);
        // The grid stands at x = 10, so this checks a position local to it. A 4x4 grid of unit
        // cells centred on its origin spans -2 to 2; its first two rows and columns run from -2 to
        // 0, with their middle at -1.
        Assert.Equal(new Vector3(-1f, 0f, -1f), placed.Transform.LocalPosition);
        Assert.Equal(PlacementFixture.Id, placed.ObjectID);
        Assert.Same(placed, grid.Cell(0, 1, 0).ObjectGrid);
        // The item pops in: it starts at a third of its size, is at 1.2 after 0.1 s and has
        // settled at exactly 1 after 0.25 s.
        Assert.Equal(1f / 3f, placed.Transform.LocalScale.X, 3);
        f.Host.RunSeconds(0.1f);
        Assert.Equal(1.2f, placed.Transform.LocalScale.X, 2);
        f.Host.RunSeconds(0.15f);
        Assert.Equal(Vector3.One, placed.Transform.LocalScale);

        // Cleared before the release and the switch to take-out, so the exact list below also
        // proves that neither adds an event. A take-out sends no "targeted" either.
        order.Clear();
        f.Release();
        EventManager.Send(ToggleSpawnEvent.Create(grid, true));
        f.Touch(grid, 0, 0, inputId: 1);
        Assert.Equal(["despawn", "filled 0", "haptic", "despawned 7"], order);
    }

    [Fact]
    public void A_refused_touch_on_an_empty_column_shows_a_ghost_briefly_and_an_exhausted_kind_shakes_its_basket()
    {
        using var f = new PlacementFixture();
        var grid = f.Grid(3, 3, 1);
        var wide = PlacementFixture.Item(1, 3, 1);
        f.Start(wide);
        f.Touch(grid, 0, 0);
        f.Release();
        var haptics = 0;
        var missing = new List<int>();
        EventManager.RegisterHandler<ObjectNonPlacableHpaticEvent>(_ => haptics++);
        EventManager.RegisterHandler<ObjectNotExistEvent>(e => missing.Add(e.ObjectID));

        f.Touch(grid, 0, 1, inputId: 1); // the column is filled: no ghost
        Assert.Equal(0, haptics);

        f.Pick(PlacementFixture.Item(3, 3, 1));
        // The 3x3 item would need row 0, which the 1x3 item fills. The touched column itself is
        // empty, so the ghost appears at that cell and the refusal haptic fires.
        f.Touch(grid, 2, 2); // empty column, footprint does not fit
        Assert.Equal(1, haptics);
        f.Host.Step();
        var ghost = grid.Transform.Children.Single(c => c.Name.EndsWith("(ghost)", StringComparison.Ordinal));
        Assert.Equal("Wrong", ghost.GameObject.GetComponentInChildren<MeshRenderer>()!.Material!.Name);
        Assert.Equal(grid.CellLocalPosition(2, 2, 0), ghost.LocalPosition);
        f.Host.RunSeconds(0.25f);
        Assert.DoesNotContain(grid.Transform.Children, c => c.Name.EndsWith("(ghost)", StringComparison.Ordinal));

        // With no items left the engine reports the missing id instead of refusing the spot, so
        // the haptic count stays at 1.
        f.Counts.Counts[PlacementFixture.Id] = 0;
        f.Touch(grid, 1, 1);
        Assert.Equal([PlacementFixture.Id], missing);
        Assert.Equal(1, haptics);
        Assert.Single(f.Spawns);
    }

    /// <summary>
    /// Each case exceeds the grid in one direction, so no quadrant can ever fit. The touch must end
    /// in a warning, one haptic and a ghost at the touched cell, with no spawn.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 1, BoxType.Big, 3, 1, 1)] // wider than the grid's rows
    [InlineData(3, 3, 1, BoxType.Big, 1, 4, 1)] // longer than its columns
    [InlineData(3, 3, 1, BoxType.Big, 1, 2, 2)] // taller than its layers
    [InlineData(1, 1, 2, BoxType.SingleEgg, 1, 2, 1)] // an egg slot
    public void A_footprint_too_big_for_the_grid_is_refused_with_the_ghost_and_the_refusal_haptic(
        int columns, int rows, int layers, BoxType type, int width, int length, int height)
    {
        using var f = new PlacementFixture();
        var grid = f.Grid(columns, rows, layers, type);
        f.Start(PlacementFixture.Item(width, length, height));
        var haptics = 0;
        EventManager.RegisterHandler<ObjectNonPlacableHpaticEvent>(_ => haptics++);

        f.Touch(grid, 0, 0);
        f.Host.Step();

        Assert.Equal(1, haptics);
        Assert.True(f.Host.Log.Contains(LogLevel.Warning, "does not fit the grid 'Grid'"));
        var ghost = grid.Transform.Children.Single(c => c.Name.EndsWith("(ghost)", StringComparison.Ordinal));
        Assert.Equal(grid.CellLocalPosition(0, 0, 0), ghost.LocalPosition);
        f.Host.RunSeconds(0.25f);
        Assert.DoesNotContain(grid.Transform.Children, c => c.Name.EndsWith("(ghost)", StringComparison.Ordinal));
        Assert.Empty(f.Spawns);
    }

    [Fact]
    public void On_a_plain_bonus_level_every_item_stands_on_the_floor_twice_as_tall()
    {
        using var f = new PlacementFixture();
        var grid = f.Grid(4, 4, 3);
        f.Start(PlacementFixture.Item(1, 1, 2), new BonusLevelData { id = "B" });

        f.Touch(grid, 1, 1);
        // Runs past the 0.25 s of the pop-in, so the scale read below is the settled one.
        f.Host.RunSeconds(0.3f);

        Assert.Equal("r1 c1 l0,1", Cells(Assert.Single(f.Spawns)));
        Assert.Equal(new Vector3(1f, 2f, 1f), f.Pool.spawnedObjects[0].Transform.LocalScale);
    }

    [Fact]
    public void Input_shares_are_reported_at_the_win_and_are_zero_when_nothing_was_counted()
    {
        using var f = new PlacementFixture();
        var grid = f.Grid(6, 6, 4);
        // A bonus level lets single-cell items into a Big box. Each touch below then fills one
        // free cell, so every touch is exactly one counted item.
        f.Start(PlacementFixture.Item(1, 1, 1, ObjectType.Egg), new BonusLevelData { id = "B" });
        var reports = new List<(float Tap, float Drag)>();
        EventManager.RegisterHandler<InputTypeEvent>(e => reports.Add((e.TapPercentage, e.DragPercantage)));
        var input = KelvGames.Systems.Kelv.GetSystem<KelvGames.Systems.Inputs.InputSystem>()!;

        // Won within the first touch: nothing released yet, so its tap counts for the next level.
        f.Touch(grid, 0, 0);
        EventManager.Send(GameWonEvent.Create(new GameWonState()));
        // The finger lifts after the win, so this single item becomes the first tap of the next
        // count. With the three taps of the loop below that makes 4.
        input.PointerUp(Vector2.Zero);

        for (var i = 1; i <= 3; i++)
        {
            f.Touch(grid, i, 0);
            f.Release();
            input.PointerUp(Vector2.Zero);
        }

        // Five items in one touch count as drag. The next touch adds six from row 4 and one from
        // row 3, so 12 items were dragged against 4 tapped: 4 of 16 is 25 and 12 of 16 is 75.
        for (var c = 1; c <= 5; c++)
        {
            f.Touch(grid, 5, c);
        }

        f.Release();
        input.PointerUp(Vector2.Zero);
        for (var c = 0; c <= 5; c++)
        {
            f.Touch(grid, 4, c);
        }

        f.Touch(grid, 3, 1);

        input.PointerUp(Vector2.Zero);
        EventManager.Send(GameWonEvent.Create(new GameWonState()));

        Assert.Equal([(0f, 0f), (25f, 75f)], reports);
        Assert.True(f.Host.Log.Contains("tap: 25drag: 75"));
    }

    [Fact]
    public void An_item_taken_out_and_placed_in_another_grid_no_longer_wobbles_with_its_old_grid()
    {
        using var f = new PlacementFixture();
        var first = f.Grid(3, 3, 1, name: "First");
        var second = f.Grid(3, 3, 1, name: "Second");
        first.Transform.Position = new Vector3(-5f, 0f, 0f);
        second.Transform.Position = new Vector3(5f, 0f, 0f);
        f.Start(PlacementFixture.Item(1, 2, 1));
        f.Touch(first, 0, 0);
        f.Release();
        var item = Assert.Single(f.Pool.spawnedObjects);
        EventManager.Send(ToggleSpawnEvent.Create(first, true));
        f.Touch(first, 0, 0, inputId: 1);
        f.Release();
        Assert.DoesNotContain(item.Transform, first.placedObjects);

        // Leaves take-out mode, or the touch on the second grid would not place anything.
        EventManager.Send(ToggleSpawnEvent.Create(first, false));
        f.Pick(f.Spawns[0].ObjectGridDataContainer);
        f.Touch(second, 0, 0);
        // The pool hands out the same object again, which is why a reference left behind in the
        // first grid would matter.
        Assert.Same(item, Assert.Single(f.Pool.spawnedObjects));
        // Lets the pop-in end. A scale tween still running would make IsTweening true and hide
        // whether the old grid started a wobble.
        f.Host.RunSeconds(0.3f);

        EventManager.Send(ToggleSpawnEvent.Create(first, true));
        Assert.False(Tweening.IsTweening(item.Transform));
        EventManager.Send(ToggleSpawnEvent.Create(second, true));
        Assert.True(Tweening.IsTweening(item.Transform));
        f.Host.RunSeconds(0.05f);
        Assert.NotEqual(Quaternion.Identity, item.Transform.LocalRotation);
    }

    [Fact]
    public void Touches_are_ignored_without_a_pick_a_ready_box_or_when_the_footprint_cannot_fit()
    {
        using var f = new PlacementFixture();
        var grid = f.Grid(2, 2, 1);
        f.Start(PlacementFixture.Item(3, 1, 1));

        f.Touch(grid, 0, 0);
        Assert.True(f.Host.Log.Contains(LogLevel.Warning, "does not fit the grid 'Grid'"));

        f.Pick(PlacementFixture.Item(1, 2, 1));
        EventManager.Send(BoxUnreadyEvent.Create());
        f.Touch(grid, 0, 0);
        // The box is made ready again, so the missing pick alone can be the reason why the next
        // touch is ignored.
        EventManager.Send(BoxReadyEvent.Create());
        EventManager.Send(ObjectPickEvent.Create(null, null, -1));
        f.Touch(grid, 0, 0);
        Assert.Empty(f.Spawns);

        var stray = PlacementFixture.Item(1, 2, 1);
        // 500 is outside the known kinds, yet the cast is legal in C#. The 1x2 size would fit, so
        // the refusal comes from the kind alone.
        stray.objectType = (ObjectType)500;
        f.Pick(stray);
        f.Touch(grid, 0, 0);
        Assert.True(f.Host.Log.Contains(LogLevel.Error, "no known kind (500)"));
        Assert.Empty(f.Spawns);
    }
}
