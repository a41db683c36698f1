using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player tapped a locked basket.</summary>
public sealed class PremiumBasketRwTappedEvent : CustomEvent
{
    public static PremiumBasketRwTappedEvent Create() => new();
}
