namespace KelvGames.Publishing.Sdk;

/// <summary>The user agreed to the data-processing terms: all three consents.</summary>
public sealed class GDPRRequest : BaseData
{
    public bool gdpr_ad_consent = true;
    public bool gdpr_analytics_consent = true;
    public bool gdpr_privacy_consent = true;
}
