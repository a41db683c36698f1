/*
 * Runs the game twice against one loopback server and one data folder, and checks what the second
 * open request carries and gets back. Each test ends its first run before starting the next, so
 * the open answer cached in the folder is what links them. The server stays up across both runs,
 * so its records list the first run's entries ahead of the second's. xUnit builds a new instance
 * for each test, so tests share neither server nor folder.
 */
using KelvGames.Game.Tests.Framework;
using KelvGames.Publishing.Sdk;

namespace KelvGames.Game.Tests.Publishing.RoundTrip;

/// <summary>The open request against the real server: consent on a first open, and the stored answer's hash.</summary>
public sealed class OpenRoundTripTests : IDisposable
{
    private readonly LoopbackServer _server = LoopbackServer.Start();
    private readonly string _folder = Fixture.NewFolder();

    private string CachedAnswer => Path.Combine(_folder, QuandrilCore.CachedOpenResponseFileName);

    public void Dispose() => _server.Dispose();

    [Fact]
    public void A_first_open_asks_for_consent_and_once_it_is_given_the_next_open_is_told_so()
    {
        string idfv;
        using (var host = RoundTripGame.Open(_server, _folder))
        {
            var core = RoundTripGame.Core;
            idfv = core.idfv;
            Assert.True(core.GetOpenResponse()!.consent_required);
            var open = Assert.Single(_server.Records(QuandrilCore.OpenPath));
            Assert.Equal(string.Empty, open.Field("hash").GetString());

            // What the consent view's PLAY does.
            core.AcceptGDPR();
            // The acceptance must be delivered before the database is read and before the block
            // ends the game, or the consent record checked next might not be stored yet.
            RoundTripGame.RunUntilDelivered(host);

            var consent = Assert.Single(_server.Records(QuandrilCore.GdprPath));
            Assert.Equal(idfv, consent.Field("idfv").GetString());
            Assert.All(["gdpr_ad_consent", "gdpr_analytics_consent", "gdpr_privacy_consent"], name => Assert.True(consent.Field(name).GetBoolean()));
        }

        using var again = RoundTripGame.Open(_server, _folder);
        var answer = RoundTripGame.Core.GetOpenResponse()!;
        Assert.False(answer.consent_required);
        Assert.True(answer.consent_status);
        // The stored answer's hash went along; the answer changed with the consent, so it came whole.
        var opens = _server.Records(QuandrilCore.OpenPath);
        Assert.Equal(2, opens.Count);
        Assert.NotEqual(string.Empty, opens[1].Field("hash").GetString());
        // This event marks an open answered from the cache, as the next test shows, so none may
        // appear when the answer came whole.
        Assert.Empty(_server.Events("hashed_open_response"));
        Assert.Single(_server.Records(QuandrilCore.GdprPath));
    }

    [Fact]
    public void An_open_with_the_hash_of_the_stored_answer_is_answered_204_and_the_stored_answer_is_used()
    {
        string hash;
        string userId;
        using (var first = RoundTripGame.Play(_server, _folder))
        {
            var stored = QuandrilJson.ReadOpenResponse(File.ReadAllText(CachedAnswer));
            hash = stored.hash;
            userId = stored.user_id;
            Assert.NotEqual(string.Empty, hash);
            Assert.Equal(userId, RoundTripGame.Core.userId);
            first.Host.NotifyPause(true);
        }

        // No consent is given this time: a change in consent would change the answer, as in the
        // test above, and the stored hash would no longer match.
        using var second = RoundTripGame.Play(_server, _folder, consented: false);

        var opens = _server.Records(QuandrilCore.OpenPath);
        Assert.Equal([string.Empty, hash], opens.Select(o => o.Field("hash").GetString()));
        var core = RoundTripGame.Core;
        Assert.True(core.openRequestSucceded);
        Assert.Equal(hash, core.GetOpenResponse()!.hash);
        Assert.Equal(userId, core.userId);
        var hashed = Assert.Single(_server.Events("hashed_open_response"));
        Assert.Equal(core.currentSession!.start_time, hashed.SessionId);
        // Both runs send an open_request event and the records come back in arrival order, so the
        // last one belongs to the second run.
        var report = _server.Events("open_request").Last();
        Assert.Equal(("is_using_remote_config", 1), (report.Field("key_int1").GetString(), report.Field("value_int1").GetInt32()));
    }
}
