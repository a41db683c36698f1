/*
 * Sends three posts, two accepted and one wrongly signed, and checks that each leaves one
 * Information line with its path and status. Each post is awaited before the next, so the lines
 * are compared by position. Marker texts in the event bodies reveal whether body content reached
 * the log.
 */
using Microsoft.Extensions.Logging;

namespace KelvGames.PublisherServer.Tests;

public sealed class LoggingTests
{
    [Fact]
    public async Task Each_request_is_logged_once_with_its_outcome_and_never_with_its_body_secret_or_signature()
    {
        await using var server = await ServerUnderTest.StartAsync();
        var accepted = Peer.Wrap(Records.Event(type: "marker_event_type"));
        var refused = Peer.Wrap(Records.Event(type: "marker_refused_type", order: 1));
        // A well-formed signature over the same body, so the 401 comes from the secret alone.
        var wrongSignature = Peer.Sign(refused, "another secret");

        (await server.SendAsync(Peer.Post("/v2/event", accepted))).Dispose();
        (await server.SendAsync(Peer.Post("/v2/event", refused, signature: wrongSignature))).Dispose();
        (await server.SendAsync(Peer.Post("/v2/open", Records.Open()))).Dispose();

        // The server logs a request once its answer is written, so the last line may come a moment after the answer.
        List<(LogLevel Level, string Text)> Posts() => server.Log.Lines.Where(l => l.Text.StartsWith("POST ", StringComparison.Ordinal)).ToList();
        // Gives up after 10 seconds without throwing; the count assert below then reports the
        // shortage.
        SpinWait.SpinUntil(() => Posts().Count >= 3, TimeSpan.FromSeconds(10));
        var lines = Posts();
        Assert.Equal(3, lines.Count);
        Assert.All(lines, l => Assert.Equal(LogLevel.Information, l.Level));
        Assert.StartsWith("POST /v2/event -> 200", lines[0].Text);
        Assert.StartsWith("POST /v2/event -> 401", lines[1].Text);
        Assert.StartsWith("POST /v2/open -> 200", lines[2].Text);
        var log = server.Log.Text;
        Assert.DoesNotContain(Peer.Secret, log);
        Assert.DoesNotContain(Peer.Sign(accepted), log);
        Assert.DoesNotContain(wrongSignature, log);
        // The shared prefix covers both the accepted and the refused event.
        Assert.DoesNotContain("marker_", log);
        Assert.DoesNotContain("device-1", log);
    }
}
