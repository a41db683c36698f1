using KelvGames.Events;

namespace KelvGames.Baskets;

/// <summary>How many items of a kind the level holds, told by its basket once it is filled.</summary>
public sealed class InLevelCountEvent : CustomEvent
{
    private InLevelCountEvent(int objectID, int inLevelCount, BasketObject? basketObject)
    {
        ObjectID = objectID;
        InLevelCount = inLevelCount;
        BasketObject = basketObject;
    }

    public int ObjectID { get; }

    public int InLevelCount { get; }

    public BasketObject? BasketObject { get; }

    public static InLevelCountEvent Create(int objectID, int inLevelCount, BasketObject? basketObject) => new(objectID, inLevelCount, basketObject);
}
