/*
 * Checks how remote configuration values turn into numbers and when a start counts as the first
 * open. The number tests set a text under one key and read it back with a default that shows when
 * parsing failed. The last test runs three fixtures in turn over one data folder, so what a start
 * stores is seen by the next.
 */
using System.Globalization;
using KelvGames.Engine;
using KelvGames.Publishing.Sdk;

namespace KelvGames.Game.Tests.Publishing.Sdk;

public sealed class RemoteValueTests
{
    /// <summary>
    /// The first row is beyond the int range. "1.5" is not rounded or cut to 1; it yields the
    /// default 7.
    /// </summary>
    [Theory]
    [InlineData("9000000000", 9_000_000_000L)]
    [InlineData("-3", -3L)]
    [InlineData("1.5", 7L)]
    [InlineData("abc", 7L)]
    [InlineData(null, 7L)]
    public void Long_values_parse_as_whole_numbers_else_the_default(string? text, long expected)
    {
        using var host = new HeadlessHost();
        RemoteConfig.GetInstance().Set("k", text);
        Assert.Equal(expected, RemoteConfig.GetInstance().GetLong("k", 7L));
    }

    [Theory]
    [InlineData("1.5", 1.5)]
    [InlineData("1,5", 2.0)]
    [InlineData("-0.25", -0.25)]
    [InlineData("1e3", 1000.0)]
    [InlineData("x", 2.0)]
    public void Double_values_parse_with_a_point_on_every_device_language(string text, double expected)
    {
        using var host = new HeadlessHost();
        var previous = CultureInfo.CurrentCulture;
        // French writes decimals with a comma, so parsing by the current culture would read "1,5"
        // as 1.5 instead of giving the default 2.0.
        CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
        try
        {
            RemoteConfig.GetInstance().Set("k", text);
            Assert.Equal(expected, RemoteConfig.GetInstance().GetDouble("k", 2.0));
        }
        finally
        {
            // Later tests on this thread would otherwise inherit the French culture.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void A_first_start_without_a_server_is_a_first_open_and_the_next_start_with_a_stored_configuration_is_not()
    {
        var first = new SdkFixture { OpenAnswer = (500, "") };
        try
        {
            first.Start();
            Assert.True(RemoteConfig.GetInstance().IsFirstOpen());
            first.Kill();

            using (var second = new SdkFixture(first.DataPath) { OpenAnswer = (200, """{"user_id":"u","remote_config_json":"{\"tag\":\"t\",\"data\":{\"keys\":[\"a\"],\"values\":[\"1\"]}}"}""") })
            {
                second.Start();
                // Still a first open: the failed first start had left no configuration. This
                // start's answer is what gets stored.
                Assert.True(RemoteConfig.GetInstance().IsFirstOpen());
            }

            using var third = new SdkFixture(first.DataPath) { OpenAnswer = (500, "") };
            third.Start();
            Assert.False(RemoteConfig.GetInstance().IsFirstOpen());
            // The server answers 500 here, so tag and value can come just from the stored
            // configuration.
            Assert.Equal(("t", 1), (RemoteConfig.GetInstance().GetTag(), RemoteConfig.GetInstance().GetInt("a", 0)));
        }
        finally
        {
            first.DeleteData();
        }
    }
}
