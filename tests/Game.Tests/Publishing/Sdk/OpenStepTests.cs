/*
 * Tests the SDK's start-up exchange: it posts an open request, waits a limited time for the
 * answer, settles which configuration is in force, then reports the game as opened with a flag
 * saying whether consent is needed. SdkFixture plays the server through OpenAnswer, where null
 * leaves the request pending, and gathers posts, logs and open notices. Restart cases run a second
 * fixture on the first one's data folder, so stored answers carry over. The outcome is read from
 * RemoteConfig, the Opened list and the queued open_request event.
 */
using System.Text.Json;
using KelvGames.Engine;
using KelvGames.Game.Tests.Publishing.Hub;
using KelvGames.Publishing.Sdk;

namespace KelvGames.Game.Tests.Publishing.Sdk;

public sealed class OpenStepTests
{
    /// <summary>
    /// Keys and values are parallel lists matched by position, and the values are text:
    /// rate_us_level pairs with "3" and level_currency_earn with "150".
    /// </summary>
    private const string GoodConfig = """{"tag":"group_b","data":{"keys":["rate_us_level","level_currency_earn"],"values":["3","150"]}}""";

    /// <summary>How the "server" answers the open: a status and body, "hang", "drop" (a network error).</summary>
    public static TheoryData<string, string, string, int, string> BadAnswers => new()
    {
        { "not JSON", "200", "<html>busy</html>", -1, "The open answer is not readable" },
        { "JSON of the wrong shape", "200", "[1,2,3]", -1, "The open answer is not readable" },
        { "a member of the wrong type", "200", """{"user_id":5}""", -1, "The open answer is not readable" },
        { "a configuration that is not JSON", "200", """{"user_id":"u","remote_config_json":"{not json"}""", 1, "Remote configuration could not be read" },
        { "fewer values than keys", "200", """{"user_id":"u","remote_config_json":"{\"data\":{\"keys\":[\"rate_us_level\",\"zoning\"],\"values\":[\"3\"]}}"}""", 1, "2 keys but only 1 values" },
        { "a huge body", "200", "{\"user_id\":\"" + new string('x', QuandrilCore.MaxOpenAnswerChars) + "\"}", -1, "too long" },
        { "a status of 500", "500", "oops", -1, "status 500" },
        { "a hang past 5 s", "hang", "", -1, "did not come within 5 s" },
        { "a dropped connection", "drop", "", -1, "Request Error" },
        { "a 204 without a stored answer", "204", "", -1, "204 but no stored answer" },
    };

    /// <summary>
    /// The expected number is value_int1 of the open_request event: -1 when no usable answer came,
    /// 1 when the answer itself was read, even if the configuration inside it was broken.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_bad_open_answer_leaves_the_stored_configuration_in_force_and_the_game_opens(string what, string status, string body, int usingRemote, string logged)
    {
        using var f = new SdkFixture();
        // Null leaves the transfer pending, which is all the hang case needs; the other rows give
        // a real status and body.
        f.OpenAnswer = status switch
        {
            "hang" => null,
            "drop" => null,
            _ => (int.Parse(status, System.Globalization.CultureInfo.InvariantCulture), body),
        };
        // A dropped connection differs from a hang in that the transfer ends, with an error. The
        // null set above would only leave it pending, so the native answer is replaced before the
        // start.
        if (status == "drop")
        {
            f.Native.Answer = p => p.Transfer.Fail("connection reset by peer");
        }

        f.Start();

        Assert.Single(f.Opened);
        // Even the hang must end at the wait limit; one frame is allowed on top because the clock
        // moves in whole frames.
        Assert.True(f.Host.Clock.ScaledTime <= QuandrilCore.OpenWaitSeconds + SdkFixture.Frame, what);
        Assert.True(f.Host.Log.Entries.Any(e => e.Level >= LogLevel.Warning && e.Message.Contains(logged, StringComparison.Ordinal)), $"{what}: no line with \"{logged}\"");
        // A bad answer is expected input, so it is logged as a warning or error and must not
        // surface as an exception.
        Assert.DoesNotContain(f.Host.Log.Entries, e => e.Level == LogLevel.Exception);
        var open = OpenRequestEvent(f);
        Assert.Equal(usingRemote, open.value_int1);
        // No row supplies this key, so the caller's own default of 10 comes back.
        Assert.Equal(10, RemoteConfig.GetInstance().GetInt("interstitial_frequency", 10));
    }

    [Fact]
    public void Without_an_address_the_open_fails_at_once_and_the_defaults_apply()
    {
        using var f = new SdkFixture(settings: SdkFixture.Settings(url: ""));
        // The asserts follow without running the clock further, so a start with no address must
        // not sit out the open wait. Nothing is posted either.
        f.Start(waitForReady: false);

        Assert.Single(f.Opened);
        Assert.True(f.Core.sdkIsReady);
        Assert.True(RemoteConfig.GetInstance().IsFirstOpen());
        Assert.Empty(f.Native.Posts);
    }

    [Fact]
    public void An_answer_holds_the_configuration_the_ad_settings_and_the_pairs_every_later_record_echoes()
    {
        using var f = new SdkFixture();
        f.OpenAnswer = (200, Answer(hash: "h-1"));
        f.Start();
        Quandril.Event("after_open", 4, null);
        f.RunSeconds(1f);

        var rc = RemoteConfig.GetInstance();
        // The configuration holds text, so the typed getters convert on reading: "3" becomes the
        // int 3 and "150" the long 150.
        Assert.Equal((3, 150L, "group_b"), (rc.GetInt("rate_us_level", 0), rc.GetLong("level_currency_earn", 0), rc.GetTag()));
        Assert.True(AdConfig.GetInstance().ad_callback_logs);
        Assert.Equal("7", AdConfig.GetInstance().Get("retry", null));
        var record = QuandrilJson.Read<EventData>(f.Delivered().Single(j => j.Contains("after_open", StringComparison.Ordinal)));
        Assert.Equal(("user-9", "group_b"), (record.user_id, record.user_tag));
        // The pair from the answer's mirror_data comes back on a record built after the open.
        Assert.Equal("ab", Assert.Single(record.mirror_data).key);
        Assert.Equal(1, OpenRequestEvent(f).value_int1);
        Assert.Equal("user-9", File.ReadAllText(Path.Combine(f.DataPath, QuandrilCore.UserIdFileName)));
    }

    [Fact]
    public void The_next_start_sends_the_stored_hash_and_a_204_uses_the_stored_answer()
    {
        // Not in a using statement, because the second start needs this data folder; the finally
        // block deletes it even when an assert fails.
        var first = new SdkFixture();
        try
        {
            first.OpenAnswer = (200, Answer(hash: "h-1", consentRequired: true));
            first.Start();
            first.Kill();

            // A 204 has no body, so the consent flag and the value 3 checked below can only come
            // from the answer stored by the first run.
            using var second = new SdkFixture(first.DataPath) { OpenAnswer = (204, string.Empty) };
            second.Start();

            var open = QuandrilJson.Read<OpenData>(second.Native.To(QuandrilCore.OpenPath).Single().RecordJson);
            Assert.Equal("h-1", open.hash);
            Assert.Equal([true], second.Opened);
            Assert.Equal(3, RemoteConfig.GetInstance().GetInt("rate_us_level", 0));
            second.RunSeconds(1f);
            Assert.Contains("hashed_open_response", second.DeliveredEvents());
            // A stored answer confirmed by a 204 counts as remote configuration, the same as a
            // fresh 200.
            Assert.Equal(1, OpenRequestEvent(second).value_int1);
        }
        finally
        {
            first.DeleteData();
        }
    }

    [Fact]
    public void An_answer_with_null_lists_and_records_is_filled_in_and_the_hub_starts_on_it()
    {
        using var f = new SdkFixture();
        // The nulls are written out on purpose: an explicit JSON null can overwrite the default a
        // member starts with, which a missing member would not do.
        f.OpenAnswer = (200, """{"user_id":"u","mirror_data":null,"gdpr_option_2_data":null,"internal_config":null,"ad_config":{"parameters":null,"interstitial_ad_logic":null,"networks":null}}""");
        f.Start();

        var answer = f.Core.GetOpenResponse()!;
        Assert.NotNull(answer.gdpr_option_2_data);
        Assert.Empty(f.Core.mirrorData);
        Assert.Equal(["a"], AdConfig.GetInstance().GetList("missing", ["a"]));
        // Building the hub and running a few frames makes it read the repaired answer, so a null
        // left behind would show up as a logged exception.
        HubFixture.Build(f.Host, waitForAds: false);
        f.Host.RunFrames(4);
        Assert.DoesNotContain(f.Host.Log.Entries, e => e.Level == LogLevel.Exception);
    }

    [Fact]
    public void When_the_open_fails_the_game_opens_without_asking_for_consent_even_if_the_stored_answer_did()
    {
        var first = new SdkFixture();
        try
        {
            first.OpenAnswer = (200, Answer(hash: "h-1", consentRequired: true));
            first.Start();
            Assert.Equal([true], first.Opened);
            first.Kill();

            using var second = new SdkFixture(first.DataPath) { OpenAnswer = (500, "down") };
            second.Start();

            // The two parts of the stored answer are treated differently after a failed open: its
            // configuration stays in force, with rate_us_level still 3, but its request for
            // consent does not.
            Assert.Equal([false], second.Opened);
            Assert.Equal(3, RemoteConfig.GetInstance().GetInt("rate_us_level", 0));
        }
        finally
        {
            first.DeleteData();
        }
    }

    [Fact]
    public void The_loader_scene_starts_the_sdk_and_opens_the_main_scene_without_a_server()
    {
        using var host = new HeadlessHost();
        KelvGames.Content.Scenes.GameScenes.RegisterGame(host);
        host.Scenes.LoadScene(KelvGames.Content.Scenes.GameScenes.Loader);
        // Waits for the main scene rather than for the SDK, so this covers the loader's whole
        // path: start the SDK, get past the open step, load the next scene.
        host.RunUntil(() => host.Scenes.Loaded.Any(s => s.Name == KelvGames.Content.Scenes.GameScenes.Main), 10, "the main scene");
        host.RunFrames(3);

        var core = QuandrilCore.Instance;
        Assert.NotNull(core);
        Assert.True(core.sdkIsReady);
        Assert.True(host.Log.Contains(LogLevel.Info, "no publisher address is set"));
        // The value is -1 because there was neither an answer nor a stored configuration to use.
        Assert.Contains(QuandrilRecorder.Current.Calls, c => c.Name == "open_request" && (int)c["is_using_remote_config"]! == -1);
    }

    [Fact]
    public void A_second_start_is_ignored_with_a_warning()
    {
        using var f = new SdkFixture();
        f.Start();
        Quandril.Init(false, true);
        // Gives a second open request time to appear, so that the single post and single notice
        // below mean something.
        f.RunSeconds(1f);

        Assert.Single(f.Native.To(QuandrilCore.OpenPath));
        Assert.Single(f.Opened);
        Assert.True(f.Host.Log.Contains(LogLevel.Warning, "a second Init is ignored"));
    }

    [Fact]
    public void A_fresh_answer_has_a_record_for_each_of_the_three_options()
    {
        // Built with new, not read from JSON, so this checks the defaults that code relies on
        // before an answer arrives.
        var answer = new OpenResponse();
        Assert.All([answer.gdpr_option_1_data, answer.gdpr_option_2_data, answer.gdpr_option_3_data], Assert.NotNull);
        Assert.Empty(answer.mirror_data);
        Assert.False(answer.consent_required);
    }

    [Fact]
    public void An_answer_after_the_five_seconds_is_kept_but_the_start_went_on_with_the_stored_configuration()
    {
        using var f = new SdkFixture { OpenAnswer = null };
        // Returns once the wait has run out, with the request still pending.
        f.Start();
        Assert.Equal(-1, RemoteConfig.GetInstance().GetInt("rate_us_level", -1));

        // Ends the pending transfer by hand; the two frames after it let the core pick the answer
        // up.
        f.Native.To(QuandrilCore.OpenPath).Single().Transfer.Complete(200, Answer());
        f.Host.RunFrames(2);

        Assert.Equal("user-9", f.Core.GetOpenResponse()!.user_id);
        // The late answer carries 3 for this key, yet the caller's -1 still comes back: the answer
        // is held, but the running configuration does not change in mid-session.
        Assert.Equal(-1, RemoteConfig.GetInstance().GetInt("rate_us_level", -1));
        Assert.Single(f.Opened);
    }

    [Fact]
    public void A_minimum_version_above_the_installed_one_shows_the_prompt_and_the_game_does_not_open()
    {
        using var f = new SdkFixture { OpenAnswer = (200, """{"user_id":"u","internal_config":{"min_app_version":"1.5"}}""") };
        // This start must never become ready, so waiting for readiness would not end. The two
        // seconds instead give a wrong opening the chance to happen.
        f.Start(waitForReady: false);
        f.RunSeconds(2f);

        Assert.Empty(f.Opened);
        Assert.False(f.Core.sdkIsReady);
        Assert.Equal([(QuandrilCore.ForceUpdateTitle, QuandrilCore.ForceUpdateMessage)], f.Native.UpdatePrompts);
        Assert.Single(QuandrilRecorder.Current.Named("force_update_seen"));
        // The event is in the queue as well as in the recorder, although the game did not open.
        Assert.Contains(f.Core.Kept, r => r.data.Contains("force_update_seen", StringComparison.Ordinal));
    }

    [Fact]
    public void Ids_configuration_and_bodies_stay_at_debug_and_the_secret_and_signature_never_reach_the_log()
    {
        using var f = new SdkFixture { OpenAnswer = (200, Answer()) };
        f.Start();
        Quandril.Event("private", 1, Params.New().Set("k", "v"));
        f.RunSeconds(1f);

        // Only entries above Debug count here. The quoted member name stands for a whole record
        // body, since it would appear if one were logged.
        var loud = f.Host.Log.Entries.Where(e => e.Level > LogLevel.Debug).Select(e => e.Message).ToList();
        foreach (var text in new[] { f.Native.AdId, "user-9", "group_b", "\"platform\"" })
        {
            Assert.DoesNotContain(loud, m => m.Contains(text, StringComparison.Ordinal));
        }

        var all = f.Host.Log.Entries.Select(e => e.Message).ToList();
        // Shows that the id does reach the log at Debug level, so its absence above is not merely
        // because it was never written. The secret and signatures are then checked against every
        // level.
        Assert.Contains(all, m => m.Contains(f.Native.AdId, StringComparison.Ordinal));
        Assert.DoesNotContain(all, m => m.Contains(SdkFixture.Secret, StringComparison.Ordinal));
        foreach (var post in f.Native.Posts)
        {
            Assert.DoesNotContain(all, m => m.Contains(post.Authorization, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Every_post_carries_the_game_id_and_the_lowercase_hex_hmac_of_its_body()
    {
        using var f = new SdkFixture();
        f.Start();
        f.RunSeconds(1f);

        Assert.NotEmpty(f.Native.Posts);
        Assert.All(f.Native.Posts, p =>
        {
            Assert.Equal("test-game", p.GameId);
            // The digest is worked out separately over the UTF-8 bytes of the whole posted body,
            // wrapper included, so signing only the inner record would fail.
            var expected = Convert.ToHexStringLower(System.Security.Cryptography.HMACSHA256.HashData("test-secret"u8, System.Text.Encoding.UTF8.GetBytes(p.Body)));
            Assert.Equal(expected, p.Authorization);
            Assert.StartsWith("http://127.0.0.1:5081/v2/", p.Url, StringComparison.Ordinal);
        });
        // The record travels as a JSON string inside the wrapper, not as a nested object, so a
        // reader has to parse twice. The comparison also fixes the order of the two members.
        using var wrapper = JsonDocument.Parse(f.Native.Posts[0].Body);
        Assert.Equal(["data", "current_session_id"], wrapper.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.String, wrapper.RootElement.GetProperty("data").ValueKind);
    }

    /// <summary>
    /// Builds a complete good answer. The configuration goes in as text, so the serializer escapes
    /// it and it arrives as JSON within JSON, as the SDK expects.
    /// </summary>
    private static string Answer(string hash = "", bool consentRequired = false) => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["user_id"] = "user-9",
        ["consent_required"] = consentRequired,
        ["remote_config_json"] = GoodConfig,
        ["ad_config"] = new Dictionary<string, object>
        {
            ["ad_callback_logs"] = true,
            ["parameters"] = new[] { new Dictionary<string, string> { ["key"] = "retry", ["value"] = "7" } },
        },
        ["mirror_data"] = new[] { new Dictionary<string, string> { ["key"] = "ab", ["value"] = "test" } },
        ["hash"] = hash,
    });

    /// <summary>The "open_request" event the start-up queued, delivered or not.</summary>
    private static EventData OpenRequestEvent(SdkFixture f) =>
        f.Core.Kept.Select(r => r.data).Concat(f.Native.Posts.Where(p => p.Path == QuandrilCore.EventPath).Select(p => p.RecordJson))
            .Select(QuandrilJson.Read<EventData>)
            .First(e => e.type == "open_request");
}
