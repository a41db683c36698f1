/*
 * Hands the amount of money to listeners; Create is the only way to build one, and the get-only
 * property keeps the amount fixed afterwards.
 */
using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>A chest gave money.</summary>
public sealed class ChestMoneyGainedEvent : CustomEvent
{
    private ChestMoneyGainedEvent(int moneyAmount)
    {
        MoneyAmount = moneyAmount;
    }

    public int MoneyAmount { get; }

    public static ChestMoneyGainedEvent Create(int moneyAmount) =>
        new(moneyAmount);
}
