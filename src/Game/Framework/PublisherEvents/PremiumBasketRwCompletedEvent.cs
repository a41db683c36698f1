using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The video of a locked basket was watched to the end.</summary>
public sealed class PremiumBasketRwCompletedEvent : CustomEvent
{
    public static PremiumBasketRwCompletedEvent Create() => new();
}
