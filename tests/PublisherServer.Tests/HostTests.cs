/*
 * Checks the server's start and stop: the address it binds, the silence after a stop, and the
 * input that must make a start fail. Servers come from ServerUnderTest.StartAsync, which lets a
 * test change the options, so a refused file or option surfaces as an exception from that call.
 * Tests that write an answer file use a folder of their own and delete it in finally.
 */
using System.Net;

namespace KelvGames.PublisherServer.Tests;

public sealed class HostTests
{
    [Fact]
    public async Task Port_0_binds_a_free_loopback_port_of_its_own()
    {
        await using var first = await ServerUnderTest.StartAsync();
        await using var second = await ServerUnderTest.StartAsync();

        Assert.Equal(IPAddress.Loopback.ToString(), first.Host.BaseUri.Host);
        Assert.NotEqual(0, first.Host.BaseUri.Port);
        // Both servers are still running here, so sharing one port would mean the second had not
        // bound its own.
        Assert.NotEqual(first.Host.BaseUri.Port, second.Host.BaseUri.Port);
    }

    [Fact]
    public async Task A_stopped_server_answers_no_more()
    {
        var server = await ServerUnderTest.StartAsync();
        var client = new HttpClient { BaseAddress = server.Host.BaseUri };

        await server.Host.StopAsync();

        // With nothing listening the client fails to connect, which is an exception and not an
        // error status.
        await Assert.ThrowsAsync<HttpRequestException>(() => client.SendAsync(Peer.Post("/v2/event", Records.Event())));
        client.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>
    /// The first text is not valid JSON; the second parses but has no remote values, so a check of
    /// the syntax alone would let it through.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("""{ "remote_config": { "tag": "t", "values": {} } }""")]
    public async Task An_open_answer_file_that_is_not_a_whole_answer_stops_the_start_with_the_file_named(string text)
    {
        var folder = ServerUnderTest.NewFolder();
        try
        {
            var file = Path.Combine(folder, "answer.json");
            await File.WriteAllTextAsync(file, text);

            var error = await Assert.ThrowsAsync<InvalidDataException>(
                () => ServerUnderTest.StartAsync(folder, o => o.OpenAnswerFile = file));

            Assert.Contains(file, error.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task A_remote_value_of_null_in_the_data_file_is_refused_with_its_key()
    {
        var folder = ServerUnderTest.NewFolder();
        try
        {
            var shipped = await File.ReadAllTextAsync(Path.Combine(AppContext.BaseDirectory, "Data", "open-answer.json"));
            var file = Path.Combine(folder, "answer.json");
            // Only one value of the shipped file changes, so the null alone can cause the refusal.
            // The search text must match the file exactly: if the shipped value or spacing
            // changes, nothing is replaced and the test fails.
            await File.WriteAllTextAsync(file, shipped.Replace("\"rate_us_level\": 2", "\"rate_us_level\": null", StringComparison.Ordinal));

            var error = await Assert.ThrowsAsync<InvalidDataException>(
                () => ServerUnderTest.StartAsync(folder, o => o.OpenAnswerFile = file));

            Assert.Contains("rate_us_level", error.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("game id")]
    [InlineData("secret")]
    [InlineData("https address")]
    [InlineData("body limit")]
    public async Task Options_that_cannot_work_are_refused_before_anything_starts(string @case)
    {
        var error = await Assert.ThrowsAsync<ArgumentException>(() => ServerUnderTest.StartAsync(configure: o =>
        {
            switch (@case)
            {
                // A single space, so an id of blanks has to count as missing.
                case "game id": o.GameId = " "; break;
                case "secret": o.GameSecret = ""; break;
                case "https address": o.ListenUrl = "https://127.0.0.1:0"; break;
                case "body limit": o.MaxBodyBytes = 0; break;
            }
        }));

        Assert.DoesNotContain(Peer.Secret, error.Message);
    }
}
