using System.Text.Json;
using System.Text.Json.Serialization;

namespace KelvGames.PublisherServer.Open;

/// <summary>
/// The remote values as the data file writes them: one object from key to value. A string is sent as it stands,
/// a number or boolean as its text, an object or list as its compact JSON text.
/// </summary>
internal sealed class RemoteConfigData
{
    [JsonPropertyName("tag")]
    public required string Tag { get; init; }

    [JsonPropertyName("values")]
    public required JsonElement Values { get; init; }
}
