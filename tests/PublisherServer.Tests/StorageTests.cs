/*
 * Checks which posted records the server keeps and in what form, by posting over HTTP and then
 * reading the stored rows through ServerUnderTest. Every test starts a server of its own, on a new
 * folder, so its counts begin at zero. Records builds the records and Peer turns them into
 * requests.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace KelvGames.PublisherServer.Tests;

public sealed class StorageTests
{
    public static TheoryData<string> Paths => new(Records.Paths);

    [Theory]
    [MemberData(nameof(Paths))]
    public async Task Each_path_stores_its_record_as_sent(string path)
    {
        await using var server = await ServerUnderTest.StartAsync();
        var record = Records.For(path, "device-7", order: 12);
        var body = Peer.Wrap(record, currentSessionId: 1_700_000_500_000);

        using var response = await server.SendAsync(Peer.Post(path, body));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var stored = Assert.Single(server.Stored());
        Assert.Equal(path, stored.Path);
        Assert.Equal("device-7", stored.Idfv);
        Assert.Equal(Records.SessionId, stored.SessionId);
        Assert.Equal(12, stored.Order);
        Assert.Equal(Records.SessionId + 1012, stored.CreateDate);
        Assert.Equal(1_700_000_500_000, stored.CurrentSessionId);
        // The wrapper added by Peer.Wrap must not show up here: the stored text has to equal the
        // record's own JSON, field order included.
        Assert.Equal(record.ToJsonString(), stored.Json);
    }

    [Theory]
    [InlineData("/v2/event")]
    [InlineData("/v2/open")]
    [InlineData("/v2/gdpr")]
    public async Task A_record_posted_twice_is_stored_once_and_both_posts_succeed(string path)
    {
        await using var server = await ServerUnderTest.StartAsync();
        var body = Peer.Wrap(Records.For(path));

        using var first = await server.SendAsync(Peer.Post(path, body));
        using var retry = await server.SendAsync(Peer.Post(path, body));

        Assert.True(first.IsSuccessStatusCode);
        Assert.True(retry.IsSuccessStatusCode);
        Assert.Single(server.Stored());
    }

    [Fact]
    public async Task Retries_arriving_together_are_stored_once()
    {
        await using var server = await ServerUnderTest.StartAsync();
        var body = Peer.Wrap(Records.Event());

        // Task.WhenAll starts all 32 sends before it waits for them, so they can overlap at the
        // server. Each needs its own Peer.Post, because HttpClient refuses to send one request
        // message twice.
        var answers = await Task.WhenAll(Enumerable.Range(0, 32).Select(_ => server.SendAsync(Peer.Post("/v2/event", body))));

        Assert.All(answers, a => Assert.Equal(HttpStatusCode.OK, a.StatusCode));
        Assert.Single(server.Stored());
    }

    [Fact]
    public async Task Records_that_differ_in_any_key_are_each_stored()
    {
        await using var server = await ServerUnderTest.StartAsync();
        // The first record is the base, and each of the other four changes one field of it. If
        // duplicate detection ignored one of these fields, that record would be dropped and the
        // count would fall below 5.
        JsonObject[] records =
        [
            Records.Event(),
            Records.Event(idfv: "device-2"),
            Records.Event(order: 1),
            Changed(Records.Event(), "session_id", Records.SessionId + 1),
            Changed(Records.Event(), "create_date", Records.SessionId + 5),
        ];

        foreach (var record in records)
        {
            using var response = await server.SendAsync(Peer.Post("/v2/event", record));
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        }

        Assert.Equal(records.Length, server.Stored().Count);
    }

    [Fact]
    public async Task Records_are_kept_when_the_server_starts_again_on_the_same_folder()
    {
        var folder = ServerUnderTest.NewFolder();
        try
        {
            // The block shuts the first server down before the second opens the same folder.
            await using (var server = await ServerUnderTest.StartAsync(folder))
            {
                using var response = await server.SendAsync(Peer.Post("/v2/event", Records.Event()));
            }

            await using (var again = await ServerUnderTest.StartAsync(folder))
            {
                using var retry = await again.SendAsync(Peer.Post("/v2/event", Records.Event()));
                using var next = await again.SendAsync(Peer.Post("/v2/event", Records.Event(order: 1)));

                // The retry carries order 0 again, so a restarted server that forgot earlier
                // records would give 0, 0, 1 here.
                Assert.Equal([0, 1], again.Stored().Select(r => r.Order));
            }
        }
        finally
        {
            // The servers were handed this folder and leave it in place, so the test removes it,
            // also when an assertion fails.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task Fields_the_server_does_not_know_are_kept_with_the_record()
    {
        await using var server = await ServerUnderTest.StartAsync();
        var record = Changed(Records.Event(), "extra_field", "kept");

        using var response = await server.SendAsync(Peer.Post("/v2/event", record));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Contains("\"extra_field\":\"kept\"", Assert.Single(server.Stored()).Json);
    }

    /// <summary>
    /// Sets the field on the record passed in, adding it if missing, and returns that same object,
    /// so pass a fresh record each time.
    /// </summary>
    private static JsonObject Changed(JsonObject record, string field, JsonNode value)
    {
        record[field] = value;
        return record;
    }
}
