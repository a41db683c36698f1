namespace KelvGames.Systems.RemoteConfig;

/// <summary>From which level and how often the grocery shop opens.</summary>
public sealed class GroceryShopFrequencyValues
{
    public int GroceryShopStartLevel;
    public int GroceryFrequency;

    public GroceryShopFrequencyValues()
    {
    }

    public GroceryShopFrequencyValues(int groceryShopStartLevel, int groceryFrequency)
    {
        GroceryShopStartLevel = groceryShopStartLevel;
        GroceryFrequency = groceryFrequency;
    }
}
