using System.Text.Json;
using System.Text.Json.Serialization;

namespace KelvGames.PublisherServer.Open;

/// <summary>The advertisement configuration of the open answer.</summary>
internal sealed class AdConfig
{
    [JsonPropertyName("mopub_keyword")]
    public required string MopubKeyword { get; init; }

    [JsonPropertyName("ad_callback_logs")]
    public required bool AdCallbackLogs { get; init; }

    [JsonPropertyName("backup_ads_enabled")]
    public required bool BackupAdsEnabled { get; init; }

    [JsonPropertyName("backup_interstitial_ad_unit")]
    public required string BackupInterstitialAdUnit { get; init; }

    [JsonPropertyName("backup_rewarded_ad_unit")]
    public required string BackupRewardedAdUnit { get; init; }

    [JsonPropertyName("interstitial_ad_logic")]
    public required InterstitialAdLogic InterstitialAdLogic { get; init; }

    /// <summary>The ad networks' identifiers: passed through from the data file as written, the game does not read them.</summary>
    [JsonPropertyName("networks")]
    public required JsonElement Networks { get; init; }

    [JsonPropertyName("network_id_manipulation_enabled")]
    public required bool NetworkIdManipulationEnabled { get; init; }

    [JsonPropertyName("parameters")]
    public required IReadOnlyList<AdConfigParameter> Parameters { get; init; }
}
