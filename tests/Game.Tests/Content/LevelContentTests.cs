/*
 * Checks LevelLibrary from two sides: the shipped file must load without refusals and hold only
 * levels that can be played to the end, and faulty texts must be refused at the right size. A
 * fault inside one level drops that level, adds a line to Refused and logs the same line as an
 * error; a fault in the file as a whole throws. Entry 0 of a filled list repeats its first level,
 * so the tests skip it or count one less. ListOf and CatalogueOf map a list's name to its levels
 * and item catalogue, and LevelSolver searches for an actual filling.
 */
using KelvGames.Content.Levels;
using KelvGames.Content.Scenes;
using KelvGames.Engine;
using KelvGames.Fridge.Boxes;
using KelvGames.Gameplay.Items;
using KelvGames.Level;
using KelvGames.Systems;
using KelvGames.Systems.Levels;

namespace KelvGames.Game.Tests.Content;

/// <summary>The shipped level lists: long enough for the level system's rules, and every level a puzzle its items fill.</summary>
public class LevelContentTests
{
    private static readonly string ShippedFile = Path.Combine(AppContext.BaseDirectory, LevelLibrary.DefaultRelativePath);

    /// <summary>
    /// Rows carry only names; each test loads its own library and looks the list up through ListOf.
    /// </summary>
    public static TheoryData<string> Lists =>
        new() { LevelLibrary.FridgeA, LevelLibrary.FridgeB, LevelLibrary.MakeUp, LevelLibrary.Bonus, LevelLibrary.MoneyBonus };

    /// <summary>
    /// The last arm takes any other name, so a new list needs an arm of its own here or it would be
    /// tested as the money bonus list.
    /// </summary>
    private static AllLevels ListOf(LevelLibrary library, string name) => name switch
    {
        LevelLibrary.FridgeA => library.FridgeLevelsA,
        LevelLibrary.FridgeB => library.FridgeLevelsB,
        LevelLibrary.MakeUp => library.MakeUpLevels,
        LevelLibrary.Bonus => library.BonusLevels,
        _ => library.MoneyBonusLevels,
    };

    /// <summary>
    /// Both fridge lists share one catalogue through the last arm, and the two bonus lists share
    /// another.
    /// </summary>
    private static ObjectDatas CatalogueOf(LevelLibrary library, string name) => name switch
    {
        LevelLibrary.MakeUp => library.MakeUpItems,
        LevelLibrary.Bonus or LevelLibrary.MoneyBonus => library.BonusItems,
        _ => library.FridgeItems,
    };

    [Fact]
    public void Every_list_is_long_enough_and_nothing_is_refused()
    {
        using var host = new HeadlessHost();
        var library = GameScenes.RegisterGame(host, ShippedFile);

        // Checked ahead of the counts, because a refused level would otherwise show up only as a
        // list that is too short.
        Assert.Empty(library.Refused);
        // Fridge lists outlast the loop position the remote pass sets, so the loop lands on a level never seen twice in a row.
        Assert.True(library.FridgeLevelsA.Levels.Count - 1 >= 12);
        // One is taken off for the repeated entry at the front, so twelve different levels need a
        // count of 13.
        Assert.True(library.FridgeLevelsB.Levels.Count - 1 >= 12);
        Assert.True(library.MakeUpLevels.Levels.Count - 1 >= 5);
        Assert.True(library.BonusLevels.Levels.Count - 1 >= 3);
        Assert.True(library.MoneyBonusLevels.Levels.Count - 1 >= 3);
        Assert.All(library.BonusLevels.Levels.Concat(library.MoneyBonusLevels.Levels), l => Assert.IsType<BonusLevelData>(l));
        // The front entry is skipped since its ID is by design the same as the next one's. The IDs
        // are pooled, so they must be unique across all five lists, not just within one.
        var ids = new[] { library.FridgeLevelsA, library.FridgeLevelsB, library.MakeUpLevels, library.BonusLevels, library.MoneyBonusLevels }
            .SelectMany(l => l.Levels.Skip(1)).Select(l => l.ID).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Lists))]
    public void Every_level_can_be_assembled_and_filled_with_its_items(string list)
    {
        using var host = new HeadlessHost();
        var library = GameScenes.RegisterGame(host, ShippedFile);
        // The scene has to be loaded before the level system can be asked for the controllers it
        // holds.
        host.Scenes.LoadScene(GameScenes.Main);
        var controllers = Kelv.GetSystem<LevelSystem>()!.GetComponentsInChildren<ILevelController>(true).Select(c => c.GetType()).ToHashSet();
        var catalogue = CatalogueOf(library, list).basketObjects;
        var makeUp = list == LevelLibrary.MakeUp;
        // Only the plain bonus list ignores height: its levels cover the floor cells alone. Money
        // bonus levels count layers like the others.
        var plainBonus = list == LevelLibrary.Bonus;

        foreach (var level in ListOf(library, list).Levels.Skip(1).Cast<LevelData>())
        {
            Assert.True(controllers.Contains(level.LevelControllerType!), $"{level.ID}: no controller {level.LevelControllerType?.Name}");
            Assert.Null(LevelManager.FindFault(level));

            var grids = LevelSolver.GridsOf(level);
            var baskets = LevelSolver.BasketsOf(level);
            foreach (var (w, l, h, _) in baskets)
            {
                // Width is held against rows and length against columns, with no turning: a 1x2x1
                // item needs a grid with at least two columns.
                Assert.True(grids.Any(g => w <= g.Rows && l <= g.Columns && (plainBonus || h <= g.Layers)), $"{level.ID}: a {w}x{l}x{h} item fits no grid");

                // A replayed level draws other kinds of the same size: the catalogue must have one per basket of that size.
                var needed = baskets.Count(b => (b.Width, b.Length, b.Height) == (w, l, h));
                // Sizes must match exactly and in the same order, and catalogue entries without
                // object data do not count.
                var available = catalogue.Count(o => o.ObjectGridDataContainer!.ObjectData is { } f && (f.Width, f.Length, f.Height) == (w, l, h));
                Assert.True(available >= needed, $"{level.ID}: {needed} baskets of {w}x{l}x{h} but only {available} such kinds");
            }

            var kinds = level.BasketObjects.Select(b => b.BasketObject!.GetComponent<KelvGames.Baskets.BasketObject>()!.ObjectType).ToList();
            // A kind may appear in only one basket of a level.
            Assert.Equal(kinds.Count, kinds.Distinct().Count());

            // Box volume and item volume in cells must be equal. A Small2 box that takes 8 Bananas
            // of 1x2x1 has 16 cells; in a plain bonus level only its 8 floor cells count.
            var cells = grids.Sum(g => g.Rows * g.Columns * (plainBonus ? 1 : g.Layers));
            var items = baskets.Sum(b => b.Width * b.Length * (plainBonus ? 1 : b.Height) * b.Count);
            Assert.True(cells == items, $"{level.ID}: {items} item cells for {cells} box cells");
            // Equal volume is not enough, as the items may still not fit together, so a real
            // filling is searched for within the solver's node budget. Null means that none came
            // back.
            Assert.True(LevelSolver.Solve(grids, baskets, makeUp || list == LevelLibrary.MoneyBonus, plainBonus) is not null, $"{level.ID}: its items cannot fill its boxes");
        }
    }

    [Fact]
    public void A_level_naming_something_unknown_is_left_out_with_the_level_and_the_field()
    {
        using var host = new HeadlessHost();
        // Each bad entry differs from Good in one field, so its refusal can only come from that
        // field. The numbered box is there because enum parsing in .NET accepts digits as a name
        // unless they are ruled out.
        const string Json = """
        {
          "catalogues": { "fridge": ["Banana"], "makeUp": [], "bonus": [] },
          "lists": {
            "fridgeA": [
              {"id": "Good", "type": "Fridge1", "layout": "Plain", "boxes": [{"type": "Small2"}], "baskets": [{"item": "Banana", "count": 8}]},
              {"id": "NoItem", "type": "Fridge1", "layout": "Plain", "boxes": [{"type": "Small2"}], "baskets": [{"item": "Banan", "count": 8}]},
              {"id": "NoBox", "type": "Fridge1", "layout": "Plain", "boxes": [{"type": "Huge"}], "baskets": [{"item": "Banana", "count": 8}]},
              {"id": "NoLayout", "type": "Fridge1", "layout": "Igloo", "boxes": [{"type": "Small2"}], "baskets": [{"item": "Banana", "count": 8}]},
              {"id": "NoCount", "type": "Fridge1", "layout": "Plain", "boxes": [{"type": "Small2"}], "baskets": [{"item": "Banana", "count": 0}]},
              {"id": "NumberedBox", "type": "Fridge1", "layout": "Plain", "boxes": [{"type": "3"}], "baskets": [{"item": "Banana", "count": 8}]},
              {"id": "Good2", "type": "Fridge2", "layout": "Door", "boxes": [{"type": "Small2", "position": [1, 2, 3]}], "baskets": [{"item": "Banana", "count": 8}]}
            ],
            "fridgeB": [], "makeUp": [], "bonus": [], "moneyBonus": []
          }
        }
        """;
        var library = LevelLibrary.Parse(Json, new GameContent(ItemTable.Default));

        // The first level that survives stands twice, at the front and in its own place; the
        // others keep the file's order.
        Assert.Equal(["Good", "Good", "Good2"], library.FridgeLevelsA.Levels.Select(l => l.ID));
        Assert.Equal(
        [
            "Level 'NoItem' of fridgeA is left out: baskets[0].item 'Banan' is not a known item kind.",
            "Level 'NoBox' of fridgeA is left out: boxes[0].type 'Huge' is not a known BoxType.",
            "Level 'NoLayout' of fridgeA is left out: layout 'Igloo' is not a known LayoutKind.",
            "Level 'NoCount' of fridgeA is left out: baskets[0].count is not a whole number above 0.",
            "Level 'NumberedBox' of fridgeA is left out: boxes[0].type '3' is not a known BoxType.",
        ], library.Refused);
        // The log must hold the same lines in the same order, with no other errors.
        Assert.Equal(library.Refused, host.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
        // Index 2 rather than 1, because of the repeated entry at the front.
        var good2 = (LevelData)library.FridgeLevelsA.Levels[2];
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), good2.BoxDatas[0].TransformData.position);
        // An empty list stays empty and gets no repeated entry; it does not spoil the file while
        // another fridge list has a level.
        Assert.Empty(library.FridgeLevelsB.Levels);
    }

    /// <summary>
    /// These faults leave nothing to play, so Parse throws instead of dropping levels. In the last
    /// row both fridge lists have entries, but each is refused on its own, which must count the
    /// same as having none.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "is not valid JSON")]
    [InlineData("""{"catalogues": {"fridge": [], "makeUp": [], "bonus": []}}""", "has no \"lists\"")]
    [InlineData("""{"catalogues": {"fridge": ["Nope"], "makeUp": [], "bonus": []}, "lists": {}}""", "catalogues.fridge[0] is not a known item kind")]
    [InlineData("""{"catalogues": {"fridge": [], "makeUp": [], "bonus": []}, "lists": {"fridgeA": [], "fridgeB": [], "makeUp": [], "bonus": [], "moneyBonus": []}}""", "has no playable fridge level")]
    [InlineData("""{"catalogues": {"fridge": [], "makeUp": [], "bonus": []}, "lists": {"fridgeA": [{"id": "A", "type": "Fridge1", "layout": "Plain", "boxes": [{"type": "Huge"}], "baskets": [{"item": "Banana", "count": 8}]}], "fridgeB": [{"id": "B", "type": "Fridge1", "layout": "Plain", "boxes": [{"type": "Small2"}], "baskets": [{"item": "Banana", "count": 0}]}], "makeUp": [], "bonus": [], "moneyBonus": []}}""", "has no playable fridge level")]
    public void A_file_that_cannot_be_read_is_refused_whole_naming_the_file(string json, string reason)
    {
        using var host = new HeadlessHost();
        // The last argument is the name the message must quote, so that a reader knows which file
        // to open.
        var e = Assert.Throws<InvalidDataException>(() => LevelLibrary.Parse(json, new GameContent(ItemTable.Default), "levels-test.json"));
        Assert.Contains("levels-test.json", e.Message);
        Assert.Contains(reason, e.Message);
    }

    /// <summary>
    /// A null reason means the level is accepted. Most rows sit at the limit and one past it: 8 and
    /// 9 Bananas in Small2, 6 and 7 eggs in an egg box. Two billion Bananas at two cells each would
    /// overflow an int, so the capacity check must survive that. An Egg is refused by Small2 in a
    /// fridge level, yet 8 fit in a bonus level and 16 in a money bonus level.
    /// </summary>
    [Theory]
    [InlineData("fridgeA", "Small2", "Banana", 2_000_000_000, "baskets[0].count 2000000000 is more than its boxes can take (8)")]
    [InlineData("fridgeA", "Small2", "Banana", 9, "baskets[0].count 9 is more than its boxes can take (8)")]
    [InlineData("fridgeA", "Small2", "Banana", 8, null)]
    [InlineData("fridgeA", "SmallTall", "Eggs6", 1, "baskets[0].item 'Eggs6' (2x3x1) fits none of its boxes")]
    [InlineData("fridgeA", "Bottle", "Banana", 1, "baskets[0].item 'Banana' (1x2x1) fits none of its boxes")]
    [InlineData("fridgeA", "Small2", "Egg", 1, "baskets[0].item 'Egg' (1x1x1) fits none of its boxes")]
    [InlineData("fridgeA", "Egg", "Egg", 6, null)]
    [InlineData("fridgeA", "Egg", "Egg", 7, "baskets[0].count 7 is more than its boxes can take (6)")]
    [InlineData("fridgeA", "Egg", "Banana", 1, "baskets[0].item 'Banana' (1x2x1) fits none of its boxes")]
    [InlineData("makeUp", "Small2", "Lipstick", 16, null)]
    [InlineData("makeUp", "Small2", "Lipstick", 17, "baskets[0].count 17 is more than its boxes can take (16)")]
    [InlineData("bonus", "Small2", "Egg", 8, null)]
    [InlineData("bonus", "Small2", "Egg", 9, "baskets[0].count 9 is more than its boxes can take (8)")]
    [InlineData("moneyBonus", "Small2", "Egg", 16, null)]
    public void A_level_whose_boxes_cannot_take_a_basket_is_left_out_naming_the_item_or_the_count(
        string list, string box, string item, int count, string? reason)
    {
        using var host = new HeadlessHost();
        // Written as text because JSON needs lower-case words, while a C# bool would be inserted
        // as True.
        var bonus = list is LevelLibrary.Bonus or LevelLibrary.MoneyBonus ? "true" : "false";
        var level = $$"""{"id": "Tried", "type": "Fridge1", "layout": "Plain", "bonus": {{bonus}}, "boxes": [{"type": "{{box}}"}], "baskets": [{"item": "{{item}}", "count": {{count}}}]}""";
        // Keeps the file playable when the tried level is refused. Without it Parse would throw
        // for having no playable fridge level, and there would be no Refused list to look at.
        var good = """{"id": "Good", "type": "Fridge1", "layout": "Plain", "boxes": [{"type": "Small2"}], "baskets": [{"item": "Banana", "count": 8}]}""";
        // The tried level goes into its own list first; fridgeB gets the good one only when it is
        // not the list under test, and the rest stay empty.
        var lists = new[] { LevelLibrary.FridgeA, LevelLibrary.FridgeB, LevelLibrary.MakeUp, LevelLibrary.Bonus, LevelLibrary.MoneyBonus }
            .Select(name => $"\"{name}\": [{(name == list ? level : name == LevelLibrary.FridgeB ? good : "")}]");
        var json = $$"""{"catalogues": {"fridge": [], "makeUp": [], "bonus": []}, "lists": { {{string.Join(", ", lists)}} } }""";

        var library = LevelLibrary.Parse(json, new GameContent(ItemTable.Default));

        var levels = ListOf(library, list).Levels;
        if (reason is null)
        {
            Assert.Empty(library.Refused);
            Assert.Equal(["Tried", "Tried"], levels.Select(l => l.ID));
            return;
        }

        var line = $"Level 'Tried' of {list} is left out: {reason}.";
        // Exactly one refusal: the fault must be reported once, and the helper level must raise
        // none.
        Assert.Equal([line], library.Refused);
        Assert.Equal([line], host.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
        Assert.Empty(levels);
    }
}
