using KelvGames.Content.Ads;
using KelvGames.Content.Windows;
using KelvGames.Engine;
using KelvGames.Game.Tests.Framework;
using KelvGames.Platform.Ads;
using KelvGames.Publishing;
using KelvGames.Publishing.Ads;
using KelvGames.Publishing.Sdk;
using KelvGames.Systems;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Publishing.Hub;

/// <summary>
/// The framework systems, the windows and the publishing hub, on a clock of quarter seconds so that times add up
/// exactly; <see cref="Build"/> runs until the mediation stand-in has loaded an interstitial and a rewarded video.
/// </summary>
public sealed class HubFixture
{
    public const float Frame = 0.25f;

    public required HeadlessHost Host { get; init; }

    public required LevelFixture Levels { get; init; }

    public required FrameworkSystem Hub { get; init; }

    public MediationNetwork Network => MediationNetwork.Current;

    public ZVAdvertisementManager Manager => ZVAdvertisementManager.Instance;

    public QuandrilRecorder Publisher => QuandrilRecorder.Current;

    public static HubFixture Build(HeadlessHost host, Action<MediationNetwork>? network = null, bool waitForAds = true)
    {
        host.FrameTime = Frame;
        AdPlaceholderTemplates.Install();
        network?.Invoke(MediationNetwork.Current);
        var levels = LevelFixture.Build(host);
        // The game states already made a window system without templates; give it the game's windows.
        Kelv.GetSystem<WindowSystem>()!.windowTemplates = WindowTemplates.BuildWindows();
        var hub = new GameObject(nameof(FrameworkSystem)).AddComponent<FrameworkSystem>();
        var fixture = new HubFixture { Host = host, Levels = levels, Hub = hub };
        if (waitForAds)
        {
            host.RunUntil(
                () => fixture.Manager.isInterstitialReady() && MediationNetwork.Current.IsRewardedAdReady(fixture.RewardedUnit),
                200,
                "the first interstitial and rewarded video");
        }

        return fixture;
    }

    public string InterstitialUnit => AdConfig.GetInstance().InterstitialAdUnits[0];

    public string RewardedUnit => AdConfig.GetInstance().RewardedVideoAdUnits[0];

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    public void RunRealSeconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds / Frame));
}
