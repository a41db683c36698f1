/*
 * Carries the two profile counts as they stood when Create was called; both are int, so the
 * argument order alone tells followers from posts.
 */
using KelvGames.Events;

namespace KelvGames.PublisherEvents.SocialFeature;

/// <summary>The player opened the profile.</summary>
public sealed class ProfileTappedEvent : CustomEvent
{
    private ProfileTappedEvent(int followerCount, int postCount)
    {
        FollowerCount = followerCount;
        PostCount = postCount;
    }

    public int FollowerCount { get; }

    public int PostCount { get; }

    public static ProfileTappedEvent Create(int followerCount, int postCount) =>
        new(followerCount, postCount);
}
