using KelvGames.Engine;

namespace KelvGames.Platform.Review;

/// <summary>
/// The stand-in for the store's in-app review: the desktop has no store, so nothing is shown. It counts the flows
/// requested and launched, so tests and the log can see that the game asked; a test sets the errors to stand for a
/// store that refuses. One per host.
/// </summary>
public sealed class StoreReview
{
    public const string LaunchedMessage = "Store review requested (the desktop has no store to show it).";

    /// <summary>The stand-in of the host running on this thread.</summary>
    public static StoreReview Current => GameHost.Current.Static<StoreReview>();

    public int Requested { get; private set; }

    public int Launched { get; private set; }

    public ReviewErrorCode RequestError { get; set; }

    public ReviewErrorCode LaunchError { get; set; }

    public ReviewOperation RequestReviewFlow()
    {
        Requested++;
        return new ReviewOperation(RequestError, RequestError == ReviewErrorCode.NoError ? new ReviewInfo() : null);
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        Launched++;
        Debug.Log(LaunchedMessage);
        return new ReviewOperation(LaunchError, null);
    }
}
