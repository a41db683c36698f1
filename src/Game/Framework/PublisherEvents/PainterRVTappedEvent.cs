using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player tapped the painter's video offer.</summary>
public sealed class PainterRVTappedEvent : CustomEvent
{
    public static PainterRVTappedEvent Create() => new();
}
