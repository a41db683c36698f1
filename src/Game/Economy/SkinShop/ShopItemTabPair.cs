namespace KelvGames.Economy.SkinShop;

/// <summary>A menu's answer to a search for a look: the tab it is sold on and its cell.</summary>
public sealed record ShopItemTabPair(ShopTabs Tab, ShopItem Item);
