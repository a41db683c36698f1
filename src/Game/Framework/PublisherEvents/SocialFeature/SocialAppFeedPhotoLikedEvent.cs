using KelvGames.Events;

namespace KelvGames.PublisherEvents.SocialFeature;

/// <summary>The player liked a photo of the feed.</summary>
public sealed class SocialAppFeedPhotoLikedEvent : CustomEvent
{
    public static SocialAppFeedPhotoLikedEvent Create() => new();
}
