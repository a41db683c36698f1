using System.Text.Json.Serialization;

namespace KelvGames.PublisherServer.Open;

/// <summary>What a consent option's arrow does: "OPEN_PAGE" shows its data as a page, anything else opens it as an address.</summary>
internal sealed class GDPROptionDetailModel
{
    [JsonPropertyName("action")]
    public required string Action { get; init; }

    [JsonPropertyName("data")]
    public required string Data { get; init; }
}
