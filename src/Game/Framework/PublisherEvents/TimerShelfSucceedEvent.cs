using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>A timed shelf was filled in time.</summary>
public sealed class TimerShelfSucceedEvent : CustomEvent
{
    public static TimerShelfSucceedEvent Create() => new();
}
