using KelvGames.Events;

namespace KelvGames.Economy.Currencies;

/// <summary>Gold was spent in the skin shop (a random unlock); the gold panel takes it off.</summary>
public sealed class CurrencySpentEvent : CustomEvent
{
    private CurrencySpentEvent(float amount)
    {
        Amount = amount;
    }

    public float Amount { get; }

    public static CurrencySpentEvent Create(float amount) => new(amount);
}
