using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>A video bought extra time for a timed shelf.</summary>
public sealed class TimerShelfRVExtraTimeEvent : CustomEvent
{
    public static TimerShelfRVExtraTimeEvent Create() => new();
}
