using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The multiplied claim was offered.</summary>
public sealed class Claim5xRwOfferedEvent : CustomEvent
{
    public static Claim5xRwOfferedEvent Create() => new();
}
