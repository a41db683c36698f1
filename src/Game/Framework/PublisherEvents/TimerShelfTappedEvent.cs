using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player tapped a timed shelf.</summary>
public sealed class TimerShelfTappedEvent : CustomEvent
{
    public static TimerShelfTappedEvent Create() => new();
}
