using System.Text.Json.Serialization;

namespace KelvGames.PublisherServer.Open;

/// <summary>A pair the game echoes in every record it sends.</summary>
internal sealed class MirrorData
{
    [JsonPropertyName("key")]
    public required string Key { get; init; }

    [JsonPropertyName("value")]
    public required string Value { get; init; }
}
