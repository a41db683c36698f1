using KelvGames.Publishing.Sdk;

namespace KelvGames.Game.Tests.Publishing.RoundTrip;

/// <summary>
/// The desktop native side, real HTTP and all, except that a post returns only once its answer is in: the headless
/// host's clock stands still meanwhile, so the game reads every answer in the frame it posted, however slow the
/// machine.
/// </summary>
public sealed class WaitingNative : IQuandrilNative
{
    /// <summary>A safety net only: a loopback answer comes in milliseconds.</summary>
    public static readonly TimeSpan Longest = TimeSpan.FromSeconds(30);

    private readonly QuandrilDesktopNative _inner = new();

    public int Posts { get; private set; }

    public QuandrilTransfer QuandrilPost(string url, string body, string gameId, string authorization, int tryCount)
    {
        Posts++;
        var transfer = _inner.QuandrilPost(url, body, gameId, authorization, tryCount);
        if (!SpinWait.SpinUntil(() => transfer.IsDone, Longest))
        {
            throw new TimeoutException($"No answer to the post to {url} within {Longest.TotalSeconds} s.");
        }

        return transfer;
    }

    public void ShowForceUpdate(string title, string message) => _inner.ShowForceUpdate(title, message);

    public string GetBuildNumber() => _inner.GetBuildNumber();

    public string FetchAdId() => _inner.FetchAdId();

    public QuandrilCrashReport? TakeLastCrashReport() => _inner.TakeLastCrashReport();
}
