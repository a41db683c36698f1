/*
 * Tests the strip's own arithmetic on a small hand-made strip, without templates or baskets: cell
 * size, closing up, returning icons and drag snapping. Build wires three icons to three kinds,
 * turns the strip on and sends the load event that starts it. After that the tests send spawn,
 * despawn and drag events, run the host for a moment so that movement can finish, and read
 * positions and cell contents.
 */
using System.Numerics;
using KelvGames.Baskets;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Game.Tests.Framework;
using KelvGames.Level;
using KelvGames.ObjectToFill.Place;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Sounds;
using KelvGames.UIGrid;

namespace KelvGames.Game.Tests.Gameplay.IconStrip;

public class IconStripTests
{
    private sealed class Strip
    {
        public required UIGridManager Manager;
        /// <summary>
        /// Icons and Kinds share an index: 0 is Banana, 1 is Grape, 2 is Pie. This list is separate
        /// from the manager's, so a test can still reach an icon that has left the strip.
        /// </summary>
        public required List<UIGridObject> Icons;
        public required List<ObjectGridDataContainer> Kinds;
        public required BaseBoxGrid Grid;
    }

    /// <summary>A strip of three icons on a 1080 wide canvas, two in view, with one, two and three items to place.</summary>
    private static Strip Build()
    {
        var canvas = GameObject.CreateUi("Canvas");
        canvas.RectTransform!.SizeDelta = new Vector2(1080f, 1920f);
        var stripObject = GameObject.CreateUi("IconStrip", canvas.Transform);
        // The strip stays inactive until its fields and icons are set, so it does not start on
        // half-filled settings.
        stripObject.SetActive(false);
        var manager = stripObject.AddComponent<UIGridManager>();
        manager.canvasRectTransform = canvas.RectTransform;
        manager.gridSize = 3;
        manager.visibleGridCount = 2;
        // The cap decides the cell size here: two visible cells would allow 1080 / 2 = 540 each,
        // and the smaller 200 wins.
        manager.maxImageSize = 200f;
        var icons = new List<UIGridObject>();
        var kinds = new List<ObjectGridDataContainer>();
        foreach (var (name, count) in new[] { ("Banana", 1), ("Grape", 2), ("Pie", 3) })
        {
            var kind = new GameObject(name).AddComponent<ObjectGridDataContainer>();
            var icon = GameObject.CreateUi(name + "Icon", stripObject.Transform).AddComponent<UIGridObject>();
            icon.objectGridDataContainer = kind;
            icon.InLevelCount = count;
            icon.TextMesh = GameObject.CreateUi(name + "Count", icon.Transform).AddComponent<Text>();
            manager.gridableObjects.Add(icon);
            icons.Add(icon);
            kinds.Add(kind);
        }

        stripObject.SetActive(true);
        var grid = new GameObject("Grid").AddComponent<BaseBoxGrid>();
        // The basket list is empty because the icons and their counts were already set by hand
        // above.
        EventManager.Send(LevelLoadUIGridEvent.Create(new List<BasketController>()));
        return new Strip { Manager = manager, Icons = icons, Kinds = kinds, Grid = grid };
    }

    private static void Place(Strip s, int kind) =>
        EventManager.Send(SpawnObjectPoolableEvent.Create(default!, s.Grid.Transform, s.Kinds[kind], [0], [0], [0], 0, s.Grid, null, kind, SoundType.None));

    /// <summary>
    /// An empty cell prints as "-", so the strings show gaps as well as order.
    /// </summary>
    private static string Cells(Strip s) => string.Join(" ", s.Manager.IconGrid.Select(c => c.GridObject?.objectGridDataContainer?.GameObject.Name ?? "-"));

    [Fact]
    public void The_strip_lays_its_icons_out_in_cells_of_the_smaller_of_the_largest_size_and_the_view_share()
    {
        using var host = Fixture.NewHost();
        var s = Build();

        Assert.Equal(200f, s.Manager.imageSize);
        // Three cells of 200 make the strip 600 wide, and the icons stand at index times 200: 0,
        // 200 and 400.
        Assert.Equal(new Vector2(600f, 200f), s.Manager.GameObject.RectTransform!.SizeDelta);
        Assert.Equal([new(0f, 200f), new(200f, 200f), new(400f, 200f)], s.Icons.Select(i => i.GridRect!.AnchoredPosition));
        Assert.Equal(["1", "2", "3"], s.Icons.Select(i => i.TextMesh!.Value));
    }

    [Fact]
    public void An_icon_whose_kind_is_all_placed_leaves_and_comes_back_when_an_item_is_taken_out()
    {
        using var host = Fixture.NewHost();
        var s = Build();
        var removed = new List<UIGridObject?>();
        EventManager.RegisterHandler<UIGridRemovelEvent>(e => removed.Add(e.UIGridObject));

        // Grape has two items, so the first placement brings it to 1 and it stays; Banana's single
        // placement takes it to 0 and it leaves.
        Place(s, 1);
        Assert.Equal("1", s.Icons[1].TextMesh!.Value);
        Place(s, 0);
        host.RunSeconds(0.3f);

        Assert.Equal("Grape Pie -", Cells(s));
        // Exactly one removal is reported, and for the right icon; Grape's drop to 1 must not
        // raise the event.
        Assert.Equal([s.Icons[0]], removed);
        // Grape moves from x 200 to 0 to close the gap, while the departed icon rests below the
        // row at y -450.
        Assert.Equal(new Vector2(0f, 200f), s.Icons[1].GridRect!.AnchoredPosition);
        Assert.Equal(-450f, s.Icons[0].GridRect!.AnchoredPosition.Y);

        var copy = EngineObject.Instantiate(s.Kinds[0].GameObject).GetComponent<ObjectGridDataContainer>()!;
        EventManager.Send(DespawnObjectPoolableEvent.Create(copy, s.Grid, SoundType.None));
        host.RunSeconds(0.3f);

        // Banana returns to the front, where it started, and pushes Grape back to x 200; it is not
        // appended at the end.
        Assert.Equal("Banana Grape Pie", Cells(s));
        Assert.Equal("1", s.Icons[0].TextMesh!.Value);
        Assert.Equal(new Vector2(200f, 200f), s.Icons[1].GridRect!.AnchoredPosition);
    }

    [Fact]
    public void An_icon_coming_back_after_the_cells_before_its_own_emptied_closes_up_behind_the_others()
    {
        using var host = Fixture.NewHost();
        var s = Build();
        // Three placements use up all of Pie's items, and Banana's one follows, leaving just
        // Grape.
        for (var i = 0; i < 3; i++)
        {
            Place(s, 2);
        }

        Place(s, 0);
        host.RunSeconds(0.3f);
        Assert.Equal("Grape - -", Cells(s));

        var copy = EngineObject.Instantiate(s.Kinds[2].GameObject).GetComponent<ObjectGridDataContainer>()!;
        EventManager.Send(DespawnObjectPoolableEvent.Create(copy, s.Grid, SoundType.None));
        host.RunSeconds(0.3f);

        Assert.Equal("Grape Pie -", Cells(s));
        // Pie began in the third cell at x 400, but with a single icon before it, it must settle
        // in the second, at 1 * 200.
        Assert.Equal(new Vector2(200f, 200f), s.Icons[2].GridRect!.AnchoredPosition);
    }

    /// <summary>
    /// Cells are 200 wide. A drag of -130 is 0.65 of a cell and ends at -200; -60 is 0.3 of a cell
    /// and falls back to 0; 250 ends one cell to the right, at 200.
    /// </summary>
    [Theory]
    [InlineData(-130f, -200f)]
    [InlineData(-60f, 0f)]
    [InlineData(250f, 200f)]
    public void A_drag_moves_the_strip_within_its_bounds_and_its_end_snaps_to_a_cell(float drag, float snapped)
    {
        using var host = Fixture.NewHost();
        var s = Build();

        EventManager.Send(DragEvent.Create(new Vector2(drag, 0f)));
        // The snap belongs to the end of the drag, so this event must follow the drag event; the
        // time run afterwards lets the strip reach its cell.
        EventManager.Send(DragEndEvent.Create(Vector2.Zero));
        host.RunSeconds(0.2f);

        Assert.Equal(new Vector2(snapped, 200f), s.Manager.GameObject.RectTransform!.AnchoredPosition);
    }
}
