/*
 * Starts the whole game once for each broken settings file and checks that it still reaches its
 * first level. BadFiles pairs the file contents with the words expected in the log, and With makes
 * most of the contents by changing one entry of a usable file. The test then sends the
 * advertisement requests and confirms that they are answered without the mediation network or its
 * manager coming into play.
 */
using System.Text.Json.Nodes;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Game.Tests.Framework;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.Platform.Ads;
using KelvGames.Publishing;
using KelvGames.Publishing.Ads;
using KelvGames.Publishing.Sdk;
using KelvGames.Systems;
using KelvGames.Systems.Publishing;

namespace KelvGames.Game.Tests.Publishing.Hub;

/// <summary>The shipped game started with publisher settings it cannot use: it plays, without advertisements.</summary>
public class UnusableSettingsTests
{
    /// <summary>
    /// Has the 86 characters that the key check asks for. With another length, the cases about
    /// units and tokens could fail on the key instead of their own entry.
    /// </summary>
    private const string Key = "Qk7_-Zx3Pm9Lw2Rt8Yv4Nb6Hc1Jd5Fg0Ks7Ae3Ui9Oo2Pp8Ll4Mm6Nn1Bb5Vv0Cc7Xx3Zz9Ww2Ee8Rr4Tt6Yy1";
    private const string Unit = "c0ffee00deadbeef";

    /// <summary>
    /// Holds the usable values and also the wrong ones from the table, since an error line must not
    /// repeat a rejected value either.
    /// </summary>
    private static readonly string[] Secrets = [Key, Unit, "0123456789abcdef0", "short-key"];

    /// <summary>A usable file with one entry replaced by <paramref name="value"/> (JSON), or removed when it is null.</summary>
    private static string With(string entry, string? value)
    {
        var settings = new JsonObject
        {
            ["mediation_app_key"] = Key,
            ["banner_ad_units"] = new JsonArray(Unit),
            ["interstitial_ad_units"] = new JsonArray(Unit),
            ["rewarded_video_ad_units"] = new JsonArray(Unit),
            ["attribution_level_tokens"] = new JsonArray("lv10qa", "lv20qb", "lv30qc", "lv40qd", "lv50qe"),
            ["attribution_rewarded_tokens"] = new JsonArray("rw10xa", "rw15xb", "rw20xc"),
        };
        // Removing first lets one path serve both uses: a null value simply leaves the entry out.
        settings.Remove(entry);
        if (value is not null)
        {
            // The value is parsed as JSON, so a text needs its own quotes: "86" becomes a number
            // and "\"short-key\"" a text.
            settings[entry] = JsonNode.Parse(value);
        }

        return settings.ToJsonString();
    }

    /// <summary>
    /// Each row holds a name, the file's content, where null means that no file is written, and
    /// words from the expected error. The unreadable key is inserted as raw JSON after the opening
    /// brace. Its lone surrogate escape plus the remaining 85 characters keeps the length at 86, so
    /// the length check cannot be what rejects it.
    /// </summary>
    public static TheoryData<string, string?, string> BadFiles => new()
    {
        { "missing", null, "could not be read" },
        { "not JSON", "{ \"mediation_app_key\": \"" + Key, "are not valid JSON" },
        { "a list for the whole", "[\"" + Key + "\"]", "must hold one JSON object" },
        { "no key", With("mediation_app_key", null), "\"mediation_app_key\" is missing" },
        { "a number for the key", With("mediation_app_key", "86"), "\"mediation_app_key\" must be a text" },
        { "a short key", With("mediation_app_key", "\"short-key\""), "\"mediation_app_key\" must be 86" },
        { "a text for the units", With("banner_ad_units", $"\"{Unit}\""), "\"banner_ad_units\" must be a list" },
        { "a long unit", With("interstitial_ad_units", "[\"0123456789abcdef0\"]"), "entry 0 of \"interstitial_ad_units\"" },
        { "an empty unit list", With("rewarded_video_ad_units", "[]"), "\"rewarded_video_ad_units\" must be a list" },
        { "a key that is no text", With("mediation_app_key", null).Insert(1, "\"mediation_app_key\":\"\\uD800" + Key[1..] + "\","), "\"mediation_app_key\" is not a readable text" },
        { "too few tokens", With("attribution_rewarded_tokens", "[\"rw10xa\"]"), "\"attribution_rewarded_tokens\" must be a list of 3" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void The_game_logs_the_file_once_opens_its_first_level_and_answers_every_advertisement_not_ready(string what, string? content, string entry)
    {
        var path = Path.Combine(Fixture.NewFolder(), AdConfig.SettingsFileName);
        if (content is not null)
        {
            File.WriteAllText(path, content);
        }

        // The path is set in the callback, so the game's own start reads this file.
        using var run = new GameRun(_ => AdConfig.UseSettingsFile(path));
        var host = run.Host;

        var lines = host.Log.Entries.Where(e => e.Message.Contains(path, StringComparison.Ordinal)).ToList();
        // Requires one line in total for the file: several users of the settings must not each
        // report the same failure.
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(entry, line.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(host.Log.Entries, e => Secrets.Any(s => e.Message.Contains(s, StringComparison.Ordinal)));
        Assert.True(host.Log.Count("level index assign bekliyor") <= 1, what);

        // The start-up pass went through: its remote pass chose the fridge list and read the interstitial rules.
        var hub = Kelv.GetSystem<FrameworkSystem>()!;
        // The same last percentage as with usable settings, so the failure did not cut the pass
        // short.
        Assert.Equal(80, hub.GameOpenLoadingPercentage);
        Assert.True(run.Levels.IsLevelReady);
        Assert.Equal(1, hub.interstitialStartLevel);

        bool? ready = null;
        var failed = 0;
        EventManager.Send(IsRewardedAdReadyEvent.Create(r => ready = r));
        EventManager.Send(ShowRewardedVideoEvent.Create(() => Assert.Fail("no video was shown"), () => failed++, null, null));
        EventManager.Send(ShowInterstitialAdEvent.Create());
        // Gives a delayed load or show time to appear before the network's calls are checked.
        host.RunSeconds(10f);

        Assert.False(ready);
        Assert.Equal(1, failed);
        Assert.Empty(MediationNetwork.Current.Calls);
        Assert.Null(EngineObject.FindObjectOfType<ZVAdvertisementManager>());
        // The requests must be answered before they reach the manager; asking one that was not
        // initialized would log this error.
        Assert.False(host.Log.Contains(ZVAdvertisementManager.NotInitializedError));
    }
}
