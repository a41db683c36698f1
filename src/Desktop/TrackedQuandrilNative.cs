using KelvGames.Publishing.Sdk;

namespace KelvGames.Desktop;

/// <summary>
/// The SDK's desktop native side, keeping the posts it started, so that the program can let those under way
/// finish before it stops the server they go to.
/// </summary>
public sealed class TrackedQuandrilNative : IQuandrilNative
{
    private readonly IQuandrilNative _inner;
    private readonly List<QuandrilTransfer> _underWay = new();
    private readonly object _gate = new();

    public TrackedQuandrilNative(IQuandrilNative inner)
    {
        ArgumentNullException.ThrowIfNull(inner);
        _inner = inner;
    }

    /// <summary>Posts started and not yet ended.</summary>
    public int UnderWay
    {
        get
        {
            lock (_gate)
            {
                _underWay.RemoveAll(t => t.IsDone);
                return _underWay.Count;
            }
        }
    }

    public QuandrilTransfer QuandrilPost(string url, string body, string gameId, string authorization, int tryCount)
    {
        var transfer = _inner.QuandrilPost(url, body, gameId, authorization, tryCount);
        lock (_gate)
        {
            _underWay.RemoveAll(t => t.IsDone);
            _underWay.Add(transfer);
        }

        return transfer;
    }

    /// <summary>Waits until every post has ended, at most <paramref name="longest"/>; false when some still run.</summary>
    public bool WaitForPosts(TimeSpan longest)
    {
        var deadline = DateTime.UtcNow + longest;
        while (UnderWay > 0)
        {
            if (DateTime.UtcNow >= deadline)
            {
                return false;
            }

            Thread.Sleep(5);
        }

        return true;
    }

    public void ShowForceUpdate(string title, string message) => _inner.ShowForceUpdate(title, message);

    public string GetBuildNumber() => _inner.GetBuildNumber();

    public string FetchAdId() => _inner.FetchAdId();

    public QuandrilCrashReport? TakeLastCrashReport() => _inner.TakeLastCrashReport();
}
