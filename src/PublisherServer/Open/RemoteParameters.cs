using System.Text.Json.Serialization;

namespace KelvGames.PublisherServer.Open;

/// <summary>The remote values as two lists paired by position.</summary>
internal sealed class RemoteParameters
{
    [JsonPropertyName("keys")]
    public required IReadOnlyList<string> Keys { get; init; }

    [JsonPropertyName("values")]
    public required IReadOnlyList<string> Values { get; init; }
}
