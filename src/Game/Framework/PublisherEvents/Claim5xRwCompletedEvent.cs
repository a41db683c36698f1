using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The multiplied claim's video was watched; the base money of the level.</summary>
public sealed class Claim5xRwCompletedEvent : CustomEvent
{
    private Claim5xRwCompletedEvent(int moneyEarned)
    {
        MoneyEarned = moneyEarned;
    }

    public int MoneyEarned { get; }

    public static Claim5xRwCompletedEvent Create(int moneyEarned) =>
        new(moneyEarned);
}
