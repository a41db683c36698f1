/*
 * Plays the game headless against a loopback server, then reads the server's database to check
 * what was stored. One test wins the first level, claims its reward through a video and compares
 * the events, transaction and ad revenue with what happened on screen. The other drops focus twice
 * and checks that each loss stores a session and a monitoring sample. Each test gets its own
 * server and data folder, so the counts start from nothing.
 */
using KelvGames.Content.Ads;
using KelvGames.Content.Economy;
using KelvGames.Game.Tests.Framework;
using KelvGames.Platform.Ads;
using KelvGames.Publishing.Sdk;
using KelvGames.Screens.Windows;
using KelvGames.Systems;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Publishing.RoundTrip;

/// <summary>A player's first minutes against the real server: a level, its reward behind a video, leaving and coming back.</summary>
public sealed class PlayRoundTripTests : IDisposable
{
    /// <summary>
    /// The order matters as much as the names: the test compares this list, followed by the event
    /// fields, with the stored JSON's names as a sequence, so a field added, dropped or moved fails
    /// it.
    /// </summary>
    private static readonly string[] BaseFields =
    [
        "platform", "idfa", "idfv", "bundle", "lang", "app_version", "build_number", "os_version", "sdk_version",
        "ad_sdk_version", "device_model", "user_tag", "create_date", "session_id", "real_session_id",
        "real_time_since_start_up", "timezone_offset", "user_id", "consent_status", "order", "mirror_data", "adjustId",
    ];

    private readonly LoopbackServer _server = LoopbackServer.Start();
    private readonly string _folder = Fixture.NewFolder();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Yields type and level, then four key and value pairs for each kind, then custom_data:
    /// key_string1, value_string1, key_string2 and so on up to value_double4. That makes 2 + 3 * 8
    /// + 1 = 27 names.
    /// </summary>
    private static IEnumerable<string> EventFields()
    {
        yield return "type";
        yield return "level";
        foreach (var kind in new[] { "string", "int", "double" })
        {
            for (var i = 1; i <= 4; i++)
            {
                yield return $"key_{kind}{i}";
                yield return $"value_{kind}{i}";
            }
        }

        yield return "custom_data";
    }

    [Fact]
    public void The_first_level_and_its_claimed_reward_reach_the_server_as_events_with_their_keys_in_order_a_transaction_and_ad_revenue()
    {
        using var run = RoundTripGame.Play(_server, _folder);
        run.PlayCurrentLevel();
        var windows = Kelv.GetSystem<WindowSystem>()!;
        run.Host.RunUntil(() => windows.Get<GameWonWindow>() is { IsVisible: true }, 900, "the won window");
        var roulette = windows.Get<GameWonWindow>()!.rewardRoulettePanel!;
        run.Host.RunSeconds(0.5f);
        run.Host.Click(EconomyTemplates.ClaimButtonName);
        // Read after the claim click and before the video is played out, because the payout is
        // checked against it below: a multiplier of 3 must give an amount of 100 * 3 = 300.
        var multiplier = roulette.CurrentMultiplier;
        // A null Showing does not match the pattern, so this waits both for the video to appear
        // and for its time to run out before the close button is clicked.
        run.Host.RunUntil(() => MediationNetwork.Current.Showing is { Remaining: <= 0f }, 1800, "the end of the video");
        run.Host.Click(AdPlaceholderTemplates.CloseButtonName);
        // Waiting for the transaction comes first, since everything sent so far could already be
        // delivered before the payout is made.
        run.Host.RunUntil(() => _server.Records(QuandrilCore.TransactionPath).Count > 0, 300, "the payout's transaction");
        RoundTripGame.RunUntilDelivered(run.Host);

        var started = Assert.Single(_server.Events("level_started"));
        Assert.Equal([.. BaseFields, .. EventFields()], started.Names());
        Assert.Equal(1, started.Field("level").GetInt32());
        Assert.Equal(("level_type", "fridge_level"), (started.Field("key_string1").GetString(), started.Field("value_string1").GetString()));

        var completed = Assert.Single(_server.Events("level_completed"));
        Assert.Equal(1, completed.Field("level").GetInt32());
        Assert.Equal(("level_type", "fridge_level"), (completed.Field("key_string1").GetString(), completed.Field("value_string1").GetString()));
        Assert.Equal("fill_ratio", completed.Field("key_double1").GetString());
        Assert.Equal(1.0, completed.Field("value_double1").GetDouble(), 3);
        Assert.True(started.Order < completed.Order, _server.Describe());

        var open = Assert.Single(_server.Events("open_request"));
        // Only three of the four double slots are filled; the unused one is still sent, with an
        // empty key.
        Assert.Equal(["real_duration", "game_duration", "real_time_since_startup", string.Empty],
            Enumerable.Range(1, 4).Select(i => open.Field($"key_double{i}").GetString()));
        Assert.Equal(("is_using_remote_config", 1), (open.Field("key_int1").GetString(), open.Field("value_int1").GetInt32()));

        var money = Assert.Single(_server.Records(QuandrilCore.TransactionPath));
        Assert.Equal("money", money.Field("type").GetString());
        Assert.Equal((long)(100 * multiplier), money.Field("amount").GetInt64());
        Assert.Equal((long)(100 * multiplier), money.Field("final_amount").GetInt64());

        var revenue = _server.Records(QuandrilCore.AdRevenuePath).Select(r => r.Field("mopubRevenueData").GetString()!).ToList();
        // Exactly one record may be for a rewarded video; records of other ad formats may stand
        // beside it.
        Assert.Single(revenue, r => r.Contains("format: Rewarded", StringComparison.Ordinal));
        Assert.All(_server.Records(QuandrilCore.AdRevenuePath), r => Assert.Equal(string.Empty, r.Field("ironsourceRevenueData").GetString()));

        // Every record of the run arrived once, in the order numbers the game gave them.
        var session = RoundTripGame.Core.realSessionId;
        var orders = _server.Records().Where(r => r.Field("real_session_id").GetInt64() == session).Select(r => r.Order).ToList();
        // The numbers are sorted first, so arrival order is not tested here. With an eventOrder of
        // 5 they must be 0, 1, 2, 3, 4: a lost record leaves a gap and one stored twice repeats a
        // number.
        Assert.Equal(Enumerable.Range(0, RoundTripGame.Core.eventOrder), orders.Order());
    }

    [Fact]
    public void Losing_focus_sends_the_session_and_a_monitoring_sample_and_coming_back_starts_another_session()
    {
        using var run = RoundTripGame.Play(_server, _folder);
        var core = RoundTripGame.Core;
        var first = core.currentSession!.start_time;
        run.Host.RunSeconds(5f);

        // No frames run between this call and the reads below, so the session and the sample must
        // be stored by the time it returns.
        run.Host.NotifyFocus(false);

        var session = Assert.Single(_server.Records(QuandrilCore.SessionPath));
        Assert.Equal(first, session.Field("start_time").GetInt64());
        Assert.Equal(first, session.SessionId);
        // Times are in milliseconds: the 5 s run above sets the lower bound, and the upper one
        // leaves 3 s for what the start itself took.
        Assert.InRange(session.Field("end_time").GetInt64() - first, 5000, 8000);
        Assert.Equal(first, Assert.Single(_server.Records(QuandrilCore.OpenPath)).SessionId);
        var monitoring = Assert.Single(_server.Records(QuandrilCore.MonitoringPath));
        Assert.True(monitoring.Field("fpsLogs").GetArrayLength() >= 2, monitoring.Json);
        // The two logs run in parallel, one level entry for each frame rate entry, so their
        // lengths must match.
        Assert.Equal(monitoring.Field("fpsLogs").GetArrayLength(), monitoring.Field("currentLevelLog").GetArrayLength());
        Assert.True(monitoring.Field("systemMemory").GetInt32() > 0, monitoring.Json);

        run.Host.RunSeconds(1f);
        run.Host.NotifyFocus(true);
        // A session is identified by its start time, so this must be read after focus returns to
        // get the new one.
        var second = core.currentSession!.start_time;
        run.Host.RunSeconds(2f);
        run.Host.NotifyFocus(false);

        Assert.NotEqual(first, second);
        Assert.Equal([first, second], _server.Records(QuandrilCore.SessionPath).Select(s => s.Field("start_time").GetInt64()));
        Assert.Equal(2, _server.Records(QuandrilCore.MonitoringPath).Count);
    }
}
