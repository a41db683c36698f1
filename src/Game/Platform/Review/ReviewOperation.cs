using KelvGames.Engine;

namespace KelvGames.Platform.Review;

/// <summary>One asynchronous step of the review flow: done from the frame after it was asked for, with the store's error code and, for a request, its ticket.</summary>
public sealed class ReviewOperation
{
    private readonly int _askedAtFrame;

    internal ReviewOperation(ReviewErrorCode error, ReviewInfo? info)
    {
        Error = error;
        Info = info;
        _askedAtFrame = Time.FrameCount;
    }

    public bool IsDone => Time.FrameCount > _askedAtFrame;

    public ReviewErrorCode Error { get; }

    public ReviewInfo? Info { get; }
}
