namespace KelvGames.Platform.Review;

/// <summary>The store's ticket for one review flow, handed back to launch it.</summary>
public sealed class ReviewInfo
{
}
