namespace KelvGames.Baskets;

/// <summary>What one basket holds in this level: the item template, the level's id of its kind and how many.</summary>
public sealed class BasketObjectData
{
    public BasketObjectData(BasketObject? basketObject, int objectID, int inLevelCount)
    {
        BasketObject = basketObject;
        ObjectID = objectID;
        InLevelCount = inLevelCount;
    }

    public BasketObject? BasketObject { get; set; }

    public int ObjectID { get; set; }

    public int InLevelCount { get; set; }
}
