/*
 * Carries no data, so the event's type alone tells listeners what happened.
 */
using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The painter's video started.</summary>
public sealed class PainterRVStartedEvent : CustomEvent
{
    public static PainterRVStartedEvent Create() => new();
}
