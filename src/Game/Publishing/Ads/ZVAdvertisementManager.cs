using System.Collections;
using System.Globalization;
using KelvGames.Engine;
using KelvGames.Platform.Ads;
using KelvGames.Platform.Analytics;
using KelvGames.Publishing.Sdk;

namespace KelvGames.Publishing.Ads;

/// <summary>
/// The publisher's wrapper around the ad-mediation SDK: it starts the SDK, keeps the interstitial, the rewarded
/// video and the banner loaded (requesting again after every show, retrying failed loads on a schedule that runs
/// on real time), turns the SDK's answers into its own static events and the rewarded result, and reports every
/// step and paid impression to the publisher SDK. One instance lives for the whole run; its static events belong
/// to the running host.
/// </summary>
public sealed class ZVAdvertisementManager : GameBehaviour
{
    public const string NotInitializedError =
        "ZVAdvertisementManager is not initialized properly! Please make sure that you registered OnSdkInitializedEvent event";

    public const string RetryPeriodsKey = "retry_periods";

    public bool isRewardAvailable;
    public bool isMediationInitialized;
    public long mediationInitializeTime;
    public bool hasInitMediationStarted;

    [NonSerialized]
    private Action<ZVRewardedAdResult>? _rewardedAdResultCallback;

    private string _appKey = string.Empty;
    private string[] _interstitialAdUnits = [];
    private string[] _rewardedVideoAdUnits = [];
    private string[] _bannerAdUnits = [];
    private bool _isDebugEnabled;
    private bool _isInterstitialReady;
    private bool _isBackUpInterstitialReady;

    public int bannerRequestTimerIndex;
    public int interstitialRequestTimerIndex;
    public int backUpInterstitialRequestTimerIndex;
    public int rewardedRequestTimerIndex;
    public int backUpRewardedRequestTimerIndex;

    public List<int> timers = new();
    public List<string> defaultTimerList = ["2", "4", "8", "16"];

    [NonSerialized]
    private bool _isDuplicate;

    public static event Action<string>? OnSorvelAdsSdkInitializedEvent
    {
        add => S.SdkInitialized += value;
        remove => S.SdkInitialized -= value;
    }

    public static event Action<string>? OnSorvelAdsAdLoadedEvent
    {
        add => S.BannerLoaded += value;
        remove => S.BannerLoaded -= value;
    }

    public static event Action<string, string>? OnSorvelAdsAdFailedEvent
    {
        add => S.BannerFailed += value;
        remove => S.BannerFailed -= value;
    }

    public static event Action<string>? OnSorvelAdsAdClickedEvent
    {
        add => S.BannerClicked += value;
        remove => S.BannerClicked -= value;
    }

    public static event Action<string>? OnSorvelAdsAdExpandedEvent
    {
        add => S.BannerExpanded += value;
        remove => S.BannerExpanded -= value;
    }

    public static event Action<string>? OnSorvelAdsAdCollapsedEvent
    {
        add => S.BannerCollapsed += value;
        remove => S.BannerCollapsed -= value;
    }

    public static event Action<string>? OnSorvelAdsInterstitialLoadedEvent
    {
        add => S.InterstitialLoaded += value;
        remove => S.InterstitialLoaded -= value;
    }

    /// <summary>An interstitial failed to load (it is retried on the schedule); never the end of a show.</summary>
    public static event Action<string, string>? OnSorvelAdsInterstitialFailedEvent
    {
        add => S.InterstitialFailed += value;
        remove => S.InterstitialFailed -= value;
    }

    /// <summary>
    /// An interstitial asked to show did not show (the SDK could not display it, or there was nothing to show):
    /// the end of that show, kept apart from load failures so a listener can tell its own show from a retry.
    /// </summary>
    public static event Action<string, string>? OnSorvelAdsInterstitialFailedToDisplayEvent
    {
        add => S.InterstitialFailedToDisplay += value;
        remove => S.InterstitialFailedToDisplay -= value;
    }

    public static event Action<string>? OnSorvelAdsInterstitialDismissedEvent
    {
        add => S.InterstitialDismissed += value;
        remove => S.InterstitialDismissed -= value;
    }

    public static event Action<string>? OnSorvelAdsInterstitialShownEvent
    {
        add => S.InterstitialShown += value;
        remove => S.InterstitialShown -= value;
    }

    public static event Action<string>? OnSorvelAdsInterstitialClickedEvent
    {
        add => S.InterstitialClicked += value;
        remove => S.InterstitialClicked -= value;
    }

    public static event Action<string>? OnSorvelAdsRewardedVideoLoadedEvent
    {
        add => S.RewardedLoaded += value;
        remove => S.RewardedLoaded -= value;
    }

    public static event Action<string, string>? OnSorvelAdsRewardedVideoFailedEvent
    {
        add => S.RewardedFailed += value;
        remove => S.RewardedFailed -= value;
    }

    public static event Action<string>? OnSorvelAdsRewardedVideoShownEvent
    {
        add => S.RewardedShown += value;
        remove => S.RewardedShown -= value;
    }

    public static event Action<string>? OnSorvelAdsRewardedVideoClickedEvent
    {
        add => S.RewardedClicked += value;
        remove => S.RewardedClicked -= value;
    }

    public static event Action<string, string>? OnSorvelAdsRewardedVideoFailedToPlayEvent
    {
        add => S.RewardedFailedToPlay += value;
        remove => S.RewardedFailedToPlay -= value;
    }

    public static event Action<string, MediationReward, MediationAdInfo>? OnSorvelAdsRewardedVideoReceivedRewardEvent
    {
        add => S.RewardedReceivedReward += value;
        remove => S.RewardedReceivedReward -= value;
    }

    public static event Action<string>? OnSorvelAdsRewardedVideoClosedEvent
    {
        add => S.RewardedClosed += value;
        remove => S.RewardedClosed -= value;
    }

    /// <summary>The live manager: the registered one, else one found in the open scenes, else a new one.</summary>
    public static ZVAdvertisementManager Instance
    {
        get
        {
            var s = S;
            if (IsAlive(s.Instance))
            {
                return s.Instance!;
            }

            var found = FindObjectOfType<ZVAdvertisementManager>();
            if (found is not null && !found._isDuplicate)
            {
                s.Instance = found;
                return found;
            }

            return new GameObject(nameof(ZVAdvertisementManager)).AddComponent<ZVAdvertisementManager>();
        }
    }

    /// <summary>Receives one result per shown rewarded video; set by the publishing hub.</summary>
    public Action<ZVRewardedAdResult>? rewardedAdResultCallback
    {
        get => _rewardedAdResultCallback;
        set => _rewardedAdResultCallback = value;
    }

    private static Shared S => GameHost.Current.Static<Shared>();

    private static MediationNetwork Network => MediationNetwork.Current;

    private string InterstitialUnit => _interstitialAdUnits.Length > 0 ? _interstitialAdUnits[0] : string.Empty;

    private string RewardedUnit => _rewardedVideoAdUnits.Length > 0 ? _rewardedVideoAdUnits[0] : string.Empty;

    private string BannerUnit => _bannerAdUnits.Length > 0 ? _bannerAdUnits[0] : string.Empty;

    /// <summary>Milliseconds since the Unix epoch, on the host's real clock (so the manual clock of a test moves it).</summary>
    public static long Timestamp()
    {
        var s = S;
        var elapsed = (long)(GameHost.Current.Clock.UnscaledTime * 1000.0);
        s.EpochAtStart ??= DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - elapsed;
        return s.EpochAtStart.Value + elapsed;
    }

    public void init(string appKey, string[] rewardedVideoAdUnits, string[] bannerAdUnits, string[] interstitialAdUnits, bool isDebugEnabled)
    {
        _appKey = appKey ?? string.Empty;
        _rewardedVideoAdUnits = rewardedVideoAdUnits ?? [];
        _bannerAdUnits = bannerAdUnits ?? [];
        _interstitialAdUnits = interstitialAdUnits ?? [];
        _isDebugEnabled = isDebugEnabled;
        timers = AdConfig.GetInstance().GetList(RetryPeriodsKey, defaultTimerList)
            .Select(t => int.TryParse(t, NumberStyles.Integer, CultureInfo.CurrentCulture, out var v) ? v : 0)
            .ToList();
    }

    public bool IsMediationReady()
    {
        if (!isMediationInitialized)
        {
            Debug.LogError(NotInitializedError);
        }

        return isMediationInitialized;
    }

    public bool isInterstitialReady() => _isInterstitialReady || (BackupAdsEnabled && _isBackUpInterstitialReady);

    public void showInterstitial()
    {
        if (BackupAdsEnabled)
        {
            if (!_isInterstitialReady)
            {
                // Nothing of the primary unit to show: the asker still hears that its show ended.
                StartCoroutine(RaiseNextFrame(() => S.InterstitialFailedToDisplay?.Invoke(InterstitialUnit, "No interstitial of the primary unit is loaded")));
                return;
            }

            ReportAdEvent("Sorvel_showInterstitial", InterstitialUnit);
            Network.ShowInterstitial(InterstitialUnit);
            return;
        }

        ReportAdEvent("Sorvel_showInterstitial_no_backup");
        Network.ShowInterstitial(InterstitialUnit);
    }

    public void loadInterstitial() => RequestInterstitial(InterstitialUnit);

    public bool isRewardedVideoAvailable() => IsMediationReady() && Network.IsRewardedAdReady(RewardedUnit);

    public void showRewardedVideo()
    {
        if (!IsMediationReady())
        {
            return;
        }

        if (BackupAdsEnabled)
        {
            if (Network.IsRewardedAdReady(RewardedUnit))
            {
                ReportAdEvent("Sorvel_showRewardedVideo", RewardedUnit);
                Network.ShowRewardedAd(RewardedUnit);
            }

            return;
        }

        ReportAdEvent("Sorvel_showRewardedVideo_no_backup");
        Network.ShowRewardedAd(RewardedUnit);
    }

    public void loadBanner()
    {
        if (!IsMediationReady())
        {
            return;
        }

        ReportAdEvent("Sorvel_loadBanner");
        StartCoroutine(CreateBannerWhenReady());
    }

    public void showBanner() => Network.ShowBanner(BannerUnit);

    public void hideBanner() => Network.HideBanner(BannerUnit);

    public void destroyBanner() => Network.DestroyBanner(BannerUnit);

    protected override void Awake()
    {
        var s = S;
        if (IsAlive(s.Instance) && !ReferenceEquals(s.Instance, this))
        {
            _isDuplicate = true;
            Destroy(GameObject);
            return;
        }

        s.Instance = this;
        if (Transform.Parent is null)
        {
            DontDestroyOnLoad(GameObject);
        }
    }

    protected override void Start()
    {
        if (!_isDuplicate)
        {
            InitMediation();
        }
    }

    private void InitMediation()
    {
        if (hasInitMediationStarted)
        {
            return;
        }

        isMediationInitialized = false;
        hasInitMediationStarted = true;
        var network = Network;
        network.SetSdkKey(_appKey);
        network.SetVerboseLogging(_isDebugEnabled);
        network.InitializeSdk();

        network.SdkInitialized += OnSdkInitializedEvent;
        network.InterstitialLoaded += OnInterstitialLoaded;
        network.InterstitialLoadFailed += OnInterstitialLoadFailed;
        network.InterstitialDisplayed += OnInterstitialDisplayed;
        network.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
        network.InterstitialHidden += OnInterstitialHidden;
        network.InterstitialClicked += OnInterstitialClicked;
        network.RewardedLoaded += OnRewardedLoaded;
        network.RewardedLoadFailed += OnRewardedLoadFailed;
        network.RewardedDisplayed += OnRewardedDisplayed;
        network.RewardedClicked += OnRewardedClicked;
        network.RewardedDisplayFailed += OnRewardedDisplayFailed;
        network.RewardedReceivedReward += OnRewardedReceivedReward;
        network.RewardedHidden += OnRewardedHidden;
        network.BannerLoaded += OnBannerLoaded;
        network.BannerLoadFailed += OnBannerLoadFailed;
        network.BannerClicked += OnBannerClicked;
        network.BannerCollapsed += OnBannerCollapsed;
        network.BannerExpanded += OnBannerExpanded;
        network.InterstitialRevenuePaid += OnInterstitialRevenuePaid;
        network.RewardedRevenuePaid += OnRewardedRevenuePaid;
        network.BannerRevenuePaid += OnBannerRevenuePaid;
    }

    private void OnSdkInitializedEvent(MediationConfiguration configuration)
    {
        Debug.Log("Ad mediation SDK initialised.");
        StartCoroutine(FirstLoads());
        isMediationInitialized = true;
        mediationInitializeTime = Timestamp();
        StartCoroutine(ReportInitialized(configuration.ToString()));
    }

    private IEnumerator FirstLoads()
    {
        yield return Wait.Realtime(3f);
        RequestInterstitial(InterstitialUnit);
        yield return Wait.Realtime(1f);
        RequestRewardedAd(RewardedUnit);
    }

    private IEnumerator ReportInitialized(string configuration)
    {
        // The publisher SDK core would take the attribution device id here; until it exists nobody keeps it.
        _ = AttributionSdk.Current.DeviceId ?? string.Empty;
        yield return Wait.Realtime(1f);
        ReportAdEvent("OnSdkInitializedEvent", configuration);
        Quandril.Event("OnSdkInitializedEvent", -1, null);
        S.SdkInitialized?.Invoke(configuration);
    }

    private void RequestInterstitial(string unit)
    {
        ReportAdEvent("Sorvel_RequestInterstitial", unit);
        Network.LoadInterstitial(unit);
    }

    private void RequestRewardedAd(string unit)
    {
        ReportAdEvent("Sorvel_RequestRewardedAd", unit);
        Network.LoadRewardedAd(unit);
    }

    private IEnumerator CreateBannerWhenReady()
    {
        while (!isMediationInitialized)
        {
            yield return null;
        }

        if (Timestamp() - mediationInitializeTime <= 2000)
        {
            yield return Wait.Realtime(2f);
        }

        Network.CreateBanner(BannerUnit, BannerPosition.BottomCenter);
    }

    private void OnInterstitialLoaded(string unit, MediationAdInfo info)
    {
        if (unit == InterstitialUnit)
        {
            _isInterstitialReady = true;
            interstitialRequestTimerIndex = 0;
        }
        else
        {
            _isBackUpInterstitialReady = true;
            backUpInterstitialRequestTimerIndex = 0;
        }

        ReportAdEvent("OnInterstitialLoadedEvent", unit);
        S.InterstitialLoaded?.Invoke(unit);
    }

    private void OnInterstitialLoadFailed(string unit, MediationError? error)
    {
        if (unit == InterstitialUnit)
        {
            _isInterstitialReady = false;
            StartCoroutine(Retry(AdFormat.Interstitial));
        }
        else
        {
            _isBackUpInterstitialReady = false;
        }

        if (error is not null)
        {
            ReportAdEvent("OnInterstitialFailedEvent", unit, error.Message);
            S.InterstitialFailed?.Invoke(unit, error.Message);
        }
    }

    private void OnInterstitialDisplayed(string unit, MediationAdInfo info)
    {
        UseUpInterstitial(unit);
        ReportAdEvent("OnInterstitialShownEvent", unit);
        S.InterstitialShown?.Invoke(unit);
    }

    private void OnInterstitialDisplayFailed(string unit, MediationError? error, MediationAdInfo? info)
    {
        UseUpInterstitial(unit);
        var message = error?.Message ?? string.Empty;
        ReportAdEvent("OnInterstitialFailedToDisplayEvent", unit, message);
        S.InterstitialFailedToDisplay?.Invoke(unit, message);
    }

    private void OnInterstitialHidden(string unit, MediationAdInfo info)
    {
        UseUpInterstitial(unit);
        ReportAdEvent("OnInterstitialDismissedEvent", unit);
        S.InterstitialDismissed?.Invoke(unit);
    }

    private void UseUpInterstitial(string unit)
    {
        if (unit == InterstitialUnit)
        {
            _isInterstitialReady = false;
            RequestInterstitial(InterstitialUnit);
        }
        else
        {
            _isBackUpInterstitialReady = false;
        }
    }

    private void OnInterstitialClicked(string unit, MediationAdInfo info)
    {
        ReportAdEvent("OnInterstitialClickedEvent", unit);
        S.InterstitialClicked?.Invoke(unit);
    }

    private void OnRewardedLoaded(string unit, MediationAdInfo info)
    {
        if (unit == RewardedUnit)
        {
            rewardedRequestTimerIndex = 0;
        }
        else
        {
            backUpRewardedRequestTimerIndex = 0;
        }

        ReportAdEvent("OnRewardedVideoLoadedEvent", unit);
        S.RewardedLoaded?.Invoke(unit);
    }

    private void OnRewardedLoadFailed(string unit, MediationError? error)
    {
        if (unit == RewardedUnit)
        {
            StartCoroutine(Retry(AdFormat.Rewarded));
        }

        if (error is not null)
        {
            ReportAdEvent("OnRewardedVideoFailedEvent", unit, error.Message);
            S.RewardedFailed?.Invoke(unit, error.Message);
        }
    }

    private void OnRewardedDisplayed(string unit, MediationAdInfo info)
    {
        isRewardAvailable = false;
        ReportAdEvent("OnRewardedVideoShownEvent", unit);
        S.RewardedShown?.Invoke(unit);
    }

    private void OnRewardedClicked(string unit, MediationAdInfo info)
    {
        ReportAdEvent("OnRewardedVideoClickedEvent", unit);
        S.RewardedClicked?.Invoke(unit);
    }

    private void OnRewardedDisplayFailed(string unit, MediationError? error, MediationAdInfo? info)
    {
        _rewardedAdResultCallback?.Invoke(ZVRewardedAdResult.Failed);
        RequestRewardedAd(unit);
        if (error is not null)
        {
            ReportAdEvent("OnRewardedVideoFailedToPlayEvent", unit, error.Message);
            S.RewardedFailedToPlay?.Invoke(unit, error.Message);
        }
    }

    private void OnRewardedReceivedReward(string unit, MediationReward reward, MediationAdInfo info)
    {
        isRewardAvailable = true;
        ReportAdEvent("OnRewardedVideoReceivedRewardEvent", unit);
        S.RewardedReceivedReward?.Invoke(unit, reward, info);
    }

    private void OnRewardedHidden(string unit, MediationAdInfo info)
    {
        RequestRewardedAd(unit);
        _rewardedAdResultCallback?.Invoke(isRewardAvailable ? ZVRewardedAdResult.Finished : ZVRewardedAdResult.Skipped);
        ReportAdEvent("OnRewardedVideoClosedEvent", unit);
        S.RewardedClosed?.Invoke(unit);
    }

    private void OnBannerLoaded(string unit, MediationAdInfo info)
    {
        bannerRequestTimerIndex = 0;
        ReportAdEvent("OnAdLoadedEvent", unit);
        S.BannerLoaded?.Invoke(unit);
    }

    private void OnBannerLoadFailed(string unit, MediationError? error)
    {
        StartCoroutine(Retry(AdFormat.Banner));
        if (error is not null)
        {
            ReportAdEvent("OnAdFailedEvent", unit, error.Message);
            S.BannerFailed?.Invoke(unit, error.Message);
        }
    }

    private void OnBannerClicked(string unit, MediationAdInfo info)
    {
        ReportAdEvent("OnAdClickedEvent", unit);
        S.BannerClicked?.Invoke(unit);
    }

    private void OnBannerCollapsed(string unit, MediationAdInfo info)
    {
        ReportAdEvent("OnAdCollapsedEvent", unit);
        S.BannerCollapsed?.Invoke(unit);
    }

    private void OnBannerExpanded(string unit, MediationAdInfo info)
    {
        ReportAdEvent("OnAdExpandedEvent", unit);
        S.BannerExpanded?.Invoke(unit);
    }

    private void OnInterstitialRevenuePaid(string unit, MediationAdInfo info) => OnImpressionTrackedEvent(unit, info, "Fullscreen");

    private void OnRewardedRevenuePaid(string unit, MediationAdInfo info) => OnImpressionTrackedEvent(unit, info, "Rewarded Video");

    private void OnBannerRevenuePaid(string unit, MediationAdInfo info) => OnImpressionTrackedEvent(unit, info, "Banner");

    private void OnImpressionTrackedEvent(string adUnitId, MediationAdInfo adInfo, string format)
    {
        _ = adUnitId;
        var record = new AttributionAdRevenue(AttributionAdRevenue.MediationSource)
        {
            Network = adInfo.NetworkName,
            AdUnit = adInfo.AdUnitIdentifier,
            Placement = adInfo.Placement,
        };
        record.SetRevenue(adInfo.Revenue, "USD");
        record.AddCallbackParameter("ad_format", format);
        AttributionSdk.Current.TrackAdRevenue(record);
        Quandril.AdRevenueEvent(adInfo.ToString());
    }

    /// <summary>One wait of the schedule, then the format's request again; runs while the time scale is 0.</summary>
    private IEnumerator Retry(AdFormat format)
    {
        var index = format switch
        {
            AdFormat.Interstitial => interstitialRequestTimerIndex,
            AdFormat.Rewarded => rewardedRequestTimerIndex,
            _ => bannerRequestTimerIndex,
        };
        var wait = timers.Count == 0 ? 0 : timers[Math.Clamp(index, 0, timers.Count - 1)];
        if (wait > 0)
        {
            yield return Wait.Realtime(wait);
        }

        var next = index >= timers.Count - 1 ? 0 : index + 1;
        switch (format)
        {
            case AdFormat.Interstitial:
                interstitialRequestTimerIndex = next;
                RequestInterstitial(InterstitialUnit);
                break;
            case AdFormat.Rewarded:
                rewardedRequestTimerIndex = next;
                RequestRewardedAd(RewardedUnit);
                break;
            default:
                bannerRequestTimerIndex = next;
                loadBanner();
                break;
        }
    }

    private static IEnumerator RaiseNextFrame(Action raise)
    {
        yield return null;
        raise();
    }

    private static bool BackupAdsEnabled => AdConfig.GetInstance().backup_ads_enabled;

    private static void ReportAdEvent(string step, string? adUnitId = null, string? error = null) =>
        Quandril.AdEvent(step, adUnitId ?? string.Empty, error ?? string.Empty, null);

    /// <summary>The singleton and the static events of one host.</summary>
    private sealed class Shared
    {
        public ZVAdvertisementManager? Instance;
        public long? EpochAtStart;
        public Action<string>? SdkInitialized;
        public Action<string>? BannerLoaded;
        public Action<string, string>? BannerFailed;
        public Action<string>? BannerClicked;
        public Action<string>? BannerExpanded;
        public Action<string>? BannerCollapsed;
        public Action<string>? InterstitialLoaded;
        public Action<string, string>? InterstitialFailed;
        public Action<string, string>? InterstitialFailedToDisplay;
        public Action<string>? InterstitialDismissed;
        public Action<string>? InterstitialShown;
        public Action<string>? InterstitialClicked;
        public Action<string>? RewardedLoaded;
        public Action<string, string>? RewardedFailed;
        public Action<string>? RewardedShown;
        public Action<string>? RewardedClicked;
        public Action<string, string>? RewardedFailedToPlay;
        public Action<string, MediationReward, MediationAdInfo>? RewardedReceivedReward;
        public Action<string>? RewardedClosed;
    }
}
