namespace KelvGames.Publishing.Sdk;

/// <summary>
/// A native side that sends nothing: it keeps every post with its transfer and lets <see cref="Answer"/> (or the
/// test, later) end it. Without an answer a post stays in flight, as with a server that hangs.
/// </summary>
public sealed class RecordingQuandrilNative : IQuandrilNative
{
    private readonly List<RecordedNativePost> _posts = new();
    private readonly List<(string Title, string Message)> _prompts = new();

    /// <summary>Every post in the order asked.</summary>
    public IReadOnlyList<RecordedNativePost> Posts => _posts;

    public IReadOnlyList<(string Title, string Message)> UpdatePrompts => _prompts;

    /// <summary>Runs at each post; it may end the post's transfer at once. Null leaves every post in flight.</summary>
    public Action<RecordedNativePost>? Answer { get; set; }

    public string BuildNumber { get; set; } = "1";

    public string AdId { get; set; } = "00000000-0000-4000-8000-00000000ad1d";

    public QuandrilCrashReport? CrashReport { get; set; }

    /// <summary>The posts to <paramref name="path"/>.</summary>
    public IEnumerable<RecordedNativePost> To(string path) => _posts.Where(p => p.Path == path);

    /// <summary>The posts still in flight.</summary>
    public IEnumerable<RecordedNativePost> Pending => _posts.Where(p => !p.Transfer.IsDone);

    public QuandrilTransfer QuandrilPost(string url, string body, string gameId, string authorization, int tryCount)
    {
        var post = new RecordedNativePost(url, body, gameId, authorization, tryCount);
        _posts.Add(post);
        Answer?.Invoke(post);
        return post.Transfer;
    }

    public void ShowForceUpdate(string title, string message) => _prompts.Add((title, message));

    public string GetBuildNumber() => BuildNumber;

    public string FetchAdId() => AdId;

    public QuandrilCrashReport? TakeLastCrashReport()
    {
        var report = CrashReport;
        CrashReport = null;
        return report;
    }
}
