using System.Text.Json.Serialization;

namespace KelvGames.PublisherServer.Open;

/// <summary>One named text of the advertisement configuration.</summary>
internal sealed class AdConfigParameter
{
    [JsonPropertyName("key")]
    public required string Key { get; init; }

    [JsonPropertyName("value")]
    public required string Value { get; init; }
}
