/*
 * Checks that an icon strip built from the shipped template follows the baskets it is given,
 * through load, placements, take-backs, unload, hiding and dragging. Build makes the canvas, the
 * strip, the baskets and their kinds under a live host. The tests then talk to the strip mostly by
 * sending events, because no real level or box is running. Place and TakeBack send the spawn and
 * despawn events that move the counts, and Cells turns the strip's cells into one string to
 * compare. The host has to exist before Build, and the load event has to come before counts are
 * read.
 */
using System.Numerics;
using KelvGames.Baskets;
using KelvGames.Content.IconStrip;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Game.Tests.Framework;
using KelvGames.Level;
using KelvGames.ObjectToFill.Place;
using KelvGames.Systems.Sounds;
using KelvGames.UIGrid;

namespace KelvGames.Game.Tests.Gameplay.IconStrip;

/// <summary>The shipped strip filled from a level's baskets: one icon per kind, counting what is left to place.</summary>
public class IconStripFillTests
{
    private sealed class Level
    {
        public required UIGridManager Strip;
        public required List<BasketController> Baskets;
        public required Dictionary<string, ObjectGridDataContainer> Kinds;
        public required BaseBoxGrid Grid;
    }

    /// <summary>
    /// Banana is listed twice on purpose: two baskets of one kind must end up as a single icon
    /// counting 2 + 1 = 3.
    /// </summary>
    private static readonly (string, int)[] Four = [("Banana", 2), ("Grape", 2), ("Banana", 1), ("Pie", 1)];

    /// <summary>Four baskets unless told: two of bananas (2 and 1), grapes (2) and a pie (1).</summary>
    private static Level Build(HeadlessHost host, (string Name, int Count)[]? baskets = null)
    {
        var canvas = GameObject.CreateUi("Canvas");
        canvas.AddComponent<Canvas>();
        var screen = GameObject.CreateUi("Screen", canvas.Transform);
        KelvGames.Content.Place.Stretch.ApplyTo(screen.RectTransform!);
        // The screen is off while the strip is put together, so the strip first becomes active
        // when it stands complete under a stretched parent.
        screen.SetActive(false);
        var strip = IconStripTemplates.Strip(screen.Transform);
        screen.SetActive(true);

        var kinds = new Dictionary<string, ObjectGridDataContainer>();
        var created = new List<BasketController>();
        var id = 0;
        foreach (var (name, count) in baskets ?? Four)
        {
            // A repeated name reuses the kind made earlier, so both banana baskets point at the
            // same container and Kinds holds three entries for four baskets.
            if (!kinds.TryGetValue(name, out var kind))
            {
                // The five characters of "Item_" are what Cells cuts off with [5..], so
                // "Item_Banana" reads as "Banana"; a prefix of another length would garble the
                // expected strings.
                kind = new GameObject("Item_" + name).AddComponent<ObjectGridDataContainer>();
                kinds[name] = kind;
            }

            var item = new GameObject(name).AddComponent<BasketObject>();
            item.correspondingObject = kind;
            // The sprite carries the kind's name so that a test can tell from the icon's image
            // which basket object it was painted from.
            item.groceryShopImage = new Sprite(new Texture2D(4, 4), null, name);
            var basket = new GameObject(name + "Basket").AddComponent<BasketController>();
            basket.BasketObjectData = new BasketObjectData(item, id++, count);
            created.Add(basket);
        }

        host.RunFrames(1);
        return new Level { Strip = strip, Baskets = created, Kinds = kinds, Grid = new GameObject("Grid").AddComponent<BaseBoxGrid>() };
    }

    /// <summary>
    /// Sends the event alone, with one cell at 0, 0, 0, and leaves the baskets' own data untouched.
    /// A name that Build was not given throws from the dictionary.
    /// </summary>
    private static void Place(Level l, string kind) =>
        EventManager.Send(SpawnObjectPoolableEvent.Create(default!, l.Grid.Transform, l.Kinds[kind], [0], [0], [0], 0, l.Grid, null, 0, SoundType.None));

    /// <summary>
    /// The event carries a fresh clone of the kind, so the strip has to recognise which kind a copy
    /// belongs to; comparing references with the basket's container would find nothing.
    /// </summary>
    private static void TakeBack(Level l, string kind)
    {
        var copy = EngineObject.Instantiate(l.Kinds[kind].GameObject).GetComponent<ObjectGridDataContainer>()!;
        EventManager.Send(DespawnObjectPoolableEvent.Create(copy, l.Grid, SoundType.None));
    }

    /// <summary>The cells in order, each as its kind and count.</summary>
    private static string Cells(Level l) =>
        string.Join(" ", l.Strip.IconGrid.Select(c => c.GridObject is { } i ? $"{i.objectGridDataContainer!.GameObject.Name[5..]}:{i.TextMesh!.Value}" : "-"));

    [Fact]
    public void A_level_load_fills_the_strip_with_one_painted_icon_per_kind_of_its_baskets_counting_them_all()
    {
        using var host = Fixture.NewHost();
        var l = Build(host);

        EventManager.Send(LevelLoadUIGridEvent.Create(l.Baskets));

        // The order is that of the first basket of each kind, so the second banana basket adds to
        // the first cell and does not open a fourth.
        Assert.Equal("Banana:3 Grape:2 Pie:1", Cells(l));
        Assert.Equal(3, l.Strip.gridSize);
        Assert.Equal(["Banana", "Grape", "Pie"], l.Strip.gridableObjects.Select(i => i.Image!.Sprite!.Name));
        // Five tiles share the view between the corner columns.
        Assert.Equal((1080f - (2f * IconStripTemplates.SideMargin)) / IconStripTemplates.VisibleIcons, l.Strip.imageSize);
    }

    [Fact]
    public void Counts_fall_on_placements_and_rise_on_take_backs_an_icon_leaving_at_zero_and_coming_back()
    {
        using var host = Fixture.NewHost();
        var l = Build(host);
        EventManager.Send(LevelLoadUIGridEvent.Create(l.Baskets));

        // Banana goes from 3 to 2 and stays; Pie goes from 1 to 0 and leaves, but its cell remains
        // and prints as "-".
        Place(l, "Banana");
        Place(l, "Pie");
        host.RunSeconds(0.3f);
        Assert.Equal("Banana:2 Grape:2 -", Cells(l));

        Place(l, "Grape");
        Place(l, "Grape");
        host.RunSeconds(0.3f);
        Assert.Equal("Banana:2 - -", Cells(l));

        // Grape returns from zero with a count of 1, not its starting 2, while Banana rises from 2
        // back to 3.
        TakeBack(l, "Grape");
        TakeBack(l, "Banana");
        host.RunSeconds(0.3f);
        Assert.Equal("Banana:3 Grape:1 -", Cells(l));
        TakeBack(l, "Pie");
        host.RunSeconds(0.3f);
        Assert.Equal("Banana:3 Grape:1 Pie:1", Cells(l));
    }

    [Fact]
    public void The_strip_empties_when_the_level_unloads_and_the_next_level_brings_its_own_icons()
    {
        using var host = Fixture.NewHost();
        var l = Build(host);
        EventManager.Send(LevelLoadUIGridEvent.Create(l.Baskets));
        // A copy of the list, since the strip's own list is expected to be empty after the unload
        // and the old icons must still be reachable for the check.
        var icons = l.Strip.gridableObjects.ToList();

        EventManager.Send(LevelUnloadUIGridEvent.Create());
        host.RunFrames(1);

        Assert.Empty(l.Strip.gridableObjects);
        Assert.Empty(l.Strip.IconGrid);
        // The icons must be destroyed, not merely dropped from the strip's lists.
        Assert.All(icons, i => Assert.False(EngineObject.IsAlive(i)));

        // GetRange(1, 1) is the grape basket alone, so a leftover from the first level would show
        // up as an extra cell.
        EventManager.Send(LevelLoadUIGridEvent.Create(l.Baskets.GetRange(1, 1)));
        Assert.Equal("Grape:2", Cells(l));
    }

    [Fact]
    public void A_strip_shown_again_mid_level_counts_what_the_baskets_still_hold()
    {
        using var host = Fixture.NewHost();
        var l = Build(host);
        // Gives the baskets a manager in the scene, because no second load event is sent: the
        // strip has to find its kinds by itself when it is shown again.
        var row = new GameObject("Row").AddComponent<BasketManager>();
        row.BasketControllers = l.Baskets;
        EventManager.Send(LevelLoadUIGridEvent.Create(l.Baskets));

        // Hidden, the strip lets its icons go; the baskets hold no items here, so each kind waits at zero.
        l.Strip.GameObject.SetActive(false);
        Assert.Empty(l.Strip.gridableObjects);
        l.Strip.GameObject.SetActive(true);

        Assert.Equal("- - -", Cells(l));
        // Pie was third among the kinds, yet it lands in the first cell because the two before it
        // are at zero.
        TakeBack(l, "Pie");
        host.RunSeconds(0.3f);
        Assert.Equal("Pie:1 - -", Cells(l));
    }

    [Fact]
    public void A_drag_across_a_tile_moves_the_strip_as_far_as_the_finger_went_in_a_half_size_window()
    {
        using var host = Fixture.NewHost();
        // The window size is set before Build, so the canvas is created for the small window.
        host.ScreenWidth = 540;
        host.ScreenHeight = 960;
        // Seven kinds against five tiles in view leave two out of sight, which gives the strip two
        // tiles to travel.
        var l = Build(host, [.. "ABCDEFG".Select(c => (c.ToString(), 1))]);
        EventManager.Send(LevelLoadUIGridEvent.Create(l.Baskets));
        host.RunFrames(1);
        var corners = new Vector3[4];
        // Corners 0 and 2 are diagonal, so their mean is the tile's centre and the drag starts on
        // an icon, not on bare strip.
        l.Strip.gridableObjects[3].GridRect!.GetWorldCorners(corners);
        var from = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);

        // 132 pixels of a window at half the reference size are 264 canvas units: two tiles.
        host.Drag(from, from - new Vector2(132f, 0f), 6);
        host.RunSeconds(0.2f);

        // Compared to one decimal place, which absorbs float rounding in the scaled drag.
        Assert.Equal(-2f * l.Strip.imageSize, l.Strip.GameObject.RectTransform!.AnchoredPosition.X, 1);
    }
}
