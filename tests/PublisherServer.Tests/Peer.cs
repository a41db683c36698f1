using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace KelvGames.PublisherServer.Tests;

/// <summary>What a game does on the wire, written here from the protocol and not from the server's code.</summary>
internal static class Peer
{
    public const string GameId = "test-game";
    public const string Secret = "test-secret-\u00e9";

    public static string Sign(byte[] body, string secret = Secret) =>
        Convert.ToHexString(HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), body)).ToLowerInvariant();

    /// <summary>The posted body: the record's JSON as a string inside the wrapper.</summary>
    public static byte[] Wrap(JsonObject record, long currentSessionId = 1_700_000_000_000) =>
        Encoding.UTF8.GetBytes(new JsonObject
        {
            ["data"] = record.ToJsonString(),
            ["current_session_id"] = currentSessionId,
        }.ToJsonString());

    public static HttpRequestMessage Post(string path, byte[] body, string? gameId = GameId, string? signature = null)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        if (gameId is not null)
        {
            request.Headers.TryAddWithoutValidation("GameID", gameId);
        }

        request.Headers.TryAddWithoutValidation("Authorization", signature ?? Sign(body));
        return request;
    }

    public static HttpRequestMessage Post(string path, JsonObject record) => Post(path, Wrap(record));
}
