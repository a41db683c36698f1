namespace KelvGames.Publishing.Sdk;

/// <summary>One post the recording native side was asked for, with the transfer the test ends.</summary>
public sealed class RecordedNativePost
{
    internal RecordedNativePost(string url, string body, string gameId, string authorization, int tryCount)
    {
        Url = url;
        Body = body;
        GameId = gameId;
        Authorization = authorization;
        TryCount = tryCount;
    }

    public string Url { get; }

    /// <summary>The path part of <see cref="Url"/> ("/v2/event").</summary>
    public string Path => Uri.TryCreate(Url, UriKind.Absolute, out var uri) ? uri.AbsolutePath : Url;

    /// <summary>The posted wrapper's text.</summary>
    public string Body { get; }

    public string GameId { get; }

    public string Authorization { get; }

    public int TryCount { get; }

    public QuandrilTransfer Transfer { get; } = new();

    /// <summary>The record inside the wrapper, as JSON text.</summary>
    public string RecordJson => QuandrilJson.ReadQuandrilData(Body).data;
}
