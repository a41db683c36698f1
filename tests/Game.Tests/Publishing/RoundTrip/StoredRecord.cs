using System.Text.Json;

namespace KelvGames.Game.Tests.Publishing.RoundTrip;

/// <summary>One record as the server keeps it.</summary>
public sealed record StoredRecord(string Path, long SessionId, int Order, string Json)
{
    public JsonElement Field(string name) => JsonDocument.Parse(Json).RootElement.GetProperty(name);

    /// <summary>The record's member names in the order they arrived.</summary>
    public IReadOnlyList<string> Names() => JsonDocument.Parse(Json).RootElement.EnumerateObject().Select(p => p.Name).ToList();

    public override string ToString() => $"{Path} session {SessionId} order {Order}: {(Json.Length > 160 ? Json[..160] + "..." : Json)}";
}
