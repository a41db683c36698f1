namespace KelvGames.Economy.SkinShop;

/// <summary>A category of the skin shop; fridge levels show the first four, make-up levels the last three.</summary>
public enum ShopCategory
{
    Fridges = 0,
    Boxes = 1,
    Baskets = 2,
    Magnets = 3,
    MakeUpDesk = 4,
    MakeUpBox = 5,
    MakeUpBasket = 6,
}
