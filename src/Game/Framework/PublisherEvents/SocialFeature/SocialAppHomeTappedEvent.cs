using KelvGames.Events;

namespace KelvGames.PublisherEvents.SocialFeature;

/// <summary>The player tapped the app's home button.</summary>
public sealed class SocialAppHomeTappedEvent : CustomEvent
{
    public static SocialAppHomeTappedEvent Create() => new();
}
