namespace KelvGames.Platform.Analytics;

/// <summary>An advertisement-revenue record for the attribution SDK: source, revenue, network, unit, placement and callback parameters.</summary>
public sealed class AttributionAdRevenue
{
    /// <summary>The source name the attribution SDK gives revenue that comes through the ad-mediation platform.</summary>
    public const string MediationSource = "ad_mediation_platform";

    private readonly List<KeyValuePair<string, string>> _callbackParameters = new();

    public AttributionAdRevenue(string source)
    {
        Source = source;
    }

    public string Source { get; }

    public double Revenue { get; private set; }

    public string Currency { get; private set; } = string.Empty;

    public string? Network { get; set; }

    public string? AdUnit { get; set; }

    public string? Placement { get; set; }

    /// <summary>Callback parameters in the order they were added.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> CallbackParameters => _callbackParameters;

    public void SetRevenue(double revenue, string currency)
    {
        Revenue = revenue;
        Currency = currency;
    }

    public void AddCallbackParameter(string key, string value) => _callbackParameters.Add(new(key, value));
}
