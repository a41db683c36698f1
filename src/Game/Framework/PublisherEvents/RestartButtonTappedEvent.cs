using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player restarted the level.</summary>
public sealed class RestartButtonTappedEvent : CustomEvent
{
    public static RestartButtonTappedEvent Create() => new();
}
