using KelvGames.Engine;

namespace KelvGames.Platform.Ads;

/// <summary>
/// The stand-in for the ad-mediation SDK: there is no advertisement network on a desktop, so this one serves
/// placeholder advertisements. It answers like a real network, on later frames and never inside the call:
/// initialisation, loads (which fail while a test or a designer says so), displays, rewards and closes, banners and
/// paid impressions. Full-screen advertisements show a dark placeholder above everything with a countdown and a
/// close button; closing a rewarded video before its countdown ends is a skip. One per host.
/// </summary>
public sealed class MediationNetwork
{
    public const string DriverName = "MediationNetwork";
    public const string DefaultNetworkName = "PlaceholderNetwork";

    private readonly List<Pending> _pending = new();
    private readonly HashSet<string> _loadedInterstitials = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loadedRewarded = new(StringComparer.Ordinal);
    private readonly HashSet<AdFormat> _failingLoads = new();
    private readonly HashSet<AdFormat> _failingDisplays = new();
    private readonly List<string> _calls = new();
    private GameObject? _driver;
    private readonly List<Pending> _due = new();
    private AdPlaceholderScreen? _screen;
    private AdBannerStrip? _bannerStrip;
    private bool _initializing;

    /// <summary>The network of the host running on this thread.</summary>
    public static MediationNetwork Current => GameHost.Current.Static<MediationNetwork>();

    /// <summary>Real seconds from the initialisation call to its answer.</summary>
    public float InitializeSeconds { get; set; } = 0.5f;

    /// <summary>Real seconds a load takes before it answers.</summary>
    public float LoadSeconds { get; set; } = 1f;

    /// <summary>Real seconds a full-screen advertisement counts down; a rewarded video pays its reward at the end.</summary>
    public float FullScreenSeconds { get; set; } = 5f;

    /// <summary>The revenue of one paid impression, in dollars.</summary>
    public double RevenuePerImpression { get; set; } = 0.002;

    public string NetworkName { get; set; } = DefaultNetworkName;

    /// <summary>Whether full-screen advertisements and the banner are drawn; off, the network only answers.</summary>
    public bool ShowsViews { get; set; } = true;

    /// <summary>Builds the template of the full-screen placeholder; set where the game is composed. Without it nothing is drawn.</summary>
    public Func<AdPlaceholderScreen>? FullScreenView { get; set; }

    /// <summary>Builds the template of the banner strip; set where the game is composed. Without it nothing is drawn.</summary>
    public Func<AdBannerStrip>? BannerView { get; set; }

    public bool HasSdkKey { get; private set; }

    public bool VerboseLogging { get; private set; }

    public bool IsInitialized { get; private set; }

    /// <summary>The full-screen advertisement on screen, or none.</summary>
    public FullScreenAd? Showing { get; private set; }

    /// <summary>The unit of the created banner, or none.</summary>
    public string? BannerUnit { get; private set; }

    public bool IsBannerLoaded { get; private set; }

    /// <summary>The banner was asked to show; it is seen once it has loaded.</summary>
    public bool IsBannerShown { get; private set; }

    /// <summary>Every call the game made, oldest first ("LoadInterstitial unit", ...), for tests.</summary>
    public IReadOnlyList<string> Calls => _calls;

    public event Action<MediationConfiguration>? SdkInitialized;

    public event Action<string, MediationAdInfo>? InterstitialLoaded;

    public event Action<string, MediationError>? InterstitialLoadFailed;

    public event Action<string, MediationAdInfo>? InterstitialDisplayed;

    public event Action<string, MediationError, MediationAdInfo?>? InterstitialDisplayFailed;

    public event Action<string, MediationAdInfo>? InterstitialClicked;

    public event Action<string, MediationAdInfo>? InterstitialHidden;

    public event Action<string, MediationAdInfo>? InterstitialRevenuePaid;

    public event Action<string, MediationAdInfo>? RewardedLoaded;

    public event Action<string, MediationError>? RewardedLoadFailed;

    public event Action<string, MediationAdInfo>? RewardedDisplayed;

    public event Action<string, MediationError, MediationAdInfo?>? RewardedDisplayFailed;

    public event Action<string, MediationAdInfo>? RewardedClicked;

    public event Action<string, MediationReward, MediationAdInfo>? RewardedReceivedReward;

    public event Action<string, MediationAdInfo>? RewardedHidden;

    public event Action<string, MediationAdInfo>? RewardedRevenuePaid;

    public event Action<string, MediationAdInfo>? BannerLoaded;

    public event Action<string, MediationError>? BannerLoadFailed;

    public event Action<string, MediationAdInfo>? BannerClicked;

    public event Action<string, MediationAdInfo>? BannerExpanded;

    public event Action<string, MediationAdInfo>? BannerCollapsed;

    public event Action<string, MediationAdInfo>? BannerRevenuePaid;

    /// <summary>Makes every load of the format fail (true) or succeed again (false).</summary>
    public void SetLoadsFail(AdFormat format, bool fail)
    {
        if (fail)
        {
            _failingLoads.Add(format);
        }
        else
        {
            _failingLoads.Remove(format);
        }
    }

    /// <summary>Makes every display of a loaded full-screen advertisement of the format fail, or succeed again.</summary>
    public void SetDisplaysFail(AdFormat format, bool fail)
    {
        if (fail)
        {
            _failingDisplays.Add(format);
        }
        else
        {
            _failingDisplays.Remove(format);
        }
    }

    public void SetSdkKey(string key)
    {
        // The key belongs to the publisher's account: it is kept, never written anywhere.
        HasSdkKey = !string.IsNullOrEmpty(key);
        Record("SetSdkKey");
    }

    public void SetVerboseLogging(bool verbose)
    {
        VerboseLogging = verbose;
        Record($"SetVerboseLogging {verbose}");
    }

    public void InitializeSdk()
    {
        Record("InitializeSdk");
        if (IsInitialized || _initializing)
        {
            return;
        }

        _initializing = true;
        Later(InitializeSeconds, () =>
        {
            _initializing = false;
            IsInitialized = true;
            SdkInitialized?.Invoke(new MediationConfiguration("ZZ", IsTestMode: true));
        });
    }

    public void LoadInterstitial(string unit) => Load(AdFormat.Interstitial, unit, _loadedInterstitials, () => InterstitialLoaded, () => InterstitialLoadFailed);

    public bool IsInterstitialReady(string unit) => _loadedInterstitials.Contains(unit);

    public void ShowInterstitial(string unit) => ShowFullScreen(AdFormat.Interstitial, unit);

    public void LoadRewardedAd(string unit) => Load(AdFormat.Rewarded, unit, _loadedRewarded, () => RewardedLoaded, () => RewardedLoadFailed);

    public bool IsRewardedAdReady(string unit) => _loadedRewarded.Contains(unit);

    public void ShowRewardedAd(string unit) => ShowFullScreen(AdFormat.Rewarded, unit);

    /// <summary>Creates the banner of the unit and loads it; the loaded or failed answer follows.</summary>
    public void CreateBanner(string unit, BannerPosition position)
    {
        Record($"CreateBanner {unit} {position}");
        BannerUnit = unit;
        IsBannerLoaded = false;
        UpdateBannerView();
        var fails = _failingLoads.Contains(AdFormat.Banner);
        Later(LoadSeconds, () =>
        {
            if (BannerUnit != unit)
            {
                return;
            }

            if (fails)
            {
                BannerLoadFailed?.Invoke(unit, new MediationError(204, "No fill"));
                return;
            }

            IsBannerLoaded = true;
            UpdateBannerView();
            BannerLoaded?.Invoke(unit, Info(unit, AdFormat.Banner));
            PayBannerImpression();
        });
    }

    public void ShowBanner(string unit)
    {
        Record($"ShowBanner {unit}");
        if (BannerUnit != unit)
        {
            return;
        }

        var wasSeen = IsBannerShown && IsBannerLoaded;
        IsBannerShown = true;
        UpdateBannerView();
        if (!wasSeen)
        {
            PayBannerImpression();
        }
    }

    public void HideBanner(string unit)
    {
        Record($"HideBanner {unit}");
        if (BannerUnit == unit)
        {
            IsBannerShown = false;
            UpdateBannerView();
        }
    }

    public void DestroyBanner(string unit)
    {
        Record($"DestroyBanner {unit}");
        if (BannerUnit == unit)
        {
            BannerUnit = null;
            IsBannerLoaded = false;
            IsBannerShown = false;
            UpdateBannerView();
        }
    }

    /// <summary>The player's close button on the full-screen advertisement; the hidden answer follows.</summary>
    public void CloseAd()
    {
        if (Showing is not { } ad)
        {
            return;
        }

        Showing = null;
        _screen?.Dismiss();
        var info = Info(ad.Unit, ad.Format);
        Later(0f, () => (ad.Format == AdFormat.Rewarded ? RewardedHidden : InterstitialHidden)?.Invoke(ad.Unit, info));
    }

    /// <summary>The player's tap on the advertisement or the banner.</summary>
    public void ClickAd(AdFormat format)
    {
        var unit = format == AdFormat.Banner ? BannerUnit : Showing?.Format == format ? Showing.Unit : null;
        if (unit is null)
        {
            return;
        }

        var info = Info(unit, format);
        Later(0f, () => (format switch
        {
            AdFormat.Interstitial => InterstitialClicked,
            AdFormat.Rewarded => RewardedClicked,
            _ => BannerClicked,
        })?.Invoke(unit, info));
    }

    /// <summary>The banner opened to full size (true) or back to its strip (false), as a tap on it can do on a phone.</summary>
    public void ExpandBanner(bool expanded)
    {
        if (BannerUnit is not { } unit)
        {
            return;
        }

        var info = Info(unit, AdFormat.Banner);
        Later(0f, () => (expanded ? BannerExpanded : BannerCollapsed)?.Invoke(unit, info));
    }

    /// <summary>Runs the answers that are due and the countdown; the driver calls it once a frame.</summary>
    internal void Tick(float unscaledDeltaTime)
    {
        if (Showing is { } ad && ad.Remaining > 0f)
        {
            CountDown(ad, unscaledDeltaTime);
        }

        var host = GameHost.Current;
        var now = host.Clock.UnscaledTime;
        var frame = host.Clock.FrameCount;
        // An answer queued by an answer of this frame waits for the next frame, like any other.
        // Reused list: the network ticks every frame and must not allocate while nothing is due.
        _due.Clear();
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var p = _pending[i];
            if (p.Frame < frame && p.DueTime <= now)
            {
                _due.Add(p);
                _pending.RemoveAt(i);
            }
        }

        for (var i = _due.Count - 1; i >= 0; i--)
        {
            _due[i].Answer();
        }
    }

    // Kept apart from Tick: the answer's closure would otherwise be allocated on every frame's call.
    private void CountDown(FullScreenAd ad, float unscaledDeltaTime)
    {
        ad.Remaining = Math.Max(0f, ad.Remaining - unscaledDeltaTime);
        if (ad.Remaining <= 0f && ad.Format == AdFormat.Rewarded && !ad.RewardGranted)
        {
            ad.RewardGranted = true;
            var info = Info(ad.Unit, ad.Format);
            Later(0f, () => RewardedReceivedReward?.Invoke(ad.Unit, new MediationReward("coins", 1), info));
        }

        _screen?.SetRemaining(ad.Remaining, ad.Format);
    }

    private void Load(AdFormat format, string unit, HashSet<string> loaded, Func<Action<string, MediationAdInfo>?> onLoaded, Func<Action<string, MediationError>?> onFailed)
    {
        Record($"Load{format} {unit}");
        var fails = _failingLoads.Contains(format);
        Later(LoadSeconds, () =>
        {
            if (fails)
            {
                loaded.Remove(unit);
                onFailed()?.Invoke(unit, new MediationError(204, "No fill"));
                return;
            }

            loaded.Add(unit);
            onLoaded()?.Invoke(unit, Info(unit, format));
        });
    }

    private void ShowFullScreen(AdFormat format, string unit)
    {
        Record($"Show{format} {unit}");
        var loaded = format == AdFormat.Rewarded ? _loadedRewarded : _loadedInterstitials;
        var displayFailed = format == AdFormat.Rewarded ? (Func<Action<string, MediationError, MediationAdInfo?>?>)(() => RewardedDisplayFailed) : () => InterstitialDisplayFailed;
        if (!loaded.Contains(unit) || Showing is not null)
        {
            var error = new MediationError(-24, Showing is null ? "Ad not ready" : "Another ad is showing");
            Later(0f, () => displayFailed()?.Invoke(unit, error, null));
            return;
        }

        // A shown advertisement is used up; the next one has to be loaded.
        loaded.Remove(unit);
        var info = Info(unit, format);
        if (_failingDisplays.Contains(format))
        {
            Later(0f, () => displayFailed()?.Invoke(unit, new MediationError(-23, "Failed to display"), info));
            return;
        }

        var ad = new FullScreenAd(format, unit, FullScreenSeconds);
        Showing = ad;
        if (ShowsViews)
        {
            _screen ??= CreateView(FullScreenView);
            _screen?.Present(format, ad.Remaining);
        }

        Later(0f, () =>
        {
            (format == AdFormat.Rewarded ? RewardedDisplayed : InterstitialDisplayed)?.Invoke(unit, info);
            (format == AdFormat.Rewarded ? RewardedRevenuePaid : InterstitialRevenuePaid)?.Invoke(unit, info);
        });
    }

    private void PayBannerImpression()
    {
        if (BannerUnit is not { } unit || !IsBannerLoaded || !IsBannerShown)
        {
            return;
        }

        var info = Info(unit, AdFormat.Banner);
        Later(0f, () => BannerRevenuePaid?.Invoke(unit, info));
    }

    private void UpdateBannerView()
    {
        var seen = BannerUnit is not null && IsBannerLoaded && IsBannerShown;
        if (seen && ShowsViews)
        {
            _bannerStrip ??= CreateView(BannerView);
        }

        _bannerStrip?.SetVisible(seen && ShowsViews);
    }

    private static T? CreateView<T>(Func<T>? template) where T : Component
    {
        if (template is null)
        {
            return null;
        }

        var view = EngineObject.Instantiate(template());
        EngineObject.DontDestroyOnLoad(view.GameObject);
        return view;
    }

    private MediationAdInfo Info(string unit, AdFormat format) => new(unit, format, NetworkName, format.ToString(), RevenuePerImpression);

    private void Later(float seconds, Action answer)
    {
        EnsureDriver();
        var host = GameHost.Current;
        _pending.Add(new Pending(host.Clock.UnscaledTime + seconds, host.Clock.FrameCount, answer));
    }

    private void EnsureDriver()
    {
        if (EngineObject.IsAlive(_driver))
        {
            return;
        }

        _driver = new GameObject(DriverName);
        _driver.AddComponent<MediationNetworkDriver>();
        EngineObject.DontDestroyOnLoad(_driver);
    }

    private void Record(string call)
    {
        _calls.Add(call);
        Debug.LogDebug($"Mediation: {call}");
    }

    private sealed record Pending(double DueTime, int Frame, Action Answer);
}
