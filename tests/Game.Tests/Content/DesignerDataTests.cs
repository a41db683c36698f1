using KelvGames.Content.Boxes;
using KelvGames.Engine;
using KelvGames.Fridge.Boxes;

namespace KelvGames.Game.Tests.Content;

/// <summary>
/// The designer data files beside the level and item tables: the shipped ones read with nothing refused, and a bad
/// entry is refused with an error naming the file and the field while its built-in value stands in.
/// </summary>
public class DesignerDataTests
{
    private static string Shipped(string relative) => Path.Combine(AppContext.BaseDirectory, relative);

    [Fact]
    public void The_shipped_box_sizes_are_read_whole_and_are_the_built_in_ones()
    {
        var table = BoxSizeTable.Load(Shipped(BoxSizeTable.DefaultRelativePath));

        Assert.Empty(table.Refused);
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
        using var host = new HeadlessHost();
        var table = BoxSizeTable.Parse(BoxFile(mid), "test.json");

        Assert.Contains(table.Refused, line => line.StartsWith("Box sizes 'test.json'", StringComparison.Ordinal) && line.Contains(message, StringComparison.Ordinal));
        Assert.True(host.Log.Contains(LogLevel.Error, message));
        Assert.True(table.TryGet(BoxType.Mid, out var size));
        Assert.Equal((4, 4, 3), size);
        Assert.True(table.TryGet(BoxType.Big, out var big));
        Assert.Equal((5, 5, 5), big);
    }

    [Theory]
    [InlineData("""{"boxes":[""", "Box sizes 'test.json': the file is not valid JSON")]
    [InlineData("""{"sizes":[]}""", "Box sizes 'test.json': the file needs a \"boxes\" list; the built-in sizes are used.")]
    [InlineData("""{"boxes":[]}""", "Box sizes 'test.json': there is no entry for Big; its built-in size (6, 6, 4) is kept.")]
    public void A_box_file_without_usable_entries_leaves_every_built_in_size(string json, string message)
    {
        var table = BoxSizeTable.Parse(json, "test.json");

        Assert.Contains(table.Refused, line => line.StartsWith(message, StringComparison.Ordinal));
        Assert.All(BoxSizeTable.BuiltIn, pair => Assert.True(table.TryGet(pair.Key, out var size) && size == pair.Value));
    }

    [Fact]
    public void A_missing_box_file_is_named_and_leaves_the_built_in_sizes()
    {
        var path = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "boxes.json");
        var table = BoxSizeTable.Load(path);

        Assert.Equal($"Box sizes '{path}': the file is missing; the built-in sizes are used.", Assert.Single(table.Refused));
        Assert.True(table.TryGet(BoxType.Big, out var big));
        Assert.Equal((6, 6, 4), big);
    }
}
