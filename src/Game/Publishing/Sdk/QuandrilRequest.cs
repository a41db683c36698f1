namespace KelvGames.Publishing.Sdk;

/// <summary>One queued post: the server path, the record's JSON text, how often it was tried and when last.</summary>
public sealed class QuandrilRequest
{
    public string url = string.Empty;
    public string data = string.Empty;
    public int tryCount;

    /// <summary>Milliseconds since the Unix epoch of the last try.</summary>
    public long lastTryTS;

    public QuandrilRequest()
    {
    }

    /// <summary>A request for <paramref name="url"/> holding <paramref name="record"/> as JSON.</summary>
    public QuandrilRequest(string url, BaseData record)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(record);
        this.url = url;
        data = QuandrilJson.Serialize(record);
    }
}
