using KelvGames.Events;

namespace KelvGames.PublisherEvents.SocialFeature;

/// <summary>The player closed the social-media app.</summary>
public sealed class SocialAppClosedEvent : CustomEvent
{
    public static SocialAppClosedEvent Create() => new();
}
