using KelvGames.Events;

namespace KelvGames.ObjectToFill.Place;

/// <summary>An item of this per-level id was placed.</summary>
public sealed class SpawnedObjectsGridEvent : CustomEvent
{
    private SpawnedObjectsGridEvent(int objectID)
    {
        ObjectID = objectID;
    }

    public int ObjectID { get; }

    public static SpawnedObjectsGridEvent Create(int objectID) => new(objectID);
}
