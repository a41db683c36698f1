using KelvGames.Baskets;

namespace KelvGames.Level;

/// <summary>A catalogue of item kinds a level's baskets may be given instead of their designed ones.</summary>
public sealed class ObjectDatas
{
    public List<BasketObject> basketObjects = new();
}
