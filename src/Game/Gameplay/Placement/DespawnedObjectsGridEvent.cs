using KelvGames.Events;

namespace KelvGames.ObjectToFill.Place;

/// <summary>An item of this per-level id was taken out.</summary>
public sealed class DespawnedObjectsGridEvent : CustomEvent
{
    private DespawnedObjectsGridEvent(int objectID)
    {
        ObjectID = objectID;
    }

    public int ObjectID { get; }

    public static DespawnedObjectsGridEvent Create(int objectID) => new(objectID);
}
