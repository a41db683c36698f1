using KelvGames.Events;

namespace KelvGames.PublisherEvents.SocialFeature;

/// <summary>The player closed the app's camera.</summary>
public sealed class CameraClosedEvent : CustomEvent
{
    public static CameraClosedEvent Create() => new();
}
