using KelvGames.Events;

namespace KelvGames.PublisherEvents.SocialFeature;

/// <summary>The player opened the social-media app.</summary>
public sealed class SocialAppTappedEvent : CustomEvent
{
    public static SocialAppTappedEvent Create() => new();
}
