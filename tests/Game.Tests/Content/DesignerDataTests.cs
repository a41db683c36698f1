/*
 * Reads the box size, currency and roulette tables, from the shipped files through Load and from
 * small JSON texts through Parse, and checks both the values and the refusal messages. The tables
 * fall back differently: box sizes keep the built-in value per kind and currencies per field,
 * while one bad roulette segment discards the whole dial. Messages gather in the table's Refused
 * list, and tests that open a HeadlessHost also look for them in its log.
 */
using KelvGames.Content.Boxes;
using KelvGames.Content.Economy;
using KelvGames.Economy.Currencies;
using KelvGames.Engine;
using KelvGames.Fridge.Boxes;

namespace KelvGames.Game.Tests.Content;

/// <summary>
/// The designer data files beside the level and item tables: the shipped ones read with nothing refused, and a bad
/// entry is refused with an error naming the file and the field while its built-in value stands in.
/// </summary>
public class DesignerDataTests
{
    /// <summary>
    /// The shipped files are looked up below the folder the tests run from, so the build must copy
    /// them there.
    /// </summary>
    private static string Shipped(string relative) => Path.Combine(AppContext.BaseDirectory, relative);

    [Fact]
    public void The_shipped_box_sizes_are_read_whole_and_are_the_built_in_ones()
    {
        var table = BoxSizeTable.Load(Shipped(BoxSizeTable.DefaultRelativePath));

        Assert.Empty(table.Refused);
        // Walking the built-in table checks that each of its kinds can be read and that the file
        // has not drifted from the code.
        foreach (var (type, size) in BoxSizeTable.BuiltIn)
        {
            Assert.True(table.TryGet(type, out var read), type.ToString());
            Assert.Equal(size, read);
        }
    }

    /// <summary>Every kind listed at 5 x 5 x 5, with the Mid entry (position 2) given as <paramref name="mid"/>.</summary>
    private static string BoxFile(string mid) =>
        "{\"boxes\":[" + string.Join(",", BoxSizeTable.BuiltIn.Keys.Select(t => t == BoxType.Mid
            ? mid
            : $"{{\"type\":\"{t}\",\"columns\":5,\"rows\":5,\"layers\":5}}")) + "]}";

    /// <summary>
    /// Sizes must be JSON whole numbers from 1 to 20, so 0, 400, a quoted "4" and a missing field
    /// are refused. The type must be a kind's name: "2" is refused even though .NET's enum parsing
    /// accepts digits, and Egg is a real kind but takes no size here.
    /// </summary>
    [Theory]
    [InlineData("""{"type":"Mid","columns":4,"rows":4,"layers":0}""", "entry 2 ('Mid'): \"layers\" must be a whole number from 1 to 20; the built-in size (4, 4, 3) is kept.")]
    [InlineData("""{"type":"Mid","columns":"4","rows":4,"layers":3}""", "entry 2 ('Mid'): \"columns\" must be a whole number")]
    [InlineData("""{"type":"Mid","columns":4,"layers":3}""", "entry 2 ('Mid'): \"rows\" must be a whole number")]
    [InlineData("""{"type":"Mid","columns":4,"rows":400,"layers":3}""", "entry 2 ('Mid'): \"rows\" must be a whole number from 1 to 20")]
    [InlineData("""{"type":"Midd","columns":4,"rows":4,"layers":3}""", "entry 2 ('Midd'): \"type\" is not a box kind")]
    [InlineData("""{"type":"2","columns":4,"rows":4,"layers":3}""", "entry 2 ('2'): \"type\" is not a box kind")]
    [InlineData("""{"type":"Egg","columns":4,"rows":4,"layers":3}""", "entry 2 ('Egg'): \"type\" Egg has no size of its own to set")]
    [InlineData("""{"type":"Big","columns":4,"rows":4,"layers":3}""", "entry 2 ('Big'): \"type\" Big is listed twice")]
    public void A_bad_box_entry_is_refused_naming_the_field_and_keeps_the_built_in_size(string mid, string message)
    {
        // The host must exist before the parse, since the error is looked up in its log.
        using var host = new HeadlessHost();
        var table = BoxSizeTable.Parse(BoxFile(mid), "test.json");

        // Contains is used rather than Single because one bad entry may bring a second message:
        // with "Midd" in its place, Mid has no entry at all.
        Assert.Contains(table.Refused, line => line.StartsWith("Box sizes 'test.json'", StringComparison.Ordinal) && line.Contains(message, StringComparison.Ordinal));
        Assert.True(host.Log.Contains(LogLevel.Error, message));
        Assert.True(table.TryGet(BoxType.Mid, out var size));
        // Mid keeps (4, 4, 3) in all the cases, either because its own entry is bad or because the
        // entry at its position names another kind.
        Assert.Equal((4, 4, 3), size);
        Assert.True(table.TryGet(BoxType.Big, out var big));
        // (5, 5, 5) comes from the file, as the built-in size is (6, 6, 4), so good entries
        // survive a bad neighbour. In the case that lists Big twice, it also shows that the first
        // entry wins over the later (4, 4, 3).
        Assert.Equal((5, 5, 5), big);
    }

    /// <summary>
    /// Three ways to have no entries: broken JSON, no "boxes" list, and an empty list, which is
    /// reported kind by kind.
    /// </summary>
    [Theory]
    [InlineData("""{"boxes":[""", "Box sizes 'test.json': the file is not valid JSON")]
    [InlineData("""{"sizes":[]}""", "Box sizes 'test.json': the file needs a \"boxes\" list; the built-in sizes are used.")]
    [InlineData("""{"boxes":[]}""", "Box sizes 'test.json': there is no entry for Big; its built-in size (6, 6, 4) is kept.")]
    public void A_box_file_without_usable_entries_leaves_every_built_in_size(string json, string message)
    {
        var table = BoxSizeTable.Parse(json, "test.json");

        Assert.Contains(table.Refused, line => line.StartsWith(message, StringComparison.Ordinal));
        // TryGet must still succeed for each built-in kind, so callers get a size whatever the
        // file holds.
        Assert.All(BoxSizeTable.BuiltIn, pair => Assert.True(table.TryGet(pair.Key, out var size) && size == pair.Value));
    }

    [Fact]
    public void A_missing_box_file_is_named_and_leaves_the_built_in_sizes()
    {
        // The folder name is a new GUID and the folder is not created, so the file cannot exist.
        var path = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "boxes.json");
        var table = BoxSizeTable.Load(path);

        // A missing file gives one message for the whole table, not one per kind.
        Assert.Equal($"Box sizes '{path}': the file is missing; the built-in sizes are used.", Assert.Single(table.Refused));
        Assert.True(table.TryGet(BoxType.Big, out var big));
        Assert.Equal((6, 6, 4), big);
    }

    [Fact]
    public void The_shipped_currencies_are_read_whole_gold_in_short_form_and_keys_in_full()
    {
        using var host = new HeadlessHost();
        var table = CurrencyTable.Load(Shipped(CurrencyTable.DefaultRelativePath));

        Assert.Empty(table.Refused);
        var gold = table.Create(CurrencyData.Gold);
        var keys = table.Create(CurrencyData.Keys);
        // The two currencies differ only in the first value, the short form: on for gold, off for
        // keys.
        Assert.Equal((true, true, string.Empty, true), (gold.willAbbrivate, gold.willFormat, gold.specialFormat, gold.willTrackFlow));
        Assert.Equal((false, true, string.Empty, true), (keys.willAbbrivate, keys.willFormat, keys.specialFormat, keys.willTrackFlow));
        Assert.NotNull(gold.icon);
        Assert.NotNull(keys.icon);
    }

    /// <summary>
    /// Gold's entry is <paramref name="gold"/>; its good fields are taken (all unlike the built-in ones) and its bad
    /// one keeps the built-in value (short form, separators, no special format, flights on).
    /// </summary>
    [Theory]
    [InlineData("""{"key":"GOLD","abbreviate":"yes","format":false,"specialFormat":"{0} g","trackFlow":false}""",
        "entry 0 ('GOLD'): \"abbreviate\" must be true or false; the built-in value is kept.", true, false, "{0} g", false)]
    [InlineData("""{"key":"GOLD","abbreviate":false,"format":1,"specialFormat":"{0} g","trackFlow":false}""",
        "entry 0 ('GOLD'): \"format\" must be true or false", false, true, "{0} g", false)]
    [InlineData("""{"key":"GOLD","abbreviate":false,"format":false,"specialFormat":"{1} g","trackFlow":false}""",
        "entry 0 ('GOLD'): \"specialFormat\" '{1} g' is not a format whose one placeholder is {0}", false, false, "", false)]
    [InlineData("""{"key":"GOLD","abbreviate":false,"format":false,"specialFormat":"{0} g"}""",
        "entry 0 ('GOLD'): \"trackFlow\" must be true or false", false, false, "{0} g", true)]
    [InlineData("""{"key":"COINS","abbreviate":false,"format":false,"specialFormat":"{0} g","trackFlow":false}""",
        "entry 0 ('COINS'): \"key\" is not one of the game's currencies (GOLD, KEY); the entry is left out.", true, true, "", true)]
    public void A_bad_currency_field_is_refused_naming_it_and_keeps_the_built_in_value(
        string gold, string message, bool abbreviate, bool format, string special, bool trackFlow)
    {
        using var host = new HeadlessHost();
        // The KEY entry after gold's is good in each case and sets abbreviate to true, where the
        // shipped file has it off.
        var json = "{\"currencies\":[" + gold + ",{\"key\":\"KEY\",\"abbreviate\":true,\"format\":false,\"specialFormat\":\"\",\"trackFlow\":false}]}";
        var table = CurrencyTable.Parse(json, "test.json");

        Assert.Contains(table.Refused, line => line.StartsWith("Currencies 'test.json'", StringComparison.Ordinal) && line.Contains(message, StringComparison.Ordinal));
        Assert.True(host.Log.Contains(LogLevel.Error, message));
        var asset = table.Create(CurrencyData.Gold);
        // For "abbreviate":"yes" the short form stays at its built-in true, while false, "{0} g"
        // and false come from the file. An unknown key such as COINS drops its whole entry, so
        // gold then has all four built-in values.
        Assert.Equal((abbreviate, format, special, trackFlow), (asset.willAbbrivate, asset.willFormat, asset.specialFormat, asset.willTrackFlow));
        // A refusal in the first entry must not stop the next one from being read.
        Assert.True(table.Create(CurrencyData.Keys).willAbbrivate);
    }

    /// <summary>
    /// Five touching segments of 30 degrees from -75 to 75, each given as minimum, maximum and
    /// multiplier, with the highest multiplier in the middle.
    /// </summary>
    private static readonly (float, float, float)[] BuiltInDial = [(-75f, -45f, 2f), (-45f, -15f, 3f), (-15f, 15f, 5f), (15f, 45f, 3f), (45f, 75f, 2f)];

    /// <summary>
    /// Turns the segments into plain tuples, which xUnit compares by value and in order.
    /// </summary>
    private static (float, float, float)[] Dial(RouletteTable table) => table.Segments().Select(s => (s.Min, s.Max, s.Multiplier)).ToArray();

    [Fact]
    public void The_shipped_roulette_is_read_whole_and_a_good_file_gives_its_own_dial()
    {
        var shipped = RouletteTable.Load(Shipped(RouletteTable.DefaultRelativePath));
        Assert.Empty(shipped.Refused);
        Assert.Equal(BuiltInDial, Dial(shipped));

        // Shows what is allowed: the limits -90 and 90 themselves, a gap between segments (0 to
        // 10) and a fractional multiplier.
        var own = RouletteTable.Parse("""{"segments":[{"min":-90,"max":0,"multiplier":1.5},{"min":10,"max":90,"multiplier":4}]}""");
        Assert.Empty(own.Refused);
        Assert.Equal([(-90f, 0f, 1.5f), (10f, 90f, 4f)], Dial(own));
    }

    /// <summary>
    /// Segments must be in ascending order without overlap. After a segment that ends at -45, a
    /// minimum of -60 is refused, while -45 itself may touch it; the other cases that start there
    /// fail on another field.
    /// </summary>
    [Theory]
    [InlineData("""{"min":-15,"max":-45,"multiplier":3}""", "segment 1: \"max\" must be above \"min\"; the built-in segments are used.")]
    [InlineData("""{"min":-60,"max":-15,"multiplier":3}""", "segment 1: \"min\" must not be below the previous segment's \"max\"")]
    [InlineData("""{"min":-45,"max":-15,"multiplier":0}""", "segment 1: \"multiplier\" must be above 0")]
    [InlineData("""{"min":-45,"max":120,"multiplier":3}""", "segment 1: \"min\" and \"max\" must lie from -90 to 90 degrees")]
    [InlineData("""{"min":-45,"max":-15,"multiplier":"3"}""", "segment 1: \"multiplier\" must be a number")]
    [InlineData("""{"min":-45,"multiplier":3}""", "segment 1: \"max\" must be a number")]
    public void A_bad_roulette_segment_is_refused_naming_the_field_and_the_built_in_dial_is_used(string second, string message)
    {
        using var host = new HeadlessHost();
        // The good first segment has index 0, so the bad one is reported as segment 1.
        var json = "{\"segments\":[{\"min\":-90,\"max\":-45,\"multiplier\":4}," + second + "]}";
        var table = RouletteTable.Parse(json, "test.json");

        // Single requires exactly one message per file, for the one bad field.
        Assert.StartsWith("Roulette 'test.json', " + message, Assert.Single(table.Refused), StringComparison.Ordinal);
        Assert.True(host.Log.Contains(LogLevel.Error, message));
        // The good segment from -90 to -45 with multiplier 4 is dropped as well; file and built-in
        // segments are not mixed.
        Assert.Equal(BuiltInDial, Dial(table));
    }

    [Fact]
    public void An_empty_roulette_uses_the_built_in_dial()
    {
        // An empty list is valid JSON but would leave a dial with no segments, so it is refused
        // like a bad one.
        var table = RouletteTable.Parse("""{"segments":[]}""", "test.json");

        Assert.Equal("Roulette 'test.json': the \"segments\" list is empty; the built-in segments are used.", Assert.Single(table.Refused));
        Assert.Equal(BuiltInDial, Dial(table));
    }
}
