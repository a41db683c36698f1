using KelvGames.Events;

namespace KelvGames.PublisherEvents.SocialFeature;

/// <summary>The player opened the app's camera.</summary>
public sealed class CameraTappedEvent : CustomEvent
{
    public static CameraTappedEvent Create() => new();
}
