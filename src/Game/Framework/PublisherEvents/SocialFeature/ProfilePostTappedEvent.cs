/*
 * Carries a post's rank and like count, fixed at Create; both are int, so the compiler does not
 * notice swapped arguments and their order matters.
 */
using KelvGames.Events;

namespace KelvGames.PublisherEvents.SocialFeature;

/// <summary>The player opened one of the profile's posts.</summary>
public sealed class ProfilePostTappedEvent : CustomEvent
{
    private ProfilePostTappedEvent(int postRank, int likeCount)
    {
        PostRank = postRank;
        LikeCount = likeCount;
    }

    public int PostRank { get; }

    public int LikeCount { get; }

    public static ProfilePostTappedEvent Create(int postRank, int likeCount) =>
        new(postRank, likeCount);
}
