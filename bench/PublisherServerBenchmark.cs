/*
 * Measures how fast a publisher server takes in events, with client and server in one process.
 * Setup starts the server on a new temporary folder and then builds the one client that all posts
 * share, since the client needs the server's address. Each invocation builds, signs and sends its
 * events from parallel workers and ends when the last is answered, so the time includes the
 * client's own work.
 */
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using KelvGames.PublisherServer;

namespace KelvGames.Bench;

/// <summary>
/// Signed events posted in parallel over the loopback to a real publisher server, each stored in its database.
/// The mean is the time of one event, so events per second = 1 s / mean. The server's request log is off.
/// </summary>
public class PublisherServerBenchmark
{
    private const int EventsPerInvoke = 4000;
    private const string Secret = "bench-secret";

    private readonly byte[] _secret = Encoding.UTF8.GetBytes(Secret);
    private string _folder = null!;
    private PublisherServerHost _server = null!;
    private HttpClient _client = null!;
    /// <summary>
    /// Raised by parallel workers and never reset, so numbers run on between invocations: 1 to 4000
    /// in the first, 4001 to 8000 in the second.
    /// </summary>
    private int _order;

    [Params(64)]
    public int Parallel { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        _folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "publisher-bench", Guid.NewGuid().ToString("N"))).FullName;
        _server = PublisherServerHost.StartAsync(new PublisherServerOptions
        {
            GameSecret = Secret,
            DataDirectory = _folder,
            Logging = _ => { },
        }).GetAwaiter().GetResult();
        // The connection limit stays above Parallel (64), so no post waits for a free connection.
        _client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 256 }) { BaseAddress = _server.BaseUri };
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _client.Dispose();
        // The server stops before its data folder is deleted, as it keeps its database there.
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The measured time is divided by the 4000 events: an invocation of 2 s reports 0.5 ms, or
    /// 2000 events per second.
    /// </summary>
    [Benchmark(OperationsPerInvoke = EventsPerInvoke)]
    public Task PostSignedEvents() =>
        System.Threading.Tasks.Parallel.ForEachAsync(
            Enumerable.Range(0, EventsPerInvoke),
            new ParallelOptions { MaxDegreeOfParallelism = Parallel },
            async (_, cancel) =>
            {
                var body = Body(Interlocked.Increment(ref _order));
                using var request = new HttpRequestMessage(HttpMethod.Post, "/v2/event") { Content = new ByteArrayContent(body) };
                request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
                request.Headers.TryAddWithoutValidation("GameID", PublisherServerOptions.DefaultGameId);
                // The signature covers the very bytes that are sent, keyed with the secret given
                // to the server, so the body must not change after this.
                request.Headers.TryAddWithoutValidation("Authorization", Convert.ToHexStringLower(HMACSHA256.HashData(_secret, body)));
                using var response = await _client.SendAsync(request, cancel).ConfigureAwait(false);
                // A refused event throws and fails the run instead of counting as a quick one.
                response.EnsureSuccessStatusCode();
            });

    private static byte[] Body(int order)
    {
        var record = new JsonObject
        {
            ["platform"] = "android", ["idfa"] = "", ["idfv"] = "bench-device", ["bundle"] = "com.kelvgames.chillboxes",
            ["lang"] = "EN", ["app_version"] = "1.0", ["build_number"] = "1", ["os_version"] = "Linux",
            ["sdk_version"] = "v1.12.1", ["ad_sdk_version"] = "v2.0.1", ["device_model"] = "desktop", ["user_tag"] = "default",
            ["create_date"] = 1_700_000_000_000L + order, ["session_id"] = 1_700_000_000_000L,
            ["real_session_id"] = 1_700_000_000_000L, ["real_time_since_start_up"] = 12.5, ["timezone_offset"] = "00:00:00",
            ["user_id"] = "bench-user", ["consent_status"] = "NotDetermined", ["order"] = order, ["mirror_data"] = new JsonArray(),
            ["adjustId"] = "", ["type"] = "level_completed", ["level"] = 7,
        };
        for (var i = 1; i <= 4; i++)
        {
            record[$"key_string{i}"] = "";
            record[$"value_string{i}"] = "";
            record[$"key_int{i}"] = "";
            record[$"value_int{i}"] = 0;
            record[$"key_double{i}"] = "";
            record[$"value_double{i}"] = 0.0;
        }

        record["custom_data"] = "";
        // The record goes in as a string of JSON, not a nested object, so it is serialised twice.
        return Encoding.UTF8.GetBytes(new JsonObject
        {
            ["data"] = record.ToJsonString(),
            ["current_session_id"] = 1_700_000_000_000L,
        }.ToJsonString());
    }
}
