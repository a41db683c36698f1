using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using KelvGames.Engine;
using KelvGames.PublisherServer;
using KelvGames.Publishing.Sdk;

namespace KelvGames.Bench;

/// <summary>
/// The open against the publisher server as the game embeds it (already up, on the loopback), for a new player
/// each time. <see cref="OpenRoundTrip"/>: the open record signed and posted through the SDK's desktop native side,
/// the server's answer and reading it, at most 30 ms. <see cref="OpenStep"/>: the SDK's whole open step, from
/// <see cref="Quandril.Init"/> to ready (the version look-up among the loaded code included), on a headless host
/// whose clock follows real time.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 40, invocationCount: 1)]
public class PublisherOpenBenchmark
{
    private string _folder = null!;
    private PublisherServerHost _server = null!;
    private QuandrilSettings _settings = null!;
    private HeadlessHost _host = null!;
    private QuandrilCore _core = null!;
    private QuandrilDesktopNative _native = null!;
    private string _openUrl = null!;
    private OpenData _open = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "publisher-bench", Guid.NewGuid().ToString("N"))).FullName;
        var shipped = QuandrilSettings.FromFile(QuandrilSettings.DefaultPath) ?? throw new InvalidOperationException("The shipped settings cannot be read.");
        _server = PublisherServerHost.StartAsync(new PublisherServerOptions
        {
            GameId = shipped.GameID,
            GameSecret = shipped.GameSecret,
            DataDirectory = _folder,
            Logging = _ => { },
        }).GetAwaiter().GetResult();
        _settings = shipped.WithPublisherUrl(_server.BaseUri.ToString());
        _openUrl = new Uri(_server.BaseUri, QuandrilCore.OpenPath).ToString();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(_folder, recursive: true);
    }

    [IterationSetup(Target = nameof(OpenStep))]
    public void NewPlayer()
    {
        _host = new HeadlessHost();
        QuandrilSettings.Use(_settings);
        _core = new GameObject(nameof(QuandrilCore)).AddComponent<QuandrilCore>();
    }

    /// <summary>A new player's open record, built before the clock starts (its first build looks up the versions).</summary>
    [IterationSetup(Target = nameof(OpenRoundTrip))]
    public void NewOpenRecord()
    {
        NewPlayer();
        _native = new QuandrilDesktopNative(_host.Options.DataPath);
        using var scope = _host.Enter();
        _open = _core.Build<OpenData>();
        _open.gdpr_supported = true;
    }

    [IterationCleanup]
    public void EndPlayer() => _host.Dispose();

    [Benchmark]
    public OpenResponse OpenRoundTrip()
    {
        var body = QuandrilJson.Serialize(new QuandrilData { data = QuandrilJson.Serialize(_open), current_session_id = _open.session_id });
        var transfer = _native.QuandrilPost(_openUrl, body, _settings.GameID, QuandrilCore.Sign(body, _settings.GameSecret), 0);
        if (!SpinWait.SpinUntil(() => transfer.IsDone, RealTime.Longest) || transfer.StatusCode != 200)
        {
            throw new InvalidOperationException($"The open was not answered: {transfer.StatusCode} {transfer.Error}");
        }

        return QuandrilJson.ReadOpenResponse(transfer.Body);
    }

    [Benchmark]
    public void OpenStep()
    {
        using var scope = _host.Enter();
        Quandril.Init(false, true);
        RealTime.RunUntil(_host, () => _core.sdkIsReady);
        if (!_core.openRequestSucceded)
        {
            throw new InvalidOperationException("The open was not answered.");
        }
    }
}
