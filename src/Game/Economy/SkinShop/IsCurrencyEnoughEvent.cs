using KelvGames.Events;

namespace KelvGames.Economy.SkinShop;

/// <summary>The skin shop asks whether the gold held covers a price; the gold panel answers through one of the callbacks.</summary>
public sealed class IsCurrencyEnoughEvent : CustomEvent
{
    private IsCurrencyEnoughEvent(float price, Action? haveEnoughCallback, Action? notHaveEnoughCallback)
    {
        Price = price;
        HaveEnoughCallback = haveEnoughCallback;
        NotHaveEnoughCallback = notHaveEnoughCallback;
    }

    public float Price { get; }

    public Action? HaveEnoughCallback { get; }

    public Action? NotHaveEnoughCallback { get; }

    public static IsCurrencyEnoughEvent Create(float price, Action? haveEnoughCallback, Action? notHaveEnoughCallback) =>
        new(price, haveEnoughCallback, notHaveEnoughCallback);
}
