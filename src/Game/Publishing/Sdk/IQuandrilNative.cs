namespace KelvGames.Publishing.Sdk;

/// <summary>
/// The SDK's native side: the signed HTTPS post, the update prompt, the build number, the advertising id and the
/// last crash report. Posts run on the native side's own threads; their transfers end there and are read by the
/// core on the main loop.
/// </summary>
public interface IQuandrilNative
{
    /// <summary>
    /// Starts a POST of <paramref name="body"/> (UTF-8, "application/json") to the absolute <paramref name="url"/>
    /// with the headers "GameID" and "Authorization"; never blocks the caller.
    /// </summary>
    QuandrilTransfer QuandrilPost(string url, string body, string gameId, string authorization, int tryCount);

    /// <summary>Tells the player the installed version is too old.</summary>
    void ShowForceUpdate(string title, string message);

    string GetBuildNumber();

    /// <summary>A stable advertising id of this installation; never a hardware id.</summary>
    string FetchAdId();

    /// <summary>The report of the last crash, once: null when there is none (or it was already taken).</summary>
    QuandrilCrashReport? TakeLastCrashReport();
}
