namespace KelvGames.Systems.Save;

/// <summary>Grocery items bought and still to be placed into a level's baskets, in purchase order.</summary>
public sealed class ForceShownObjects
{
    public List<string> ids = new();
}
