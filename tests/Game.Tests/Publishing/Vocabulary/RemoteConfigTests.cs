/*
 * Covers how remote settings are stored, parsed and filled from the server's JSON text. Values are
 * held as text and converted by each getter, which falls back to the caller's default when the
 * text does not parse. The store belongs to the host that is current, so a host must exist before
 * GetInstance is called.
 */
using System.Globalization;
using KelvGames.Engine;
using KelvGames.Publishing.Sdk;

namespace KelvGames.Game.Tests.Publishing.Vocabulary;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// "3000000000" is above int.MaxValue (2147483647), so the default 7 comes back. "1" is no
    /// boolean here: two rows with opposite defaults show that the answer is the default and not a
    /// parsed value.
    /// </summary>
    [Theory]
    [InlineData("Get", "", "def", "")]
    [InlineData("Get", null, "def", "def")]
    [InlineData("Get", "absent", "def", "def")]
    [InlineData("GetInt", "42", "7", "42")]
    [InlineData("GetInt", "4.2", "7", "7")]
    [InlineData("GetInt", "3000000000", "7", "7")]
    [InlineData("GetBool", "TRUE", "false", "True")]
    [InlineData("GetBool", "False", "true", "False")]
    [InlineData("GetBool", "1", "true", "True")]
    [InlineData("GetBool", "1", "false", "False")]
    [InlineData("GetFloat", "1.5", "2", "1.5")]
    [InlineData("GetFloat", "1,5", "2", "2")]
    [InlineData("GetFloat", "-0.25", "2", "-0.25")]
    public void Values_parse_by_the_invariant_rules_whatever_the_device_language(string getter, string? text, string def, string expected)
    {
        using var host = new HeadlessHost();
        var previous = CultureInfo.CurrentCulture;
        // German uses a comma for decimals, so a getter that followed the current culture would
        // read "1,5" as 1.5 and "1.5" as 15.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var rc = RemoteConfig.GetInstance();
            // "absent" is a marker for a key that is never set; null does go through Set.
            if (text != "absent")
            {
                rc.Set("key", text);
            }

            var inv = CultureInfo.InvariantCulture;
            var result = getter switch
            {
                "Get" => rc.Get("key", def),
                "GetInt" => rc.GetInt("key", int.Parse(def, inv)).ToString(inv),
                "GetBool" => rc.GetBool("key", bool.Parse(def)).ToString(),
                _ => rc.GetFloat("key", float.Parse(def, inv)).ToString(inv),
            };
            Assert.Equal(expected, result);
        }
        finally
        {
            // Runs even when the assertion fails, so the German culture does not leak into other
            // tests.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void The_servers_text_pairs_keys_with_values_by_position_and_a_short_value_list_keeps_the_pairs_before_it()
    {
        using var host = new HeadlessHost();
        var rc = RemoteConfig.GetInstance();
        Assert.Equal("NOT_TAGGED", rc.GetTag());

        rc.Init("""{"tag":"group_b","data":{"keys":["rate_us_level","zoning","rate_us_level"],"values":["3","true","4"]}}""");
        // rate_us_level appears twice, with "3" and then "4"; the later pair wins.
        Assert.Equal(("group_b", 4, true), (rc.GetTag(), rc.GetInt("rate_us_level", 0), rc.GetBool("zoning", false)));
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Error);

        rc.Init("""{"tag":"group_c","data":{"keys":["a","b","c"],"values":["1","2"]}}""");
        Assert.Equal(("1", "2", "none"), (rc.Get("a", null), rc.Get("b", null), rc.Get("c", "none")));
        Assert.Equal(1, host.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("3 keys but only 2 values", StringComparison.Ordinal)));

        rc.Init("{not json");
        Assert.Equal(2, host.Log.Entries.Count(e => e.Level == LogLevel.Error));
        // The value from the first Init survives both the short list and the broken text, so Init
        // adds to the store without clearing it.
        Assert.Equal(4, rc.GetInt("rate_us_level", 0));

        rc.Init("""{"data":{"keys":[],"values":[]}}""");
        // Text without a tag gives "NO_TAG", which differs from the "NOT_TAGGED" seen before any
        // Init.
        Assert.Equal("NO_TAG", rc.GetTag());
    }

    [Fact]
    public void Each_host_has_its_own_store()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        using (first.Enter())
        {
            RemoteConfig.GetInstance().Set("bonus_level", "true");
            Assert.Same(RemoteConfig.GetInstance(), RemoteConfig.GetInstance());
        }

        // Both hosts are alive throughout, so only the entered host decides which store answers.
        using (second.Enter())
        {
            Assert.False(RemoteConfig.GetInstance().GetBool("bonus_level", false));
        }
    }
}
