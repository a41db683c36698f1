using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player tapped the multiplied claim.</summary>
public sealed class Claim5xRwTappedEvent : CustomEvent
{
    public static Claim5xRwTappedEvent Create() => new();
}
