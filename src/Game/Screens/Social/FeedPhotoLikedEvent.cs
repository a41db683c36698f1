using KelvGames.Events;

namespace KelvGames.Screens.SocialMedia;

/// <summary>A feed post got its first like of this showing.</summary>
public sealed class FeedPhotoLikedEvent : CustomEvent
{
    private FeedPhotoLikedEvent()
    {
    }

    public static FeedPhotoLikedEvent Create() => new();
}
