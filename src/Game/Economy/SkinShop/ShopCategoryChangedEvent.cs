using KelvGames.Events;

namespace KelvGames.Economy.SkinShop;

/// <summary>The skin shop shows another category; the 3D preview frames its model.</summary>
public sealed class ShopCategoryChangedEvent : CustomEvent
{
    private ShopCategoryChangedEvent(ShopCategory value)
    {
        ShopCategory = value;
    }

    public ShopCategory ShopCategory { get; }

    public static ShopCategoryChangedEvent Create(ShopCategory value) => new(value);
}
