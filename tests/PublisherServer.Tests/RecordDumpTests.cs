/*
 * Checks the record dump against a folder filled by a server and against an empty one.
 * RecordDump.Write takes its output and error writers as arguments and returns an exit code, so no
 * process is needed.
 */
using System.Text.Json;

namespace KelvGames.PublisherServer.Tests;

public sealed class RecordDumpTests
{
    [Fact]
    public async Task The_dump_prints_one_JSON_line_per_stored_record_of_the_path_asked()
    {
        await using var server = await ServerUnderTest.StartAsync();
        (await server.SendAsync(Peer.Post("/v2/event", Records.Event(type: "level_started")))).Dispose();
        (await server.SendAsync(Peer.Post("/v2/session", Records.For("/v2/session", order: 1)))).Dispose();
        (await server.SendAsync(Peer.Post("/v2/event", Records.Event(order: 2, type: "level_completed")))).Dispose();
        var output = new StringWriter();

        // The server is still running, so the dump must read a database in use. The session record
        // posted between the two events must be left out.
        var code = RecordDump.Write(server.DataDirectory, "/v2/event", output, new StringWriter());

        Assert.Equal(0, code);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(["level_started", "level_completed"], lines.Select(l =>
        {
            using var line = JsonDocument.Parse(l);
            Assert.Equal("/v2/event", line.RootElement.GetProperty("path").GetString());
            return line.RootElement.GetProperty("record").GetProperty("type").GetString();
        }));
    }

    [Fact]
    public void A_folder_without_a_database_is_told_not_created()
    {
        var folder = ServerUnderTest.NewFolder();
        var errors = new StringWriter();

        var code = RecordDump.Write(folder, null, new StringWriter(), errors);

        Assert.Equal(1, code);
        Assert.Contains("missing", errors.ToString());
        // Looking for the database must not create it.
        Assert.Empty(Directory.GetFiles(folder));
        // This delete is not recursive, so it would throw if the folder held anything.
        Directory.Delete(folder);
    }
}
