using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>Gold changed hands: who changed it, by how much, and how much is held after it.</summary>
public sealed class MoneyEvent : CustomEvent
{
    public string? sender;
    public double transaction;
    public double finalAmount;

    private MoneyEvent()
    {
    }

    public static MoneyEvent Create(string? sender, double transaction, double finalAmount) =>
        new() { sender = sender, transaction = transaction, finalAmount = finalAmount };
}
