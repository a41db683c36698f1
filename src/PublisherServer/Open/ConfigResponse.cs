using System.Text.Json.Serialization;

namespace KelvGames.PublisherServer.Open;

/// <summary>The remote configuration, sent as JSON text inside the open answer.</summary>
internal sealed class ConfigResponse
{
    [JsonPropertyName("tag")]
    public required string Tag { get; init; }

    [JsonPropertyName("data")]
    public required RemoteParameters Data { get; init; }
}
