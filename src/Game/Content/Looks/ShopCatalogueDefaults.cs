namespace KelvGames.Content.Looks;

/// <summary>The new player's equipment and the looks every player owns, as ids of the catalogue.</summary>
public sealed class ShopCatalogueDefaults
{
    public string Fridge = string.Empty;
    public string Box = string.Empty;
    public string Basket = string.Empty;
    public string Sticker = string.Empty;
    public string MakeUpDesk = string.Empty;
    public string MakeUpBasket = string.Empty;
    public List<string> Magnets = new();
    public List<string> PreBought = new();
}
