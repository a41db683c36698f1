/*
 * Runs one ad-mediation session from a host-wide singleton. Awake claims the shared slot or
 * destroys a second copy; Start then hands the key to the SDK and starts it, so init must have
 * stored the settings by then. OnSdkInitializedEvent raises the ready flag and starts coroutines
 * that make the first requests and, a second later, tell the subscribers. Retry picks its wait
 * from timers by an index kept per format and requests again. The singleton, the events and the
 * clock offset sit in Shared, reached through the current GameHost.
 */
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
public sealed partial class ZVAdvertisementManager : GameBehaviour
{
    public const string NotInitializedError =
        "ZVAdvertisementManager is not initialized properly! Please make sure that you registered OnSdkInitializedEvent event";

    public const string RetryPeriodsKey = "retry_periods";

    public bool isRewardAvailable;
    /// <summary>
    /// Cleared by InitMediation and set by OnSdkInitializedEvent. Rewarded and banner loading calls
    /// are refused while it is false; the interstitial calls do not test it.
    /// </summary>
    public bool isMediationInitialized;
    /// <summary>
    /// In milliseconds, from Timestamp; CreateBannerWhenReady measures the SDK's age against it.
    /// </summary>
    public long mediationInitializeTime;
    /// <summary>
    /// A latch: once true, InitMediation returns at once, so an instance configures and starts the
    /// SDK a single time.
    /// </summary>
    public bool hasInitMediationStarted;

    private string _appKey = string.Empty;
    private string[] _interstitialAdUnits = [];
    private string[] _rewardedVideoAdUnits = [];
    private string[] _bannerAdUnits = [];
    private bool _isDebugEnabled;
    /// <summary>
    /// A cached answer, whereas rewarded readiness is asked of the network at each call.
    /// </summary>
    private bool _isInterstitialReady;
    private bool _isBackUpInterstitialReady;

    /// <summary>
    /// Position in timers of the banner's next retry wait; each format steps through the schedule
    /// on its own.
    /// </summary>
    public int bannerRequestTimerIndex;
    public int interstitialRequestTimerIndex;
    public int backUpInterstitialRequestTimerIndex;
    public int rewardedRequestTimerIndex;
    public int backUpRewardedRequestTimerIndex;

    /// <summary>
    /// Filled by init. While it is empty, Retry requests again without waiting.
    /// </summary>
    public List<int> timers = new();
    /// <summary>
    /// Handed to the configuration as the fallback for RetryPeriodsKey; it gives waits of 2, 4, 8
    /// and 16, then 2 again.
    /// </summary>
    public List<string> defaultTimerList = ["2", "4", "8", "16"];

    /// <summary>
    /// Marks a copy that lost the slot in Awake, so that Start does not launch the SDK from it and
    /// Instance does not adopt it if the scene search still finds it.
    /// </summary>
    [NonSerialized]
    private bool _isDuplicate;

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

            // A manager placed in a scene can be asked for before its Awake has run. Storing it
            // here is harmless to that Awake, which compares references and does not take itself
            // for a duplicate.
            var found = FindObjectOfType<ZVAdvertisementManager>();
            if (found is not null && !found._isDuplicate)
            {
                s.Instance = found;
                return found;
            }

            // The slot is not written here: the new component's own Awake registers it.
            return new GameObject(nameof(ZVAdvertisementManager)).AddComponent<ZVAdvertisementManager>();
        }
    }

    /// <summary>Receives one result per shown rewarded video; set by the publishing hub.</summary>
    [field: NonSerialized]
    public Action<ZVRewardedAdResult>? rewardedAdResultCallback { get; set; }

    /// <summary>
    /// Looked up at each use, so the state follows the current host and not the process.
    /// </summary>
    private static Shared S => GameHost.Current.Static<Shared>();

    private static MediationNetwork Network => MediationNetwork.Current;

    /// <summary>
    /// Requests and shows use only the first id of the list; with no ids the result is an empty
    /// string, not an index error.
    /// </summary>
    private string InterstitialUnit => _interstitialAdUnits.Length > 0 ? _interstitialAdUnits[0] : string.Empty;

    private string RewardedUnit => _rewardedVideoAdUnits.Length > 0 ? _rewardedVideoAdUnits[0] : string.Empty;

    private string BannerUnit => _bannerAdUnits.Length > 0 ? _bannerAdUnits[0] : string.Empty;

    /// <summary>Milliseconds since the Unix epoch, on the host's real clock (so the manual clock of a test moves it).</summary>
    public static long Timestamp()
    {
        var s = S;
        var elapsed = (long)(GameHost.Current.Clock.UnscaledTime * 1000.0);
        // The offset is fixed on the first call, so later results move with the host's clock alone
        // and ignore changes to the system time. If the first call comes at 5.0 s when the wall
        // clock reads 1,000,000 ms, the offset is 995,000, and a call at 7.5 s returns 1,002,500.
        s.EpochAtStart ??= DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - elapsed;
        return s.EpochAtStart.Value + elapsed;
    }

    /// <summary>
    /// Only stores settings, with null arguments turned into empty ones. It has to run before
    /// Start, which passes the key and the logging choice to the SDK.
    /// </summary>
    public void init(string appKey, string[] rewardedVideoAdUnits, string[] bannerAdUnits, string[] interstitialAdUnits, bool isDebugEnabled)
    {
        _appKey = appKey ?? string.Empty;
        _rewardedVideoAdUnits = rewardedVideoAdUnits ?? [];
        _bannerAdUnits = bannerAdUnits ?? [];
        _interstitialAdUnits = interstitialAdUnits ?? [];
        _isDebugEnabled = isDebugEnabled;
        // An entry that is no whole number becomes 0 and keeps its place, so "2", "x", "8" gives
        // 2, 0, 8 and the middle retry goes out without a wait.
        timers = AdConfig.GetInstance().GetList(RetryPeriodsKey, defaultTimerList)
            .Select(t => int.TryParse(t, NumberStyles.Integer, CultureInfo.CurrentCulture, out var v) ? v : 0)
            .ToList();
    }

    /// <summary>
    /// Not a silent test: each call made before initialisation also logs an error.
    /// </summary>
    public bool IsMediationReady()
    {
        if (!isMediationInitialized)
        {
            Debug.LogError(NotInitializedError);
        }

        return isMediationInitialized;
    }

    /// <summary>
    /// With back-up ads on, a ready back-up counts too, so true does not promise a primary
    /// advertisement; showInterstitial answers that case with the failed-to-display event.
    /// </summary>
    public bool isInterstitialReady() => _isInterstitialReady || (BackupAdsEnabled && _isBackUpInterstitialReady);

    /// <summary>
    /// With back-up ads off, readiness is not tested here, so the caller asks isInterstitialReady
    /// first.
    /// </summary>
    public void showInterstitial()
    {
        if (BackupAdsEnabled)
        {
            if (!_isInterstitialReady)
            {
                // Nothing of the primary unit to show: the asker still hears that its show ended.
                StartCoroutine(RaiseNextFrame(() => S.InterstitialFailedToDisplay.Subscribers?.Invoke(InterstitialUnit, "No interstitial of the primary unit is loaded")));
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
            // A unit that is not ready is neither shown nor reported, and no result follows; the
            // hub therefore asks isRewardedVideoAvailable before it calls.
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
        // A child lives and dies with its parent, so only a root object is marked to outlive scene
        // loads.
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

        ListenToSdk(network);
    }

    private void OnSdkInitializedEvent(MediationConfiguration configuration)
    {
        Debug.Log("Ad mediation SDK initialised.");
        StartCoroutine(FirstLoads());
        // The flag and the time are set in the same call, so a banner coroutine polling the flag
        // finds the time already filled in.
        isMediationInitialized = true;
        mediationInitializeTime = Timestamp();
        StartCoroutine(ReportInitialized(configuration.ToString()));
    }

    /// <summary>
    /// Counted from initialisation, the interstitial is requested after 3 seconds and the rewarded
    /// video after 4. The waits use real time, so a stopped time scale does not hold them back.
    /// </summary>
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
        // Subscribers hear this about a second after the flag was set. A loadBanner called from
        // here is therefore still inside the 2000 ms window of CreateBannerWhenReady and waits two
        // seconds more.
        S.SdkInitialized.Subscribers?.Invoke(configuration);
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

        // Keeps the banner away from a freshly started SDK. The wait is a full two seconds, not
        // the remainder: at an age of 500 ms the banner comes at about 2500 ms, at 2001 ms it
        // comes at once.
        if (Timestamp() - mediationInitializeTime <= 2000)
        {
            yield return Wait.Realtime(2f);
        }

        Network.CreateBanner(BannerUnit, BannerPosition.BottomCenter);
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
        // The clamp keeps an index valid if the list is shorter than it was; an empty list means
        // no wait.
        var wait = timers.Count == 0 ? 0 : timers[Math.Clamp(index, 0, timers.Count - 1)];
        if (wait > 0)
        {
            yield return Wait.Realtime(wait);
        }

        // Past the last entry the schedule starts over: with 2, 4, 8, 16, index 3 waits 16 and the
        // next index is 0. An empty list also gives 0.
        var next = index >= timers.Count - 1 ? 0 : index + 1;
        switch (format)
        {
            case AdFormat.Interstitial:
                // Stored before the request, so a failure that follows it continues from the next
                // wait.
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

    /// <summary>
    /// The frame's delay lets the caller finish first. The hub sets _interstitialShowPending only
    /// after showInterstitial returns; an end raised inside that call would find the flag unset and
    /// leave the time scale at 0.
    /// </summary>
    private static IEnumerator RaiseNextFrame(Action raise)
    {
        yield return null;
        raise();
    }

    /// <summary>
    /// Read from the configuration at each use, so a changed switch counts from the next call
    /// without another init.
    /// </summary>
    private static bool BackupAdsEnabled => AdConfig.GetInstance().backup_ads_enabled;

    private static void ReportAdEvent(string step, string? adUnitId = null, string? error = null) =>
        Quandril.AdEvent(step, adUnitId ?? string.Empty, error ?? string.Empty, null);

    /// <summary>The singleton and the static events of one host.</summary>
    private sealed class Shared
    {
        /// <summary>
        /// Can still refer to a destroyed manager, which is why readers test it with IsAlive and
        /// not only for null.
        /// </summary>
        public ZVAdvertisementManager? Instance;
        public long? EpochAtStart;
        public readonly ZVAdEvent<Action<string>> SdkInitialized = new();
        public readonly ZVAdEvent<Action<string>> BannerLoaded = new();
        public readonly ZVAdEvent<Action<string, string>> BannerFailed = new();
        public readonly ZVAdEvent<Action<string>> BannerClicked = new();
        public readonly ZVAdEvent<Action<string>> BannerExpanded = new();
        public readonly ZVAdEvent<Action<string>> BannerCollapsed = new();
        public readonly ZVAdEvent<Action<string>> InterstitialLoaded = new();
        /// <summary>
        /// Concerns a load, not a show: the hub ends its show on InterstitialFailedToDisplay or on
        /// a dismissal, and leaves this one to the retries.
        /// </summary>
        public readonly ZVAdEvent<Action<string, string>> InterstitialFailed = new();
        public readonly ZVAdEvent<Action<string, string>> InterstitialFailedToDisplay = new();
        public readonly ZVAdEvent<Action<string>> InterstitialDismissed = new();
        public readonly ZVAdEvent<Action<string>> InterstitialShown = new();
        public readonly ZVAdEvent<Action<string>> InterstitialClicked = new();
        public readonly ZVAdEvent<Action<string>> RewardedLoaded = new();
        public readonly ZVAdEvent<Action<string, string>> RewardedFailed = new();
        public readonly ZVAdEvent<Action<string>> RewardedShown = new();
        public readonly ZVAdEvent<Action<string>> RewardedClicked = new();
        public readonly ZVAdEvent<Action<string, string>> RewardedFailedToPlay = new();
        public readonly ZVAdEvent<Action<string, MediationReward, MediationAdInfo>> RewardedReceivedReward = new();
        public readonly ZVAdEvent<Action<string>> RewardedClosed = new();
    }
}
