/*
 * Turns the mediation SDK's callbacks into the manager's own state, the static events and revenue
 * reports. ListenToSdk subscribes the handlers; most of them update ready flags, retry indexes or
 * the reward flag, then pass through Raise, which reports the step and calls the subscribers. For
 * interstitials and rewarded videos, a unit that is not the primary one is handled as the back-up,
 * and a back-up's load failure starts no retry here. The reward flag ties three callbacks
 * together: display clears it, the reward sets it and closing reads it. Paid impressions go to
 * attribution and Quandril and raise no static event.
 */
using KelvGames.Platform.Ads;
using KelvGames.Platform.Analytics;
using KelvGames.Publishing.Sdk;

namespace KelvGames.Publishing.Ads;

/// <summary>The manager's side of the mediation SDK: its callbacks and the static events they raise.</summary>
public sealed partial class ZVAdvertisementManager
{
    // The static events, each a list of subscribers with add and remove, kept per host. An interstitial that fails
    // to load is retried on the schedule and ends no show; one asked to show that fails to display, or nothing to
    // show, ends the show it was asked for.
    public static ZVAdEvent<Action<string>> OnSorvelAdsSdkInitializedEvent => S.SdkInitialized;
    /// <summary>
    /// Events named plainly Ad, with no other kind, belong to banners. Each getter reads S on
    /// access, so a subscriber has to be removed under the same host it was added under, or the
    /// removal looks in another list.
    /// </summary>
    public static ZVAdEvent<Action<string>> OnSorvelAdsAdLoadedEvent => S.BannerLoaded;
    public static ZVAdEvent<Action<string, string>> OnSorvelAdsAdFailedEvent => S.BannerFailed;
    public static ZVAdEvent<Action<string>> OnSorvelAdsAdClickedEvent => S.BannerClicked;
    public static ZVAdEvent<Action<string>> OnSorvelAdsAdExpandedEvent => S.BannerExpanded;
    public static ZVAdEvent<Action<string>> OnSorvelAdsAdCollapsedEvent => S.BannerCollapsed;
    public static ZVAdEvent<Action<string>> OnSorvelAdsInterstitialLoadedEvent => S.InterstitialLoaded;
    public static ZVAdEvent<Action<string, string>> OnSorvelAdsInterstitialFailedEvent => S.InterstitialFailed;
    public static ZVAdEvent<Action<string, string>> OnSorvelAdsInterstitialFailedToDisplayEvent => S.InterstitialFailedToDisplay;
    public static ZVAdEvent<Action<string>> OnSorvelAdsInterstitialDismissedEvent => S.InterstitialDismissed;
    public static ZVAdEvent<Action<string>> OnSorvelAdsInterstitialShownEvent => S.InterstitialShown;
    public static ZVAdEvent<Action<string>> OnSorvelAdsInterstitialClickedEvent => S.InterstitialClicked;
    public static ZVAdEvent<Action<string>> OnSorvelAdsRewardedVideoLoadedEvent => S.RewardedLoaded;
    public static ZVAdEvent<Action<string, string>> OnSorvelAdsRewardedVideoFailedEvent => S.RewardedFailed;
    public static ZVAdEvent<Action<string>> OnSorvelAdsRewardedVideoShownEvent => S.RewardedShown;
    public static ZVAdEvent<Action<string>> OnSorvelAdsRewardedVideoClickedEvent => S.RewardedClicked;
    public static ZVAdEvent<Action<string, string>> OnSorvelAdsRewardedVideoFailedToPlayEvent => S.RewardedFailedToPlay;
    public static ZVAdEvent<Action<string, MediationReward, MediationAdInfo>> OnSorvelAdsRewardedVideoReceivedRewardEvent => S.RewardedReceivedReward;
    public static ZVAdEvent<Action<string>> OnSorvelAdsRewardedVideoClosedEvent => S.RewardedClosed;

    /// <summary>
    /// The SDK's callbacks, one row each. Every row ends by reporting its step and raising the manager's event of
    /// the same kind with the unit (and the error's message for failures); the named handlers change state first.
    /// </summary>
    private void ListenToSdk(MediationNetwork network)
    {
        // Read once, so the lambdas below keep raising on the event set present at subscription,
        // while the named handlers read S again on each call.
        var s = S;
        network.SdkInitialized += OnSdkInitializedEvent;
        network.InterstitialLoaded += OnInterstitialLoaded;
        network.InterstitialLoadFailed += OnInterstitialLoadFailed;
        // The unit is used up before the event goes out, so subscribers run after the ready flag
        // was cleared and, for the primary unit, after the next request was made.
        network.InterstitialDisplayed += (unit, _) =>
        {
            UseUpInterstitial(unit);
            Raise("OnInterstitialShownEvent", unit, s.InterstitialShown);
        };
        // A missing error still raises the event, with an empty message, because whoever asked for
        // the show must hear that it ended. Load failures differ: without an error record they
        // raise nothing.
        network.InterstitialDisplayFailed += (unit, error, _) =>
        {
            UseUpInterstitial(unit);
            Raise("OnInterstitialFailedToDisplayEvent", unit, error?.Message ?? string.Empty, s.InterstitialFailedToDisplay);
        };
        network.InterstitialHidden += (unit, _) =>
        {
            UseUpInterstitial(unit);
            Raise("OnInterstitialDismissedEvent", unit, s.InterstitialDismissed);
        };
        network.InterstitialClicked += (unit, _) => Raise("OnInterstitialClickedEvent", unit, s.InterstitialClicked);
        network.RewardedLoaded += OnRewardedLoaded;
        network.RewardedLoadFailed += OnRewardedLoadFailed;
        network.RewardedDisplayed += OnRewardedDisplayed;
        network.RewardedClicked += (unit, _) => Raise("OnRewardedVideoClickedEvent", unit, s.RewardedClicked);
        network.RewardedDisplayFailed += OnRewardedDisplayFailed;
        network.RewardedReceivedReward += OnRewardedReceivedReward;
        network.RewardedHidden += OnRewardedHidden;
        network.BannerLoaded += OnBannerLoaded;
        network.BannerLoadFailed += OnBannerLoadFailed;
        network.BannerClicked += (unit, _) => Raise("OnAdClickedEvent", unit, s.BannerClicked);
        network.BannerCollapsed += (unit, _) => Raise("OnAdCollapsedEvent", unit, s.BannerCollapsed);
        network.BannerExpanded += (unit, _) => Raise("OnAdExpandedEvent", unit, s.BannerExpanded);
        // The format label is fixed per row and ends up as the ad_format parameter of the revenue
        // record.
        network.InterstitialRevenuePaid += (unit, info) => OnImpressionTrackedEvent(unit, info, "Fullscreen");
        network.RewardedRevenuePaid += (unit, info) => OnImpressionTrackedEvent(unit, info, "Rewarded Video");
        network.BannerRevenuePaid += (unit, info) => OnImpressionTrackedEvent(unit, info, "Banner");
    }

    private void OnInterstitialLoaded(string unit, MediationAdInfo info)
    {
        if (unit == InterstitialUnit)
        {
            _isInterstitialReady = true;
            // Only a load puts the index back to zero here; the failure handler leaves it alone.
            interstitialRequestTimerIndex = 0;
        }
        else
        {
            _isBackUpInterstitialReady = true;
            backUpInterstitialRequestTimerIndex = 0;
        }

        Raise("OnInterstitialLoadedEvent", unit, S.InterstitialLoaded);
    }

    /// <summary>
    /// State changes do not depend on the error record: a primary failure with a null error still
    /// clears the flag and starts the retry, but is neither reported nor raised.
    /// </summary>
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

        Raise("OnInterstitialFailedEvent", unit, error, S.InterstitialFailed);
    }

    /// <summary>A shown, hidden or failed interstitial is used up: the primary unit is requested again.</summary>
    private void UseUpInterstitial(string unit)
    {
        if (unit == InterstitialUnit)
        {
            _isInterstitialReady = false;
            RequestInterstitial(InterstitialUnit);
        }
        else
        {
            // The back-up unit is only marked as not ready; no new request for it is made at this
            // point.
            _isBackUpInterstitialReady = false;
        }
    }

    /// <summary>
    /// Unlike interstitials, rewarded videos have no ready flag set here; a load only resets the
    /// retry index of its unit.
    /// </summary>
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

        Raise("OnRewardedVideoLoadedEvent", unit, S.RewardedLoaded);
    }

    private void OnRewardedLoadFailed(string unit, MediationError? error)
    {
        if (unit == RewardedUnit)
        {
            StartCoroutine(Retry(AdFormat.Rewarded));
        }

        Raise("OnRewardedVideoFailedEvent", unit, error, S.RewardedFailed);
    }

    private void OnRewardedDisplayed(string unit, MediationAdInfo info)
    {
        // Cleared at each display, so a reward earned in an earlier show cannot count for this
        // one.
        isRewardAvailable = false;
        Raise("OnRewardedVideoShownEvent", unit, S.RewardedShown);
    }

    /// <summary>
    /// The waiting caller gets Failed even when the error is null, although the event is then
    /// skipped. The unit that failed is the one requested again, primary or back-up.
    /// </summary>
    private void OnRewardedDisplayFailed(string unit, MediationError? error, MediationAdInfo? info)
    {
        rewardedAdResultCallback?.Invoke(ZVRewardedAdResult.Failed);
        RequestRewardedAd(unit);
        Raise("OnRewardedVideoFailedToPlayEvent", unit, error, S.RewardedFailedToPlay);
    }

    /// <summary>
    /// Only notes the reward; the result callback waits until the video is closed. It reports and
    /// invokes directly because its subscribers take three arguments, which no Raise overload
    /// handles.
    /// </summary>
    private void OnRewardedReceivedReward(string unit, MediationReward reward, MediationAdInfo info)
    {
        isRewardAvailable = true;
        ReportAdEvent("OnRewardedVideoReceivedRewardEvent", unit);
        S.RewardedReceivedReward.Subscribers?.Invoke(unit, reward, info);
    }

    /// <summary>
    /// Display, reward, close gives Finished; display, close gives Skipped. The reward therefore
    /// has to arrive before this callback to count.
    /// </summary>
    private void OnRewardedHidden(string unit, MediationAdInfo info)
    {
        RequestRewardedAd(unit);
        rewardedAdResultCallback?.Invoke(isRewardAvailable ? ZVRewardedAdResult.Finished : ZVRewardedAdResult.Skipped);
        Raise("OnRewardedVideoClosedEvent", unit, S.RewardedClosed);
    }

    private void OnBannerLoaded(string unit, MediationAdInfo info)
    {
        // One index serves banners whatever the unit, so there is no primary or back-up check.
        bannerRequestTimerIndex = 0;
        Raise("OnAdLoadedEvent", unit, S.BannerLoaded);
    }

    private void OnBannerLoadFailed(string unit, MediationError? error)
    {
        StartCoroutine(Retry(AdFormat.Banner));
        Raise("OnAdFailedEvent", unit, error, S.BannerFailed);
    }

    /// <summary>
    /// Reporting comes first, so the step is on record even if a subscriber throws; such an
    /// exception stops the subscribers after it and leaves through the SDK's callback.
    /// </summary>
    private static void Raise(string step, string unit, ZVAdEvent<Action<string>> e)
    {
        ReportAdEvent(step, unit);
        e.Subscribers?.Invoke(unit);
    }

    private static void Raise(string step, string unit, string error, ZVAdEvent<Action<string, string>> e)
    {
        ReportAdEvent(step, unit, error);
        e.Subscribers?.Invoke(unit, error);
    }

    // A failed load or play is reported and raised only when the SDK gave an error record.
    private static void Raise(string step, string unit, MediationError? error, ZVAdEvent<Action<string, string>> e)
    {
        if (error is not null)
        {
            // The message is a string, so this picks the string overload above and does not call
            // itself.
            Raise(step, unit, error.Message, e);
        }
    }

    private void OnImpressionTrackedEvent(string adUnitId, MediationAdInfo adInfo, string format)
    {
        // Unused on purpose: the unit in the record comes from adInfo.
        _ = adUnitId;
        var record = new AttributionAdRevenue(AttributionAdRevenue.MediationSource)
        {
            Network = adInfo.NetworkName,
            AdUnit = adInfo.AdUnitIdentifier,
            Placement = adInfo.Placement,
        };
        // The amount is passed on as the SDK gave it, labelled USD with no conversion.
        record.SetRevenue(adInfo.Revenue, "USD");
        record.AddCallbackParameter("ad_format", format);
        AttributionSdk.Current.TrackAdRevenue(record);
        // Sends the text form of adInfo, so a change to its ToString changes what is reported
        // here.
        Quandril.AdRevenueEvent(adInfo.ToString());
    }
}
