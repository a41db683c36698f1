/*
 * Gives a test a running server, a client for it and a way to read back what was stored.
 * StartAsync builds the options, starts the host and only then wraps it; requests go out through
 * SendAsync, while Stored reads the host's database directly instead of asking over HTTP.
 * DisposeAsync has to be awaited to stop the host.
 */
using KelvGames.PublisherServer.Storage;
using Microsoft.Extensions.Logging;

namespace KelvGames.PublisherServer.Tests;

/// <summary>A real server on a free loopback port with its own data folder, and a client pointed at it.</summary>
internal sealed class ServerUnderTest : IAsyncDisposable
{
    /// <summary>
    /// True only when StartAsync made the folder itself; a folder passed in outlives this object,
    /// so a second server can be started on it.
    /// </summary>
    private readonly bool _ownsFolder;

    private ServerUnderTest(PublisherServerHost host, string dataDirectory, bool ownsFolder, CapturedLog log)
    {
        Host = host;
        DataDirectory = dataDirectory;
        _ownsFolder = ownsFolder;
        Log = log;
        Client = new HttpClient { BaseAddress = host.BaseUri };
    }

    public PublisherServerHost Host { get; }

    public HttpClient Client { get; }

    public string DataDirectory { get; }

    public CapturedLog Log { get; }

    public static async Task<ServerUnderTest> StartAsync(string? dataDirectory = null, Action<PublisherServerOptions>? configure = null)
    {
        var ownsFolder = dataDirectory is null;
        dataDirectory ??= NewFolder();
        var log = new CapturedLog();
        var options = new PublisherServerOptions
        {
            GameId = Peer.GameId,
            GameSecret = Peer.Secret,
            DataDirectory = dataDirectory,
            Logging = logging => logging.AddProvider(log),
        };
        // Runs after the defaults are set, so a test can replace them before the host starts.
        configure?.Invoke(options);
        var host = await PublisherServerHost.StartAsync(options);
        return new ServerUnderTest(host, dataDirectory, ownsFolder, log);
    }

    public static string NewFolder() =>
        Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "publisher-tests", Guid.NewGuid().ToString("N"))).FullName;

    public IReadOnlyList<StoredRecord> Stored(string? path = null) => RecordStore.Read(Host.DatabasePath, path);

    public Task<HttpResponseMessage> SendAsync(HttpRequestMessage request) => Client.SendAsync(request);

    public async ValueTask DisposeAsync()
    {
        // The folder goes last, once the host started on it has shut down.
        Client.Dispose();
        await Host.DisposeAsync();
        if (_ownsFolder)
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
    }
}
