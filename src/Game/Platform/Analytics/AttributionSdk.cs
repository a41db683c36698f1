using System.Globalization;
using KelvGames.Engine;

namespace KelvGames.Platform.Analytics;

/// <summary>
/// The stand-in for the attribution SDK: it records the event tokens and advertisement-revenue records it is
/// given (tests read them) and writes each to the log at the Debug level. One per host.
/// </summary>
public sealed class AttributionSdk
{
    private readonly List<string> _trackedTokens = new();
    private readonly List<AttributionAdRevenue> _adRevenues = new();

    public static AttributionSdk Current => GameHost.Current.Static<AttributionSdk>();

    /// <summary>The SDK's device id; none until the SDK has one (a test may set it).</summary>
    public string? DeviceId { get; set; }

    public IReadOnlyList<string> TrackedTokens => _trackedTokens;

    public IReadOnlyList<AttributionAdRevenue> AdRevenues => _adRevenues;

    /// <summary>Tracks an event by its six-character token.</summary>
    public void TrackEvent(string token)
    {
        _trackedTokens.Add(token);
        Debug.LogDebug($"Attribution event {token}");
    }

    public void TrackAdRevenue(AttributionAdRevenue record)
    {
        ArgumentNullException.ThrowIfNull(record);
        _adRevenues.Add(record);
        Debug.LogDebug(string.Create(CultureInfo.InvariantCulture, $"Attribution ad revenue {record.Revenue} {record.Currency} from {record.Network} ({record.Source})"));
    }

    public void Clear()
    {
        _trackedTokens.Clear();
        _adRevenues.Clear();
    }
}
