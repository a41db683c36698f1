using System.Net.Http.Headers;
using System.Text;
using KelvGames.PublisherServer;
using KelvGames.Publishing.Sdk;
using Microsoft.Data.Sqlite;

namespace KelvGames.Game.Tests.Publishing.RoundTrip;

/// <summary>
/// The publisher's real server on a free loopback port with a data folder of its own, expecting the game's shipped
/// ids. It can go down and come back on the same port and folder. What it stored is read from its SQLite file.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private PublisherServerHost? _host;

    private LoopbackServer(string folder)
    {
        DataDirectory = folder;
    }

    /// <summary>The game's shipped settings: the ids both sides use.</summary>
    public static QuandrilSettings Shipped { get; } = QuandrilSettings.FromFile(QuandrilSettings.DefaultPath)
        ?? throw new InvalidOperationException($"The shipped settings {QuandrilSettings.DefaultPath} cannot be read.");

    public string DataDirectory { get; }

    /// <summary>Where the game posts; kept while the server is down.</summary>
    public Uri BaseUri { get; private set; } = null!;

    public string DatabasePath => Path.Combine(DataDirectory, "publisher.db");

    public static LoopbackServer Start()
    {
        var server = new LoopbackServer(Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "kelvgames-tests", "publisher-" + Guid.NewGuid().ToString("N"))).FullName);
        server.Listen(PublisherServerOptions.DefaultListenUrl);
        return server;
    }

    /// <summary>The server stops; the game's posts to it fail until <see cref="Restart"/>.</summary>
    public void Stop()
    {
        _host?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _host = null;
    }

    /// <summary>Back on the same port and data folder.</summary>
    public void Restart()
    {
        Stop();
        Listen(BaseUri.GetLeftPart(UriPartial.Authority));
    }

    /// <summary>Gives the game's settings this server's address and the game a native side that waits for each answer.</summary>
    public WaitingNative Connect()
    {
        QuandrilSettings.Use(Shipped.WithPublisherUrl(BaseUri.ToString()));
        var native = new WaitingNative();
        QuandrilCore.UseNative(native);
        return native;
    }

    /// <summary>The player of <paramref name="idfv"/> agreed on an earlier run: the record PLAY sends.</summary>
    public void GiveConsent(string idfv)
    {
        var record = new GDPRRequest { idfv = idfv, create_date = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), session_id = 1 };
        var body = QuandrilJson.Serialize(new QuandrilData { data = QuandrilJson.Serialize(record), current_session_id = 1 });
        using var client = new HttpClient { BaseAddress = BaseUri };
        using var request = new HttpRequestMessage(HttpMethod.Post, QuandrilCore.GdprPath) { Content = new StringContent(body, Encoding.UTF8) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        request.Headers.TryAddWithoutValidation("GameID", Shipped.GameID);
        request.Headers.TryAddWithoutValidation("Authorization", QuandrilCore.Sign(body, Shipped.GameSecret));
        using var response = client.Send(request);
        Assert.True(response.IsSuccessStatusCode, $"the consent was refused: {(int)response.StatusCode}");
    }

    /// <summary>The stored records in the order they arrived, those of <paramref name="path"/> only when given.</summary>
    public IReadOnlyList<StoredRecord> Records(string? path = null)
    {
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT path, session_id, record_order, record FROM records WHERE $path IS NULL OR path = $path ORDER BY id";
        command.Parameters.AddWithValue("$path", (object?)path ?? DBNull.Value);
        using var reader = command.ExecuteReader();
        var records = new List<StoredRecord>();
        while (reader.Read())
        {
            records.Add(new StoredRecord(reader.GetString(0), reader.GetInt64(1), reader.GetInt32(2), reader.GetString(3)));
        }

        return records;
    }

    /// <summary>The stored events of <paramref name="type"/>.</summary>
    public IReadOnlyList<StoredRecord> Events(string type) =>
        Records(QuandrilCore.EventPath).Where(r => r.Field("type").GetString() == type).ToList();

    public string Describe() => string.Join('\n', Records().Select(r => r.ToString()));

    public void Dispose()
    {
        Stop();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void Listen(string url)
    {
        _host = PublisherServerHost.StartAsync(new PublisherServerOptions
        {
            GameId = Shipped.GameID,
            GameSecret = Shipped.GameSecret,
            DataDirectory = DataDirectory,
            ListenUrl = url,
            Logging = _ => { },
        }).GetAwaiter().GetResult();
        BaseUri = _host.BaseUri;
    }
}
