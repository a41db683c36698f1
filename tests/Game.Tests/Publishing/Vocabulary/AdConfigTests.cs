/*
 * Covers the advertising configuration in its two layers: the account part, read from a local
 * file, and the switches and parameters, which a server record may replace through Init. The file
 * tests check strict validation and that keys stay out of logs and errors. The parameter tests
 * read texts through typed getters that fall back to the caller's default. The last test shows one
 * of the switches, ad_callback_logs, deciding whether Quandril.AdEvent records anything.
 */
using System.Text.RegularExpressions;
using KelvGames.Engine;
using KelvGames.Game.Tests.Framework;
using KelvGames.Publishing.Sdk;

namespace KelvGames.Game.Tests.Publishing.Vocabulary;

public sealed class AdConfigTests
{
    // 86 characters of the key alphabet.
    private static readonly string GoodKey = string.Concat(Enumerable.Repeat("aZ9_-", 17)) + "x";

    [Fact]
    public void The_shipped_settings_hold_the_account_key_and_one_unit_per_format_and_never_log_them_above_debug()
    {
        using var host = new HeadlessHost();
        var config = AdConfig.GetInstance();

        // Letters, digits, hyphen and underscore, exactly 86 of them; the same form is enforced
        // when a file is read.
        Assert.Matches("^[A-Za-z0-9_-]{86}$", config.MediationAppKey);
        var units = config.BannerAdUnits.Concat(config.InterstitialAdUnits).Concat(config.RewardedVideoAdUnits).ToList();
        // Three units over three lists, none of which may be empty, means one unit per format.
        Assert.Equal(3, units.Count);
        Assert.All(units, u => Assert.Matches("^[0-9a-f]{16}$", u));
        // The settings are held in one shared instance, which is why Init and the switches below
        // act on what other callers see.
        Assert.Same(config, AdConfig.GetInstance());

        Assert.Equal((5, 3), (config.AttributionLevelTokens.Count, config.AttributionRewardedTokens.Count));
        // Gathers the key, the units and both token lists, so the log check below covers all these
        // account values.
        var secrets = units.Append(config.MediationAppKey).Concat(config.AttributionLevelTokens).Concat(config.AttributionRewardedTokens).ToList();
        // Debug entries may hold these values; entries of a higher level may not.
        Assert.DoesNotContain(host.Log.Entries, e => e.Level > LogLevel.Debug && secrets.Any(s => e.Message.Contains(s, StringComparison.Ordinal)));
    }

    /// <summary>
    /// A null content means that no file is written. "KEY" stands for a well-formed key, so those
    /// rows fail on a later entry and not on the key. List positions in the messages count from 0:
    /// the token "x1y2" is reported as entry 1.
    /// </summary>
    [Theory]
    [InlineData(null, "could not be read")]
    [InlineData("{ \"mediation_app_key\": ", "not valid JSON")]
    [InlineData("[1, 2]", "one JSON object")]
    [InlineData("""{"banner_ad_units":["0123456789abcdef"],"interstitial_ad_units":["0123456789abcdef"],"rewarded_video_ad_units":["0123456789abcdef"]}""", "\"mediation_app_key\" is missing")]
    [InlineData("""{"mediation_app_key":"short-key","banner_ad_units":["0123456789abcdef"],"interstitial_ad_units":["0123456789abcdef"],"rewarded_video_ad_units":["0123456789abcdef"]}""", "must be 86 letters")]
    [InlineData("""{"mediation_app_key":"KEY","banner_ad_units":["0123456789ABCDEF"],"interstitial_ad_units":["0123456789abcdef"],"rewarded_video_ad_units":["0123456789abcdef"]}""", "entry 0 of \"banner_ad_units\" must be 16 lowercase hexadecimal digits")]
    [InlineData("""{"mediation_app_key":"KEY","banner_ad_units":["0123456789abcdef"],"interstitial_ad_units":[],"rewarded_video_ad_units":["0123456789abcdef"]}""", "\"interstitial_ad_units\" must be a list")]
    [InlineData("""{"mediation_app_key":"KEY","banner_ad_units":["0123456789abcdef"],"interstitial_ad_units":["0123456789abcdef"]}""", "\"rewarded_video_ad_units\" is missing")]
    [InlineData("""{"mediation_app_key":"KEY","banner_ad_units":["0123456789abcdef"],"interstitial_ad_units":["0123456789abcdef"],"rewarded_video_ad_units":["0123456789abcdef"],"attribution_level_tokens":["a1b2c3"],"attribution_rewarded_tokens":["x1y2z3","x1y2z4","x1y2z5"]}""", "\"attribution_level_tokens\" must be a list of 5 attribution tokens")]
    [InlineData("""{"mediation_app_key":"KEY","banner_ad_units":["0123456789abcdef"],"interstitial_ad_units":["0123456789abcdef"],"rewarded_video_ad_units":["0123456789abcdef"],"attribution_level_tokens":["a1b2c3","a1b2c4","a1b2c5","a1b2c6","a1b2c7"],"attribution_rewarded_tokens":["x1y2z3","x1y2","x1y2z5"]}""", "entry 1 of \"attribution_rewarded_tokens\" must be six letters or digits")]
    public void A_bad_settings_file_fails_naming_the_file_and_the_entry_but_not_the_key(string? content, string fragment)
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(Fixture.NewFolder(), AdConfig.SettingsFileName);
        if (content is not null)
        {
            // The quotes are part of the search text, so just the complete value "KEY" is replaced
            // and no property name is touched.
            File.WriteAllText(path, content.Replace("\"KEY\"", "\"" + GoodKey + "\"", StringComparison.Ordinal));
        }

        // Bad content and a missing file end in the same exception type, so a caller has one case
        // to handle.
        var error = Assert.Throws<InvalidDataException>(() => AdConfig.FromFile(path));

        Assert.Contains(path, error.Message, StringComparison.Ordinal);
        Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
        // The message must not repeat the key, whether it was the rejected value or a valid one
        // next to another error.
        Assert.DoesNotContain("short-key", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(GoodKey, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_servers_record_replaces_switches_and_parameters_but_not_the_account_part()
    {
        using var host = new HeadlessHost();
        var config = AdConfig.GetInstance();
        // Read before Init, because the server record below carries no key and must not blank the
        // existing one.
        var key = config.MediationAppKey;
        // Built to reach the edge cases of the getters: a repeated key, a number too large for an
        // int, a capitalised boolean, a list with an empty item and a text that is no number.
        var server = new AdConfig
        {
            ad_callback_logs = true,
            backup_rewarded_ad_unit = "backup",
            interstitial_ad_logic = new InterstitialAdLogic { level_frequency = 3 },
            parameters =
            [
                new AdConfigParameter { key = "cap", value = "12" },
                new AdConfigParameter { key = "cap", value = "99" },
                new AdConfigParameter { key = "big", value = "5000000000" },
                new AdConfigParameter { key = "on", value = "True" },
                new AdConfigParameter { key = "networks", value = "a,b,,c" },
                new AdConfigParameter { key = "word", value = "x1" },
            ],
        };
        // Without a value from the server the first level is -1, not 0.
        Assert.Equal(-1, new AdConfig().interstitial_ad_logic.first_level_to_display);

        config.Init(server);

        Assert.Equal(key, config.MediationAppKey);
        Assert.Equal((true, "backup", 3), (config.ad_callback_logs, config.backup_rewarded_ad_unit, config.interstitial_ad_logic.level_frequency));
        // For a repeated key the first entry counts, giving 12 and not 99. "x1" is not a number,
        // so the default 7 comes back.
        Assert.Equal((12, 7), (config.GetInt("cap", 0), config.GetInt("word", 7)));
        // 5000000000 is above the int limit of 2147483647: GetLong returns it, while GetInt gives
        // the default rather than a wrapped number.
        Assert.Equal((5_000_000_000L, 7), (config.GetLong("big", 0), config.GetInt("big", 7)));
        // "True" is accepted with its capital letter. "12" is not a boolean, so the default false
        // is returned.
        Assert.Equal((true, false), (config.GetBool("on", false), config.GetBool("cap", false)));
        // The empty item between the two commas is kept, so positions in the list match the text.
        Assert.Equal(["a", "b", "", "c"], config.GetList("networks", ["none"]));
        Assert.Equal(["none"], config.GetList("absent", ["none"]));
        Assert.Equal(("x1", "def"), (config.Get("word", "def"), config.Get("absent", "def")));
    }

    [Fact]
    public void Advertisement_steps_reach_the_publisher_only_while_the_configuration_asks_for_them()
    {
        using var host = new HeadlessHost();
        var recorder = QuandrilRecorder.Current;

        Quandril.AdEvent("OnInterstitialLoadedEvent", "0123456789abcdef", null, null);
        // The switch is off by default, and a step made then is dropped rather than held back for
        // later.
        Assert.Empty(recorder.Calls);

        // Takes effect with the next call, with no further Init.
        AdConfig.GetInstance().ad_callback_logs = true;
        // The empty error text is treated like null: the record has the unit id as its one
        // parameter. The next call shows the same for an empty unit id.
        Quandril.AdEvent("OnInterstitialLoadedEvent", "0123456789abcdef", "", null);
        Quandril.AdEvent("OnRewardedAdLoadFailedEvent", "", "no fill", null);
        Quandril.AdEvent("OnBannerAdLoadFailedEvent", "fedcba9876543210", "timeout", "extra");

        // The event name gets the prefix ads_sdk_, and the level is -1 because these steps belong
        // to no level. Parameter keys are compared in order, unit id before error.
        Assert.Equal(
            [
                ("ads_sdk_OnInterstitialLoadedEvent", -1, "adUnitId"),
                ("ads_sdk_OnRewardedAdLoadFailedEvent", -1, "error"),
                ("ads_sdk_OnBannerAdLoadFailedEvent", -1, "adUnitId,error"),
            ],
            recorder.Calls.Select(c => (c.Name, c.Level, string.Join(",", c.ParameterKeys))));
        Assert.Equal("timeout", recorder.Calls[2]["error"]);
        // The last argument is left out of the record, so text passed there does not reach the
        // publisher.
        Assert.DoesNotMatch(new Regex("extra"), recorder.Calls[2].ToString());
    }
}
