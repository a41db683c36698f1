namespace KelvGames.Systems.RemoteConfig;

/// <summary>The grocery shop's item names by offer class.</summary>
public sealed class GroceryItems
{
    public List<string> CheapItems = new();
    public List<string> ExpensiveItems = new();
    public List<string> RewardedItems = new();
}
