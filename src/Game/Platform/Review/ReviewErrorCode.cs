namespace KelvGames.Platform.Review;

/// <summary>What the store answered to a review step.</summary>
public enum ReviewErrorCode
{
    NoError,
    PlayStoreNotFound,
    ErrorRequestingFlow,
    ErrorLaunchingFlow,
}
