using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>A timed shelf ran out of time.</summary>
public sealed class TimerShelfFailedEvent : CustomEvent
{
    public static TimerShelfFailedEvent Create() => new();
}
