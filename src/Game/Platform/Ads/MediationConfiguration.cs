namespace KelvGames.Platform.Ads;

/// <summary>The network's answer to its initialisation.</summary>
public sealed record MediationConfiguration(string CountryCode, bool IsTestMode)
{
    public override string ToString() => $"[MediationConfiguration countryCode: {CountryCode}, isTestMode: {IsTestMode}]";
}
