using Microsoft.Extensions.Logging;

namespace KelvGames.PublisherServer;

/// <summary>How a publisher server is set up. The secret is never logged nor shown.</summary>
public sealed class PublisherServerOptions
{
    /// <summary>The game id a local game sends when nothing else is set.</summary>
    public const string DefaultGameId = "chillboxes";

    /// <summary>The secret a local game signs with when nothing else is set; a real account sets its own.</summary>
    public const string DefaultGameSecret = "chillboxes-local-secret";

    /// <summary>The environment variable the program reads the secret from when run on its own.</summary>
    public const string SecretEnvironmentVariable = "KELVGAMES_PUBLISHER_SECRET";

    /// <summary>Loopback on a free port: the embedded default.</summary>
    public const string DefaultListenUrl = "http://127.0.0.1:0";

    public const long DefaultMaxBodyBytes = 1024 * 1024;

    /// <summary>The value of the "GameID" header a game must send.</summary>
    public string GameId { get; set; } = DefaultGameId;

    /// <summary>The key of the requests' signatures.</summary>
    public string GameSecret { get; set; } = DefaultGameSecret;

    /// <summary>The folder of the database (records, user ids, consents).</summary>
    public string DataDirectory { get; set; } = Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "KelvGamesPublisher");

    /// <summary>Where to listen; port 0 takes a free port, which <see cref="PublisherServerHost.BaseUri"/> tells.</summary>
    public string ListenUrl { get; set; } = DefaultListenUrl;

    /// <summary>Bodies longer than this are refused unread.</summary>
    public long MaxBodyBytes { get; set; } = DefaultMaxBodyBytes;

    /// <summary>The open answer's data file; null takes Data/open-answer.json beside the server.</summary>
    public string? OpenAnswerFile { get; set; }

    /// <summary>Sets up the server's logging; null writes one line per request to the console.</summary>
    public Action<ILoggingBuilder>? Logging { get; set; }

    internal string AnswerFile => OpenAnswerFile ?? Path.Combine(AppContext.BaseDirectory, "Data", "open-answer.json");

    internal void Validate()
    {
        if (string.IsNullOrWhiteSpace(GameId))
        {
            throw new ArgumentException("The game id is empty.", nameof(GameId));
        }

        if (string.IsNullOrEmpty(GameSecret))
        {
            throw new ArgumentException("The game secret is empty.", nameof(GameSecret));
        }

        if (string.IsNullOrWhiteSpace(DataDirectory))
        {
            throw new ArgumentException("The data folder is empty.", nameof(DataDirectory));
        }

        if (MaxBodyBytes <= 0)
        {
            throw new ArgumentException("The body limit must be above 0.", nameof(MaxBodyBytes));
        }

        if (!Uri.TryCreate(ListenUrl, UriKind.Absolute, out var url) || url.Scheme != Uri.UriSchemeHttp)
        {
            throw new ArgumentException($"The listen address {ListenUrl} is not an http:// address.", nameof(ListenUrl));
        }
    }
}
