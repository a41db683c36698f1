using KelvGames.Events;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The profile panel was filled: its follower count and number of posts.</summary>
public sealed class ProfileInitializedEvent : CustomEvent
{
    private ProfileInitializedEvent(int currentFollowerCount, int postCount)
    {
        CurrentFollowerCount = currentFollowerCount;
        PostCount = postCount;
    }

    public int CurrentFollowerCount { get; }

    public int PostCount { get; }

    public static ProfileInitializedEvent Create(int currentFollowerCount, int postCount) => new(currentFollowerCount, postCount);
}
