namespace KelvGames.Systems.RemoteConfig;

/// <summary>The interstitial interval and start level that the remote pass hands to the publishing hub.</summary>
public sealed record InterstitialValues(int FrequencySeconds, int StartLevel);
