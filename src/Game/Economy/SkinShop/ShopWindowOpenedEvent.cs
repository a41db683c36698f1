using KelvGames.Events;

namespace KelvGames.Economy.SkinShop;

/// <summary>The skin shop window is open; the gold counter and the heads-up canvas follow it.</summary>
public sealed class ShopWindowOpenedEvent : CustomEvent
{
    private ShopWindowOpenedEvent(ShopOpenPoint shopOpenPoint)
    {
        ShopOpenPoint = shopOpenPoint;
    }

    public ShopOpenPoint ShopOpenPoint { get; }

    public static ShopWindowOpenedEvent Create(ShopOpenPoint shopOpenPoint) => new(shopOpenPoint);
}
