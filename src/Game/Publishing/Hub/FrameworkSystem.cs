/*
 * Connects game events with the ad manager and the analytics, attribution and social SDKs.
 * Initialize sets up advertisements, then the remote limits, then the bus handlers, then
 * analytics; from there callbacks drive the work. Game events ask for advertisements, the
 * manager's events and result callback end the shows, and the network's revenue events become
 * impression records. A show sets a pending flag and stops the time scale, and the matching end
 * clears the flag and sets the scale to 1. Video counts live in the save system, and milestones
 * are worked out from them and from highestLevelNumber.
 */
using System.Globalization;
using KelvGames.Economy.Stars;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Platform.Ads;
using KelvGames.Platform.Analytics;
using KelvGames.PublisherEvents;
using KelvGames.Publishing.Ads;
using KelvGames.Publishing.Sdk;
using KelvGames.Screens.Windows;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Publishing;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.Save;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;

namespace KelvGames.Publishing;

/// <summary>
/// The publishing hub, the game's only way to the publisher layer: it starts the advertisement manager and the
/// analytics SDK, runs the remote pass, serves the advertisement requests under the interstitial rules, counts
/// videos and turns game events into publisher, attribution, social-network and analytics events.
/// </summary>
public sealed partial class FrameworkSystem : BaseSystem<FrameworkSystem>
{
    /// <summary>
    /// Names a value in the player's save: with another key the count would read 0 again and its
    /// milestones would be reported anew.
    /// </summary>
    public const string RewardedVideoCountKey = "KelvGames.RewardedVideo.RewardedVideoCount";
    public const string InterstitialCountKey = "KelvGames.InterstitialVideo.InterstitialCount";
    public const string AdIsNotReadyMessage = "Ad is not ready!";

    /// <summary>The ad-mediation platform's name as the analytics SDK's impression records expect it.</summary>
    public const string AdPlatformName = "ad_mediation";

    /// <summary>
    /// Matched exactly, not as thresholds: 20 is reported, 25 is not.
    /// </summary>
    private static readonly int[] SocialLevels = [5, 10, 15, 20, 30, 40, 50, 60, 70, 80, 90, 100, 120, 150];
    private static readonly int[] SocialInterstitials = [3, 5, 7, 10];

    /// <summary>The answer to every readiness question inside the engine's editor.</summary>
    public bool editorAdIsReady = true;

    /// <summary>The level of every event the hub sends: the highest level number as of the last level load.</summary>
    public int highestLevelNumber;

    /// <summary>
    /// Least number of seconds of scaled time between interstitials. This value and the start level
    /// below hold only until SetRemoteConfigs replaces them.
    /// </summary>
    public int interstitialFrequency = 30;
    public int interstitialStartLevel = 2;

    /// <summary>Scaled game time of the start of the interstitial cooldown.</summary>
    public float lastTimeInterstitialShown;

    /// <summary>Attribution tokens of the level milestones 10, 20, 30, 40 and 50.</summary>
    public string[] attributionLevelTokens = [];

    /// <summary>Attribution tokens of the rewarded-video milestones 10, 15 and 20.</summary>
    public string[] attributionRewardedTokens = [];

    [NonSerialized]
    private string _mediationAppKey = string.Empty;

    [NonSerialized]
    private string[] _bannerAdUnits = [];

    [NonSerialized]
    private string[] _interstitialAdUnits = [];

    [NonSerialized]
    private string[] _rewardedVideoAdUnits = [];

    /// <summary>
    /// The three callbacks belong to the latest rewarded request that was shown; the next show
    /// overwrites them.
    /// </summary>
    [NonSerialized]
    private Action? rewardedCompletedCallback;

    [NonSerialized]
    private Action? rewardedSkippedCallback;

    [NonSerialized]
    private Action? rewardedFailedCompletedCallback;

    // The time scale belongs to whoever stopped it: only the end of the hub's own show gives it back.
    [NonSerialized]
    private bool _interstitialShowPending;

    [NonSerialized]
    private bool _rewardedShowPending;

    // Without the publisher account's settings no advertisement is asked for, and none is ever ready.
    [NonSerialized]
    private bool _adsUnavailable;

    [NonSerialized]
    private Action<Task<DependencyStatus>>? _dependencyCheckContinuation;

    [NonSerialized]
    private LevelSystem? levelSystem;

    [NonSerialized]
    private SaveSystem? saveSystem;

    /// <summary>The last percentage the start-up pass reported, for a loading screen that comes up later.</summary>
    public int GameOpenLoadingPercentage { get; private set; }

    /// <summary>The analytics SDK's dependency check and its continuation, once started.</summary>
    public Task? AnalyticsDependencyCheck { get; private set; }

    public int rewardedVideoCount
    {
        // Without a save system the count reads 0 and a write is dropped.
        get => SaveSystem?.Get(RewardedVideoCountKey, 0) ?? 0;
        private set => SaveSystem?.Set(RewardedVideoCountKey, value);
    }

    public int interCount
    {
        get => SaveSystem?.Get(InterstitialCountKey, 0) ?? 0;
        private set => SaveSystem?.Set(InterstitialCountKey, value);
    }

    /// <summary>
    /// A lookup that finds nothing is not kept, so the system is asked for again at the next use;
    /// callers have to cope with null.
    /// </summary>
    private LevelSystem? LevelSystem => levelSystem ??= Kelv.GetSystem<LevelSystem>();

    private SaveSystem? SaveSystem => saveSystem ??= Kelv.GetSystem<SaveSystem>();

    /// <summary>
    /// The getter creates a manager when there is none, so the request handlers test
    /// _adsUnavailable first and leave it untouched without an account.
    /// </summary>
    private static ZVAdvertisementManager Manager => ZVAdvertisementManager.Instance;

    /// <summary>
    /// Scaled time stands still while the time scale is 0, so the time a player spends under an
    /// advertisement does not shorten the interstitial cooldown.
    /// </summary>
    private static float Now => Time.ScaledTime;

    /// <summary>The start-up pass, in one go: each step's percentage goes to the loading screen.</summary>
    public override void Initialize()
    {
        SetLoadingPercentage(25);
        base.Initialize();
        InitiliazeMonetization();
        SetLoadingPercentage(40);
        // Comes before the handlers are registered, so no interstitial request is judged by the
        // built-in limits.
        SetRemoteConfigs();
        SetLoadingPercentage(60);
        ListenHubEvents();
        ListenEvents();
        InitializeAnalyticsSdk();
        SetLoadingPercentage(80);
    }

    /// <summary>Shows the toast with "Ad is not ready!".</summary>
    public void ShowAdIsNotReadyToastMessage()
    {
        // If the window system or the toast window is missing, the message is dropped without an
        // error.
        var toast = Kelv.GetSystem<WindowSystem>()?.ForceGet<ToastMessageWindow>();
        if (toast is null)
        {
            return;
        }

        toast.Appear();
        toast.ShowPanel(AdIsNotReadyMessage);
    }

    /// <summary>
    /// Runs on the engine's side each frame and gives the SDK its turn to write log lines, such as
    /// those handed over by LogFromWorker.
    /// </summary>
    protected override void Update() => AnalyticsSdk.Current.FlushToLog();

    private void SetLoadingPercentage(int percentage)
    {
        // Stored before the event goes out, so a listener that reads the property already sees the
        // new value.
        GameOpenLoadingPercentage = percentage;
        EventManager.Send(SetGameOpenLoadingPercentageEvent.Create(percentage));
    }

    private void InitiliazeMonetization()
    {
        // The cooldown starts here, before any show: with a start at 2 s and a frequency of 30,
        // the first interstitial can come at 32 s at the earliest.
        lastTimeInterstitialShown = Now;
        var config = AdConfig.GetInstance();
        _mediationAppKey = config.MediationAppKey;
        _rewardedVideoAdUnits = config.RewardedVideoAdUnits.ToArray();
        _bannerAdUnits = config.BannerAdUnits.ToArray();
        _interstitialAdUnits = config.InterstitialAdUnits.ToArray();
        // The tokens are taken before the account check, because level milestones go to
        // attribution even when no advertisements can be served.
        attributionLevelTokens = config.AttributionLevelTokens.ToArray();
        attributionRewardedTokens = config.AttributionRewardedTokens.ToArray();
        _adsUnavailable = !config.HasAccount;
        // Leaving here means no manager is created and OnAdsInitialized is not subscribed, so no
        // banner is asked for either.
        if (_adsUnavailable)
        {
            return;
        }

        var manager = Manager;
        // Has to precede the manager's Start, which gives the stored key to the SDK.
        manager.init(_mediationAppKey, _rewardedVideoAdUnits, _bannerAdUnits, _interstitialAdUnits, false);
        manager.rewardedAdResultCallback = RewardedAdResultCallback;
        ZVAdvertisementManager.OnSorvelAdsSdkInitializedEvent.Add(OnAdsInitialized);
    }

    private void SetRemoteConfigs()
    {
        var interstitial = RemotePass.Apply(RemoteConfig.GetInstance());
        interstitialFrequency = interstitial.FrequencySeconds;
        interstitialStartLevel = interstitial.StartLevel;
    }

    private void InitializeAnalyticsSdk()
    {
        // Fetched here and captured, so the worker thread below does not have to look up the
        // current SDK itself.
        var sdk = AnalyticsSdk.Current;
        _dependencyCheckContinuation ??= check =>
        {
            // A task-pool thread: nothing here may touch the engine, only the SDK.
            sdk.SetAnalyticsCollectionEnabled(true);
            // If the check itself failed, Result throws and the fault ends up in
            // AnalyticsDependencyCheck.
            var status = check.Result;
            if (status == DependencyStatus.Available)
            {
                // Read only for its effect; the value is not needed.
                _ = sdk.DefaultInstance;
            }
            else
            {
                sdk.LogFromWorker(LogLevel.Error, string.Create(CultureInfo.InvariantCulture, $"Could not resolve all analytics dependencies: {status} ({(int)status})"));
            }
        };
        // The default scheduler runs the continuation on the task pool, and nothing here waits for
        // it, so Initialize goes on at once.
        AnalyticsDependencyCheck = sdk.CheckAndFixDependenciesAsync().ContinueWith(_dependencyCheckContinuation, TaskScheduler.Default);

        // Revenue comes straight from the network, not through the manager's events.
        var network = MediationNetwork.Current;
        network.InterstitialRevenuePaid += OnInterstitialRevenuePaid;
        network.RewardedRevenuePaid += OnRewardedRevenuePaid;
        network.BannerRevenuePaid += OnBannerRevenuePaid;
    }

    private void ListenHubEvents()
    {
        Listen<LevelLoadedEvent>(OnLevelLoaded);
        Listen<GamePlayingEvent>(OnGamePlaying);
        Listen<GameWonEvent>(OnGameWon);
        Listen<GameFailedEvent>(OnGameFailed);
        Listen<GameTimeAchivedEvent>(OnGameTimeAchived);
        Listen<ShowInterstitialAdEvent>(OnShowInterstitial);
        Listen<ShowRewardedVideoEvent>(OnShowRewardedVideo);
        Listen<IsRewardedAdReadyEvent>(OnRewardedVideoReady);
    }

    private void OnAdsInitialized(string configuration)
    {
        // These handlers go in before loadBanner below, so that the banner's loaded event finds
        // OnBannerLoaded and the banner is shown.
        ZVAdvertisementManager.OnSorvelAdsInterstitialShownEvent.Add(OnInsterstitialShown);
        ZVAdvertisementManager.OnSorvelAdsInterstitialDismissedEvent.Add(OnInterstitialDismissed);
        ZVAdvertisementManager.OnSorvelAdsInterstitialFailedEvent.Add(OnInterstitialFailed);
        ZVAdvertisementManager.OnSorvelAdsInterstitialFailedToDisplayEvent.Add(OnInterstitialFailedToDisplay);
        ZVAdvertisementManager.OnSorvelAdsAdLoadedEvent.Add(OnBannerLoaded);
        Manager.loadBanner();
    }

    private void OnBannerLoaded(string adUnit) => Manager.showBanner();

    private void OnInsterstitialShown(string adUnit)
    {
        Quandril.Event("interstitial_started", highestLevelNumber, null);
        lastTimeInterstitialShown = Now;
        // The game stays stopped under the advertisement; its dismissal gives the time back.
    }

    private void OnInterstitialDismissed(string adUnit)
    {
        Quandril.Event("interstitial_completed", highestLevelNumber, null);
        EndInterstitialShow();
    }

    /// <summary>
    /// Only the show ends here; the cooldown and the count set at the request stay as they are.
    /// </summary>
    private void OnInterstitialFailedToDisplay(string adUnit, string error) => EndInterstitialShow();

    // A failed load is the manager's to retry; it is no end of a show, whatever is on screen.
    private void OnInterstitialFailed(string adUnit, string error) => Debug.LogDebug("Interstitial load failed; the manager retries.");

    private void EndInterstitialShow()
    {
        if (!_interstitialShowPending)
        {
            return;
        }

        // Cleared along with the restart of time, so a second end reported for the same show
        // changes nothing.
        _interstitialShowPending = false;
        Time.TimeScale = 1f;
    }

    private void OnShowInterstitial(ShowInterstitialAdEvent e)
    {
        // Level 1 is barred whatever the remote start level says. With a start level of 5, level 4
        // is refused and level 5 passes. A refused request gets no answer.
        if (highestLevelNumber == 1 || highestLevelNumber < interstitialStartLevel)
        {
            return;
        }

        // With a last show at 100 s and a frequency of 30, a request at 129 s is dropped and one
        // at 130 s passes.
        if (Now - lastTimeInterstitialShown < interstitialFrequency)
        {
            return;
        }

        if (_adsUnavailable || !Manager.isInterstitialReady())
        {
            return;
        }

        Manager.showInterstitial();
        lastTimeInterstitialShown = Now;
        // Counted when the show is asked for, not when it is confirmed. It has to come before
        // SocialInterstitialEvent, which reads the new count.
        interCount++;
        SocialInterstitialEvent();
        _interstitialShowPending = true;
        Time.TimeScale = 0f;
    }

    private void OnRewardedVideoReady(IsRewardedAdReadyEvent e)
    {
        // In the editor the answer comes from editorAdIsReady alone, and the manager is not
        // touched.
        if (Application.IsEditor)
        {
            if (!editorAdIsReady)
            {
                ShowAdIsNotReadyToastMessage();
            }

            e.OnRewardedVideoReadyCallback?.Invoke(editorAdIsReady);
            return;
        }

        var ready = !_adsUnavailable && Manager.isRewardedVideoAvailable();
        if (!ready)
        {
            ShowAdIsNotReadyToastMessage();
        }

        // The asker gets an answer in both cases; a refusal has already shown the toast.
        e.OnRewardedVideoReadyCallback?.Invoke(ready);
    }

    private void OnShowRewardedVideo(ShowRewardedVideoEvent e)
    {
        // Nothing is shown or counted in the editor and time keeps running; only the editor
        // callback fires.
        if (Application.IsEditor)
        {
            e.OnEditorCallback?.Invoke();
            return;
        }

        if (!_adsUnavailable && Manager.isRewardedVideoAvailable())
        {
            // Stored before the show starts, so the result finds the callbacks of this request and
            // not those of the one before.
            rewardedCompletedCallback = e.OnCompletedCallback;
            rewardedFailedCompletedCallback = e.OnFailedCallback;
            rewardedSkippedCallback = e.OnSkipCallback;
            Manager.showRewardedVideo();
            _rewardedShowPending = true;
            Time.TimeScale = 0f;
            return;
        }

        // With nothing to show, the request fails straight away. It does not pass through
        // RewardedAdResultCallback, so rewardedVideoCount stays the same.
        ShowAdIsNotReadyToastMessage();
        e.OnFailedCallback?.Invoke();
    }

    private void RewardedAdResultCallback(ZVRewardedAdResult result)
    {
        // Time runs again before the game's callbacks are invoked, so they do not start in a
        // stopped game.
        if (_rewardedShowPending)
        {
            _rewardedShowPending = false;
            Time.TimeScale = 1f;
        }

        // Each result counts, skipped and failed ones included. The two milestone calls at the end
        // read this count, so the increment must come before them.
        rewardedVideoCount++;
        switch (result)
        {
            case ZVRewardedAdResult.Finished:
                rewardedCompletedCallback?.Invoke();
                // A video watched to the end restarts the interstitial cooldown too; a skipped or
                // failed one does not.
                lastTimeInterstitialShown = Now;
                break;
            case ZVRewardedAdResult.Skipped:
                rewardedSkippedCallback?.Invoke();
                break;
            default:
                rewardedFailedCompletedCallback?.Invoke();
                break;
        }

        SendAttributionRewardedEvents();
        SendSocialRewardedEvents();
    }

    /// <summary>
    /// Without a level system the last known number is kept.
    /// </summary>
    private void OnLevelLoaded(LevelLoadedEvent e) => highestLevelNumber = LevelSystem?.HighestLevelNumber ?? highestLevelNumber;

    private void OnGamePlaying(GamePlayingEvent e)
    {
        // A bonus level is not reported as started, matching OnGameWon, which does not report it
        // as completed. The milestone calls below run for bonus levels as well.
        if (LevelSystem?.CurrentLevel is not BonusLevelData)
        {
            Quandril.LevelStarted(highestLevelNumber, Params.New().Set("level_type", LevelType()));
        }

        SendAttributionLevelEvents();
        SendSocialLevelEvents();
    }

    private void OnGameWon(GameWonEvent e)
    {
        if (LevelSystem?.CurrentLevel is BonusLevelData)
        {
            return;
        }

        Quandril.LevelCompleted(highestLevelNumber, Params.New()
            .Set("fill_ratio", FillRatio())
            .Set("level_type", LevelType()));
    }

    private void OnGameFailed(GameFailedEvent e) => Quandril.LevelFailed(highestLevelNumber, null);

    private void OnGameTimeAchived(GameTimeAchivedEvent e) =>
        SocialRecordEvent(string.Format(CultureInfo.InvariantCulture, "{0} minutes played", e.GameTime));

    /// <summary>
    /// Comparing with true sends a missing level system to "fridge_level".
    /// </summary>
    private string LevelType() => LevelSystem?.IsCurrentLevelMakeUpLevel == true ? "make_up_level" : "fridge_level";

    // The star system's progress in the level just won.
    private static double FillRatio() => Kelv.IsRegistered<StarSystem>() ? Kelv.GetSystem<StarSystem>()?.CurrentProgressInLevel ?? 0.0 : 0.0;

    private void SendAttributionLevelEvents()
    {
        // Level 30 gives milestone 3 and uses the token at index 2; 35 fails the remainder test.
        // Level 0 is stopped by the lower bound, and level 60 by the upper one when there are five
        // tokens.
        var milestone = highestLevelNumber / 10;
        if (highestLevelNumber % 10 == 0 && milestone >= 1 && milestone <= attributionLevelTokens.Length)
        {
            AttributionSdk.Current.TrackEvent(attributionLevelTokens[milestone - 1]);
        }
    }

    private void SendSocialLevelEvents()
    {
        if (Array.IndexOf(SocialLevels, highestLevelNumber) >= 0)
        {
            // The name has no blank after the number: level 20 is sent as "20levels played".
            SocialRecordEvent(string.Format(CultureInfo.InvariantCulture, "{0}levels played", highestLevelNumber));
        }
    }

    private void SendAttributionRewardedEvents()
    {
        // Only the exact counts match, so 11 to 14 send nothing. The bounds test after it covers a
        // short token list: with one token, the counts 15 and 20 are passed over.
        var index = rewardedVideoCount switch
        {
            10 => 0,
            15 => 1,
            20 => 2,
            _ => -1,
        };
        if (index >= 0 && index < attributionRewardedTokens.Length)
        {
            AttributionSdk.Current.TrackEvent(attributionRewardedTokens[index]);
        }
    }

    private void SendSocialRewardedEvents()
    {
        var count = rewardedVideoCount;
        // The first five counts each get a name of their own, such as "3_rewarded_video_watched";
        // from the sixth on nothing is sent.
        if (count <= 5)
        {
            SocialRecordEvent(string.Format(CultureInfo.InvariantCulture, "{0}_rewarded_video_watched", count));
        }
    }

    private void SocialInterstitialEvent()
    {
        var count = interCount;
        // Matched exactly against the list: a count of 5 sends "5 fullscreen video watched", a
        // count of 6 sends nothing.
        if (Array.IndexOf(SocialInterstitials, count) >= 0)
        {
            SocialRecordEvent(string.Format(CultureInfo.InvariantCulture, "{0} fullscreen video watched", count));
        }
    }

    private static void SocialRecordEvent(string name) => SocialNetworkSdk.Current.LogAppEvent(name);

    /// <summary>
    /// The three revenue handlers differ only in the format label they pass on.
    /// </summary>
    private void OnInterstitialRevenuePaid(string adUnitId, MediationAdInfo adInfo) => OnImpressionTrackedEvent(adUnitId, adInfo, "Fullscreen");

    private void OnRewardedRevenuePaid(string adUnitId, MediationAdInfo adInfo) => OnImpressionTrackedEvent(adUnitId, adInfo, "Rewarded Video");

    private void OnBannerRevenuePaid(string adUnitId, MediationAdInfo adInfo) => OnImpressionTrackedEvent(adUnitId, adInfo, "Banner");

    private static void OnImpressionTrackedEvent(string adUnitId, MediationAdInfo adInfo, string adFormat)
    {
        // The unit's name in the record comes from adInfo, so the separate id is set aside.
        _ = adUnitId;
        AnalyticsParameter[] parameters =
        [
            new("ad_platform", AdPlatformName),
            new("ad_source", adInfo.NetworkName),
            new("ad_unit_name", adInfo.AdUnitIdentifier),
            new("ad_format", adFormat),
            new("value", adInfo.Revenue),
            new("currency", "USD"),
        ];
        var sdk = AnalyticsSdk.Current;
        // Both events carry the same parameters, so a change to the array above reaches both
        // names.
        sdk.LogEvent("ad_impression", parameters);
        sdk.LogEvent("custom_ad_impression", parameters);
    }
}
