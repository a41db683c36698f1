/*
 * Holds four whole numbers that OpenAnswer reads from the data file as part of ad_config and
 * writes unchanged into each device's answer; a file lacking one is refused.
 */
using System.Text.Json.Serialization;

namespace KelvGames.PublisherServer.Open;

/// <summary>The interstitial pacing the advertisement configuration carries.</summary>
internal sealed class InterstitialAdLogic
{
    [JsonPropertyName("reduce_value")]
    public required int ReduceValue { get; init; }

    [JsonPropertyName("display_time_interval")]
    public required int DisplayTimeInterval { get; init; }

    [JsonPropertyName("first_level_to_display")]
    public required int FirstLevelToDisplay { get; init; }

    [JsonPropertyName("level_frequency")]
    public required int LevelFrequency { get; init; }
}
