using KelvGames.Events;

namespace KelvGames.ObjectToFill.Place;

/// <summary>A touch was refused because no item of the picked kind remains; its basket shakes.</summary>
public sealed class ObjectNotExistEvent : CustomEvent
{
    private ObjectNotExistEvent(int objectID)
    {
        ObjectID = objectID;
    }

    public int ObjectID { get; }

    public static ObjectNotExistEvent Create(int objectID) => new(objectID);
}
