namespace KelvGames.Economy.SkinShop;

/// <summary>The equipment slot a look fills.</summary>
public enum ShopItemType
{
    Fridge = 0,
    Magnet = 1,
    Box = 2,
    Basket = 3,
    Sticker = 4,
    MakeUpDesk = 5,
    MakeUpBasket = 6,
    MakeUpBox = 7,
}
