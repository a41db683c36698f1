using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The multiplied claim's video started.</summary>
public sealed class Claim5xRwStartedEvent : CustomEvent
{
    public static Claim5xRwStartedEvent Create() => new();
}
