using KelvGames.Content.Levels;
using KelvGames.Content.Scenes;
using KelvGames.Engine;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.Publishing.Sdk;

namespace KelvGames.Game.Tests.Publishing.RoundTrip;

/// <summary>The shipped game on the headless host, started from its loader scene and sending to a loopback server.</summary>
public static class RoundTripGame
{
    /// <summary>
    /// The game up to its first level. <paramref name="consented"/>: the player pressed PLAY on an earlier run, so
    /// the server asks for no consent and the game goes straight to its level.
    /// </summary>
    public static GameRun Play(LoopbackServer server, string dataPath, bool consented = true)
    {
        var run = new GameRun(_ =>
        {
            if (consented)
            {
                server.GiveConsent(SystemInfo.DeviceUniqueIdentifier);
            }

            server.Connect();
        }, dataPath: dataPath, fromLoader: true);

        // The game-open loading screen fades out over the level before the level takes touches.
        run.Host.RunSeconds(0.5f);
        return run;
    }

    /// <summary>The loader scene alone, run until the SDK's open step has ended (the consent view may follow).</summary>
    public static HeadlessHost Open(LoopbackServer server, string dataPath)
    {
        var host = new HeadlessHost(dataPath: dataPath);
        GameScenes.RegisterGame(host, Path.Combine(AppContext.BaseDirectory, LevelLibrary.DefaultRelativePath));
        server.Connect();
        host.Scenes.LoadScene(GameScenes.Loader);
        host.RunUntil(() => QuandrilCore.Instance is { sdkIsReady: true }, 60, "the SDK's open step");
        return host;
    }

    public static QuandrilCore Core => QuandrilCore.Instance ?? throw new InvalidOperationException("The SDK core is not running.");

    /// <summary>Runs until the core keeps no record (every one answered), on the host's clock.</summary>
    public static void RunUntilDelivered(HeadlessHost host, int maxFrames = 60 * 120) =>
        host.RunUntil(() => !Core.Kept.Any(), maxFrames, "every kept record delivered");
}
