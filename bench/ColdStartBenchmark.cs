using System.Net.Http.Headers;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using KelvGames.Desktop;
using KelvGames.Engine;
using KelvGames.Level;
using KelvGames.Platform.Push;
using KelvGames.PublisherServer;
using KelvGames.Publishing.Sdk;
using KelvGames.Systems;
using KelvGames.Systems.States;

namespace KelvGames.Bench;

/// <summary>
/// The game's start to its first level, composed as the desktop program does, on the headless host running on the
/// real clock: with the publisher server started inside the game (under the player's data folder) against
/// <c>--offline</c>, the baseline. A new player each time, who answered the notification question and whose
/// consent the server holds from an earlier run (so no consent view waits for PLAY). The embedded start may take
/// at most 1.2 times the offline one.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 25, invocationCount: 1)]
public class ColdStartBenchmark
{
    private HeadlessHost _host = null!;
    private PublisherLink _publisher = null!;

    /// <summary>A new player's data folder, holding only the server's record of the consent PLAY gave.</summary>
    [IterationSetup]
    public void NewPlayer()
    {
        _host = new HeadlessHost(540, 960);
        string idfv;
        using (_host.Enter())
        {
            idfv = SystemInfo.DeviceUniqueIdentifier;
        }

        var settings = QuandrilSettings.FromFile(QuandrilSettings.DefaultPath) ?? throw new InvalidOperationException("The shipped settings cannot be read.");
        var server = PublisherServerHost.StartAsync(new PublisherServerOptions
        {
            GameId = settings.GameID,
            GameSecret = settings.GameSecret,
            DataDirectory = Path.Combine(_host.Options.DataPath, PublisherLink.ServerFolderName),
            Logging = _ => { },
        }).GetAwaiter().GetResult();
        try
        {
            GiveConsent(server.BaseUri, settings, idfv);
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    [IterationCleanup]
    public void Quit()
    {
        _host.Quit();
        _publisher.Dispose();
        _host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void Offline() => Start(new DesktopOptions { Offline = true });

    [Benchmark]
    public void EmbeddedServer() => Start(new DesktopOptions());

    private void Start(DesktopOptions options)
    {
        _publisher = new PublisherLink(options);
        using (_host.Enter())
        {
            PushService.Current.SetPermission(PushPermission.Authorized);
        }

        KelvGames.Desktop.Program.Compose(_host, _publisher);
        RealTime.RunUntil(_host, () =>
            EngineObject.FindObjectOfType<LevelManager>() is { currentLevelData: not null }
            && Kelv.GetSystem<GameStateSystem>()?.CurrentGameState is GameReadyState);
    }

    /// <summary>The record the consent view's PLAY sends, as if the player had pressed it on an earlier run.</summary>
    private static void GiveConsent(Uri address, QuandrilSettings settings, string idfv)
    {
        var record = new GDPRRequest { idfv = idfv, create_date = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), session_id = 1 };
        var body = QuandrilJson.Serialize(new QuandrilData { data = QuandrilJson.Serialize(record), current_session_id = 1 });
        using var client = new HttpClient { BaseAddress = address };
        using var request = new HttpRequestMessage(HttpMethod.Post, QuandrilCore.GdprPath) { Content = new StringContent(body, Encoding.UTF8) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        request.Headers.TryAddWithoutValidation("GameID", settings.GameID);
        request.Headers.TryAddWithoutValidation("Authorization", QuandrilCore.Sign(body, settings.GameSecret));
        using var response = client.Send(request);
        response.EnsureSuccessStatusCode();
    }
}
