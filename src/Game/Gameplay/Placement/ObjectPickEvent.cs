using KelvGames.Events;
using KelvGames.Engine;

namespace KelvGames.ObjectToFill.Place;

/// <summary>The item kind picked from a basket; an unpick carries none, none and -1.</summary>
public sealed class ObjectPickEvent : CustomEvent
{
    private ObjectPickEvent(ObjectGridDataContainer? pickedObject, Mesh? pickedMesh, int objectID)
    {
        this.pickedObject = pickedObject;
        PickedMesh = pickedMesh;
        ObjectID = objectID;
    }

    public ObjectGridDataContainer? pickedObject { get; }

    public Mesh? PickedMesh { get; }

    public int ObjectID { get; }

    public static ObjectPickEvent Create(ObjectGridDataContainer? pickedObject, Mesh? pickedMesh, int objectID) => new(pickedObject, pickedMesh, objectID);
}
