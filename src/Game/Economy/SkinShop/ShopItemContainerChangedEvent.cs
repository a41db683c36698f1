using KelvGames.Events;

namespace KelvGames.Economy.SkinShop;

/// <summary>A menu of the skin shop turned to another page.</summary>
public sealed class ShopItemContainerChangedEvent : CustomEvent
{
    private ShopItemContainerChangedEvent()
    {
    }

    public static ShopItemContainerChangedEvent Create() => new();
}
