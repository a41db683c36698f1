/*
 * Checks that ZoneTable.Parse yields a usable table whatever text it is given. A faulty zone is
 * dropped and named in Refused, and a part with nothing usable left is replaced by its built-in
 * value. The texts are put together from the three constants, so each case spoils one piece and
 * leaves the others valid.
 */
using KelvGames.Content.Zoning;

namespace KelvGames.Game.Tests.Content;

public class ZoneTableTests
{
    /// <summary>
    /// The constants are pieces of JSON: this one and the backdrops are members without outer
    /// braces, while Good is a whole zone object.
    /// </summary>
    private const string Default = "\"default\": {\"id\": \"Home\", \"scenery\": \"Tiles\", \"wall\": \"#FFFFFF\", \"floor\": \"#000000\", \"accent\": \"#FF0000\", \"accent2\": \"#00FF00\"}";
    private const string Good = "{\"id\": \"Good\", \"scenery\": \"Stars\", \"wall\": \"#102030\", \"floor\": \"#405060\", \"accent\": \"#708090\", \"accent2\": \"#A0B0C0\"}";
    private const string Backdrops = "\"makeUpBackdrops\": [\"#F7D6E6\"]";

    [Fact]
    public void The_shipped_zones_are_read_whole_and_each_has_its_own_colours()
    {
        var table = ZoneTable.Shipped;
        Assert.Empty(table.Refused);
        Assert.True(table.Zones.Count >= 4);
        // Comparing the distinct count with the full count fails as soon as two zones share a wall
        // colour; the next line does the same for floors.
        Assert.Equal(table.Zones.Count, table.Zones.Select(z => z.Wall).Distinct().Count());
        Assert.Equal(table.Zones.Count, table.Zones.Select(z => z.Floor).Distinct().Count());
        Assert.True(table.MakeUpBackdrops.Count >= 2);
    }

    /// <summary>
    /// Positions count from 0, so "zone 1" is the entry after Good. A count of 1 means that only
    /// Good is left, and 4 is the number of built-in zones that step in when none is. A scenery
    /// given as the digit "2" is refused like an unknown name, and an entry without an id can be
    /// named by position only.
    /// </summary>
    [Theory]
    [InlineData("[" + Good + ", " + Good + "]", "zone 1 'Good': the id is listed twice; the second one is left out", 1)]
    [InlineData("[" + Good + ", {\"id\": \"Odd\", \"scenery\": \"Volcano\", \"wall\": \"#102030\", \"floor\": \"#405060\", \"accent\": \"#708090\", \"accent2\": \"#A0B0C0\"}]", "zone 1 'Odd': \"scenery\" must be one of", 1)]
    [InlineData("[" + Good + ", {\"id\": \"Num\", \"scenery\": \"2\", \"wall\": \"#102030\", \"floor\": \"#405060\", \"accent\": \"#708090\", \"accent2\": \"#A0B0C0\"}]", "zone 1 'Num': \"scenery\" must be one of", 1)]
    [InlineData("[" + Good + ", {\"id\": \"Pale\", \"scenery\": \"Tiles\", \"wall\": \"white\", \"floor\": \"#405060\", \"accent\": \"#708090\", \"accent2\": \"#A0B0C0\"}]", "zone 1 'Pale': \"wall\" must be a colour", 1)]
    [InlineData("[" + Good + ", {\"scenery\": \"Tiles\"}]", "zone 1: \"id\" must be a text; the zone is left out", 1)]
    [InlineData("[" + Good + ", 5]", "zone 1: a zone must be an object", 1)]
    [InlineData("[]", "the \"zones\" list holds no usable zone; the built-in zones are used", 4)]
    [InlineData("[{\"id\": \"Bad\"}]", "the \"zones\" list holds no usable zone; the built-in zones are used", 4)]
    public void A_bad_zone_is_left_out_naming_it_and_an_empty_list_gives_the_built_in_zones(string zones, string refusal, int count)
    {
        // In the interpolated text doubled braces stand for one literal brace, so the result is an
        // object holding default, zones and backdrops.
        var table = ZoneTable.Parse($"{{{Default}, \"zones\": {zones}, {Backdrops}}}");
        Assert.Contains(table.Refused, r => r.Contains(refusal, StringComparison.Ordinal));
        Assert.Equal(count, table.Zones.Count);
    }

    /// <summary>
    /// Each row spoils the default or the backdrops and keeps a good zone, except the last, which
    /// is not JSON at all. Even then Parse returns a table instead of throwing, unlike
    /// LevelLibrary.Parse.
    /// </summary>
    [Theory]
    [InlineData("{\"zones\": [" + Good + "], " + Backdrops + "}", "the file needs a \"default\" scenery; the built-in default scenery is used")]
    [InlineData("{\"default\": {\"id\": \"Home\", \"scenery\": \"Tiles\"}, \"zones\": [" + Good + "], " + Backdrops + "}", "default 'Home': \"wall\" must be a colour")]
    [InlineData("{" + Default + ", \"zones\": [" + Good + "], \"makeUpBackdrops\": []}", "the \"makeUpBackdrops\" list holds no colour; the built-in make-up backdrops are used")]
    [InlineData("{" + Default + ", \"zones\": [" + Good + "], \"makeUpBackdrops\": [\"#F7D6E6\", 3]}", "make-up backdrop 1: a backdrop must be a colour")]
    [InlineData("{" + Default + ", \"zones\": [" + Good + "]}", "the file needs a \"makeUpBackdrops\" list")]
    [InlineData("{ not json", "the file is not valid JSON")]
    public void A_bad_default_or_backdrop_is_refused_and_its_built_in_value_used(string json, string refusal)
    {
        var table = ZoneTable.Parse(json);
        Assert.Contains(table.Refused, r => r.Contains(refusal, StringComparison.Ordinal));
        // Whatever was refused, all three parts must be filled, so code using the table need not
        // handle a missing one.
        Assert.NotEmpty(table.Zones);
        Assert.NotEmpty(table.MakeUpBackdrops);
        Assert.NotNull(table.Default);
    }
}
