using KelvGames.PublisherServer;

namespace KelvGames.Desktop.Tests;

/// <summary>
/// Where the game's publisher records go: a server of its own by default, the one named by --publisher-url, or
/// nowhere with --offline. Each run ends with the window's close, which is the phone's pause.
/// </summary>
public sealed class PublisherRunTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kelvgames-desktop-tests", Guid.NewGuid().ToString("N"));

    public PublisherRunTests() => Directory.CreateDirectory(_folder);

    private string DataFolder => Path.Combine(_folder, "data");

    private string OwnDatabase => Path.Combine(DataFolder, "publisher", "publisher.db");

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [XvfbFact]
    public void By_default_the_game_sends_to_a_server_of_its_own_in_its_data_folder_each_record_once_and_the_terminal_stays_quiet()
    {
        var first = DesktopProcess.RunUnderXvfb("--frames", "60", "--data-dir", DataFolder);
        Assert.True(first.ExitCode == 0, first.ToString());
        var once = StoredRecords.Read(OwnDatabase);

        // The open, the start-up events, and the session of the close (sent before the server stopped).
        Assert.True(once.Count(r => r.Path == "/v2/open") == 1, StoredRecords.Describe(once));
        Assert.True(once.Count(r => r.Path == "/v2/session") == 1, StoredRecords.Describe(once));
        Assert.Contains(once, r => r.Path == "/v2/event" && r.Json.Contains("\"type\":\"open_request\"", StringComparison.Ordinal));
        // The server's line per request stays in the game's debug log.
        Assert.DoesNotContain("/v2/", first.Output, StringComparison.Ordinal);

        var second = DesktopProcess.RunUnderXvfb("--frames", "60", "--data-dir", DataFolder);
        Assert.True(second.ExitCode == 0, second.ToString());
        var twice = StoredRecords.Read(OwnDatabase);

        // Whatever the first run still had queued at its end is not stored again.
        Assert.True(twice.Count(r => r.Path == "/v2/open") == 2, StoredRecords.Describe(twice));
        Assert.True(twice.Count(r => r.Path == "/v2/session") == 2, StoredRecords.Describe(twice));
        Assert.Equal(twice.Count, twice.Select(r => r.Json).Distinct().Count());
    }

    [XvfbFact]
    public async Task Given_a_publisher_url_the_game_sends_there_and_starts_no_server_of_its_own()
    {
        await using var server = await PublisherServerHost.StartAsync(new PublisherServerOptions
        {
            DataDirectory = Path.Combine(_folder, "elsewhere"),
            Logging = _ => { },
        });

        var outcome = DesktopProcess.RunUnderXvfb("--frames", "60", "--data-dir", DataFolder, "--publisher-url", server.BaseUri.ToString());

        Assert.True(outcome.ExitCode == 0, outcome.ToString());
        var stored = StoredRecords.Read(server.DatabasePath);
        Assert.True(stored.Count(r => r.Path == "/v2/open") == 1, StoredRecords.Describe(stored));
        Assert.True(stored.Count(r => r.Path == "/v2/session") == 1, StoredRecords.Describe(stored));
        Assert.False(Directory.Exists(Path.Combine(DataFolder, "publisher")), "a server of the game's own was started too");
    }

    [XvfbFact]
    public void A_server_that_cannot_start_in_the_data_folder_leaves_the_game_running_without_one()
    {
        // A file where the server's folder would go.
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(Path.Combine(DataFolder, "publisher"), "in the way");

        var outcome = DesktopProcess.RunUnderXvfb("--frames", "60", "--data-dir", DataFolder);

        Assert.True(outcome.ExitCode == 0, outcome.ToString());
        Assert.Contains("The publisher server could not start", outcome.Output, StringComparison.Ordinal);
        Assert.Contains("no publisher address is set", outcome.Output, StringComparison.Ordinal);
    }

    [XvfbFact]
    public void Offline_the_game_starts_no_server_and_says_it_sends_nothing()
    {
        var outcome = DesktopProcess.RunUnderXvfb("--frames", "60", "--data-dir", DataFolder, "--offline");

        Assert.True(outcome.ExitCode == 0, outcome.ToString());
        Assert.False(Directory.Exists(Path.Combine(DataFolder, "publisher")), "a publisher server was started offline");
        Assert.Contains("no publisher address is set", outcome.Output, StringComparison.Ordinal);
    }
}
