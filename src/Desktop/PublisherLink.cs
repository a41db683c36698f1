using KelvGames.Engine;
using KelvGames.PublisherServer;
using KelvGames.Publishing.Sdk;
using Microsoft.Extensions.Logging;
using LogLevel = KelvGames.Engine.LogLevel;

namespace KelvGames.Desktop;

/// <summary>
/// Where the game's publisher SDK sends its records: the address given on the command line, else the one in the
/// SDK's settings, else a publisher server started inside the game on the loopback with its data under the game's
/// data folder; offline, nowhere. Disposing it lets the posts under way end, then stops that server.
/// </summary>
public sealed class PublisherLink : IDisposable
{
    /// <summary>The server's folder inside the game's data folder.</summary>
    public const string ServerFolderName = "publisher";

    /// <summary>How long the end of the program waits for the last posts (the pause's session) to be answered.</summary>
    public static readonly TimeSpan LastPostsWait = TimeSpan.FromSeconds(3);

    private readonly DesktopOptions _options;
    private readonly ServerLogRelay _relay = new();
    private TrackedQuandrilNative? _native;
    private QuandrilSettings? _settings;
    private Task<PublisherServerHost>? _starting;
    private string? _serverFolder;
    private bool _disposed;

    public PublisherLink(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _options = options;
    }

    /// <summary>The server inside the game, once started.</summary>
    public PublisherServerHost? Server { get; private set; }

    /// <summary>The address the SDK was given; empty when it sends nothing.</summary>
    public string Address { get; private set; } = string.Empty;

    /// <summary>
    /// Inside <paramref name="host"/>'s scope, before the loader scene is loaded: gives the SDK the native side whose
    /// posts this link follows and, when no other server is named, begins starting the one inside the game (on the
    /// thread pool, while the game sets itself up).
    /// </summary>
    public void Begin(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _native = new TrackedQuandrilNative(new QuandrilDesktopNative(host.Options.DataPath));
        QuandrilCore.UseNative(_native);

        // Without readable settings the SDK says so itself and sends nothing; there is nothing to start.
        _settings = QuandrilSettings.Load();
        if (_settings is null)
        {
            return;
        }

        if (_options.Offline)
        {
            Address = string.Empty;
        }
        else if (_options.PublisherUrl is { } named)
        {
            Address = named.ToString();
        }
        else if (_settings.PublisherUrl.Trim().Length > 0)
        {
            // The settings name the publisher's own server; the SDK checks that address itself.
            Address = _settings.PublisherUrl;
        }
        else if (_settings.HasIds)
        {
            _serverFolder = Path.Combine(host.Options.DataPath, ServerFolderName);
            var options = new PublisherServerOptions
            {
                GameId = _settings.GameID.Trim(),
                GameSecret = _settings.GameSecret.Trim(),
                DataDirectory = _serverFolder,
                ListenUrl = PublisherServerOptions.DefaultListenUrl,
                Logging = logging => logging.AddProvider(_relay),
            };
            _starting = Task.Run(() => PublisherServerHost.StartAsync(options));
        }
    }

    /// <summary>
    /// Inside <paramref name="host"/>'s scope, before its first frame (the SDK reads its settings then): waits for
    /// the server inside the game when one is starting, and gives the SDK its address.
    /// </summary>
    public void Connect(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_settings is null)
        {
            return;
        }

        if (_starting is { } starting)
        {
            _starting = null;
            Address = Started(host, starting);
        }

        QuandrilSettings.Use(_settings.WithPublisherUrl(Address));
    }

    /// <summary>Lets the posts under way end (for a few seconds at most), then stops the server inside the game.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _native?.WaitForPosts(LastPostsWait);
        if (_starting is { } starting)
        {
            // Begun and never connected (the game failed in between): it still has to stop.
            _starting = null;
            try
            {
                Server = starting.GetAwaiter().GetResult();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Server = null;
            }
        }

        if (Server is { } server)
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Server = null;
        }
    }

    private string Started(GameHost host, Task<PublisherServerHost> starting)
    {
        try
        {
            Server = starting.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            host.Log.Write(LogLevel.Warning, $"The publisher server could not start in {_serverFolder} ({e.Message}); the game runs without it and keeps its records.");
            return string.Empty;
        }

        host.FrameBuilt += _ => _relay.Drain(host.Log);
        host.Log.Write(LogLevel.Info, $"The publisher server runs inside the game on {Server.BaseUri}; its records are in {Server.DatabasePath}.");
        return Server.BaseUri.ToString();
    }
}
