namespace KelvGames.Publishing.Sdk;

/// <summary>An advertisement's revenue, as the mediation layer's text of the impression.</summary>
public sealed class AdRevenueRequest : BaseData
{
    public string mopubRevenueData = string.Empty;
    public string ironsourceRevenueData = string.Empty;
}
