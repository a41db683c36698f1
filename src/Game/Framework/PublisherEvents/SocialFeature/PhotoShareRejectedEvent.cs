using KelvGames.Events;

namespace KelvGames.PublisherEvents.SocialFeature;

/// <summary>The player did not share the photo just taken.</summary>
public sealed class PhotoShareRejectedEvent : CustomEvent
{
    public static PhotoShareRejectedEvent Create() => new();
}
