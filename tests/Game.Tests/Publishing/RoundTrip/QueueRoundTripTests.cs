using KelvGames.Game.Tests.Framework;
using KelvGames.Publishing.Sdk;
using KelvGames.Systems.States;

namespace KelvGames.Game.Tests.Publishing.RoundTrip;

/// <summary>The request queue against the real server going down and coming back, and against a killed game.</summary>
public sealed class QueueRoundTripTests : IDisposable
{
    private readonly LoopbackServer _server = LoopbackServer.Start();
    private readonly string _folder = Fixture.NewFolder();

    public void Dispose() => _server.Dispose();

    /// <summary>The orders of the stored records of the run whose real session is <paramref name="session"/>.</summary>
    private List<int> StoredOrders(long session) =>
        _server.Records().Where(r => r.Field("real_session_id").GetInt64() == session).Select(r => r.Order).Order().ToList();

    [Fact]
    public void With_the_server_down_then_up_every_record_of_the_run_arrives_exactly_once()
    {
        _server.Stop();
        using var run = RoundTripGame.Play(_server, _folder, consented: false);
        // No answer to the open: the game plays on the first-run defaults and keeps every record.
        var core = RoundTripGame.Core;
        Assert.False(core.openRequestSucceded);
        run.PlayCurrentLevel();
        run.Host.RunUntil(() => run.States.CurrentGameState is GameWonState, 60, "the win");
        for (var i = 0; i < 5; i++)
        {
            Quandril.Event("while_down_" + i, 1, null);
            run.Host.RunSeconds(1f);
        }

        Assert.NotEmpty(core.Failed);
        Assert.Empty(_server.Records());

        _server.Restart();
        RoundTripGame.RunUntilDelivered(run.Host);

        // Every record the game built arrived once, but the open, which is never queued.
        var session = core.realSessionId;
        var stored = StoredOrders(session);
        Assert.Equal(stored.Distinct(), stored);
        Assert.Equal(core.eventOrder - 1, stored.Count);
        Assert.Empty(_server.Records(QuandrilCore.OpenPath));
        Assert.Single(_server.Events("level_completed"));
        Assert.All(Enumerable.Range(0, 5), i => Assert.Single(_server.Events("while_down_" + i)));
    }

    [Fact]
    public void Records_queued_when_the_game_is_killed_arrive_once_after_the_restart()
    {
        _server.Stop();
        long killed;
        int built;
        using (var run = RoundTripGame.Play(_server, _folder, consented: false))
        {
            for (var i = 0; i < 5; i++)
            {
                Quandril.Event("before_kill_" + i, 1, null);
                run.Host.RunFrames(2);
            }

            killed = RoundTripGame.Core.realSessionId;
            built = RoundTripGame.Core.eventOrder;
            Assert.True(File.Exists(Path.Combine(_folder, QuandrilCore.QueueFileName)));
            // Gone without a pause or a quit notice, as a killed process.
        }

        _server.Restart();
        // The server answers this open, so a player who had never pressed PLAY would meet the consent view first.
        using var again = RoundTripGame.Play(_server, _folder);
        RoundTripGame.RunUntilDelivered(again.Host);

        // The killed run's records, all but its open (never queued), each once.
        var fromKilled = StoredOrders(killed);
        Assert.Equal(fromKilled.Distinct(), fromKilled);
        Assert.Single(Enumerable.Range(0, built).Except(fromKilled));
        Assert.Equal(built - 1, fromKilled.Count);
        Assert.All(Enumerable.Range(0, 5), i => Assert.Single(_server.Events("before_kill_" + i)));
        // And the run after it sent its own as well, the open first of all.
        var session = RoundTripGame.Core.realSessionId;
        Assert.Equal(Enumerable.Range(0, RoundTripGame.Core.eventOrder), StoredOrders(session));
    }
}
