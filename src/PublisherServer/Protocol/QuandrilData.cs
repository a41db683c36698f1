using System.Text.Json;

namespace KelvGames.PublisherServer.Protocol;

/// <summary>The wrapper a game posts: the record's JSON as a string, and the session current at posting.</summary>
internal sealed class QuandrilData : IDisposable
{
    private QuandrilData(string data, long currentSessionId, JsonDocument record)
    {
        Data = data;
        CurrentSessionId = currentSessionId;
        Record = record;
    }

    /// <summary>The record's JSON text, kept as the game sent it.</summary>
    public string Data { get; }

    public long CurrentSessionId { get; }

    /// <summary>The record parsed from <see cref="Data"/>.</summary>
    public JsonDocument Record { get; }

    /// <summary>Null with a short reason when the body is not the wrapper or its data is not a JSON object.</summary>
    public static QuandrilData? TryParse(ReadOnlyMemory<byte> body, out string error)
    {
        string data;
        long sessionId;
        try
        {
            using var wrapper = JsonDocument.Parse(body);
            var root = wrapper.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "the body is not a JSON object";
                return null;
            }

            if (!root.TryGetProperty("data", out var dataElement) || dataElement.ValueKind != JsonValueKind.String)
            {
                error = "the body has no string \"data\"";
                return null;
            }

            if (!root.TryGetProperty("current_session_id", out var sessionElement)
                || sessionElement.ValueKind != JsonValueKind.Number
                || !sessionElement.TryGetInt64(out sessionId))
            {
                error = "the body has no 64-bit integer \"current_session_id\"";
                return null;
            }

            data = dataElement.GetString()!;
        }
        catch (JsonException)
        {
            error = "the body is not JSON";
            return null;
        }

        JsonDocument record;
        try
        {
            record = JsonDocument.Parse(data);
        }
        catch (JsonException)
        {
            error = "\"data\" is not JSON";
            return null;
        }

        if (record.RootElement.ValueKind != JsonValueKind.Object)
        {
            record.Dispose();
            error = "\"data\" is not a JSON object";
            return null;
        }

        error = string.Empty;
        return new QuandrilData(data, sessionId, record);
    }

    public void Dispose() => Record.Dispose();
}
