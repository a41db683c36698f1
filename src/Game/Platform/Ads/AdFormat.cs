namespace KelvGames.Platform.Ads;

/// <summary>The advertisement formats the mediation network serves.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
}
