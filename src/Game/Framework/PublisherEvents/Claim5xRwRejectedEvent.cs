using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player took the plain claim instead of the multiplied one.</summary>
public sealed class Claim5xRwRejectedEvent : CustomEvent
{
    public static Claim5xRwRejectedEvent Create() => new();
}
