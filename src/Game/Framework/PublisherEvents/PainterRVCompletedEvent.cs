using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The painter's video was watched to the end.</summary>
public sealed class PainterRVCompletedEvent : CustomEvent
{
    public static PainterRVCompletedEvent Create() => new();
}
