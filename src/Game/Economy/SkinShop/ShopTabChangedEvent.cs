using KelvGames.Events;

namespace KelvGames.Economy.SkinShop;

/// <summary>The skin shop shows another tab; the preview's background follows it.</summary>
public sealed class ShopTabChangedEvent : CustomEvent
{
    private ShopTabChangedEvent(ShopTabs value)
    {
        ShopTab = value;
    }

    public ShopTabs ShopTab { get; }

    public static ShopTabChangedEvent Create(ShopTabs value) => new(value);
}
