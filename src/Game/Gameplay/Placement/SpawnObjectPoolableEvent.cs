/*
 * Hands one accepted placement from the engine to the pool. The engine marks the footprint's cells
 * as filled before sending it; the pool then spawns the template, copies the three index lists
 * into the item and passes that item to the grid.
 */
using KelvGames.Events;
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Fridge.Boxes;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Sounds;

namespace KelvGames.ObjectToFill.Place;

/// <summary>An item is placed: the pool spawns it at the record's local pose under the parent and fills the grid's cells.</summary>
public sealed class SpawnObjectPoolableEvent : CustomEvent
{
    private SpawnObjectPoolableEvent(TransformData transformData, Transform parentTransform, ObjectGridDataContainer objectGridDataContainer, List<int> xIndexList, List<int> yIndexList, List<int> zIndexList, int pitchConstant, BaseBoxGrid baseBoxGrid, Mesh? objectMesh, int objectID, SoundType soundType)
    {
        TransformData = transformData;
        ParentTransform = parentTransform;
        ObjectGridDataContainer = objectGridDataContainer;
        XIndexList = xIndexList;
        YIndexList = yIndexList;
        ZIndexList = zIndexList;
        PitchConstant = pitchConstant;
        BaseBoxGrid = baseBoxGrid;
        ObjectMesh = objectMesh;
        ObjectID = objectID;
        SoundType = soundType;
    }

    /// <summary>
    /// Position is local to the parent; the pool takes position and scale from here but sets the
    /// local rotation to identity.
    /// </summary>
    public TransformData TransformData { get; }

    public Transform ParentTransform { get; }

    public ObjectGridDataContainer ObjectGridDataContainer { get; }

    /// <summary>
    /// Grid rows, despite the X; the Y list holds columns.
    /// </summary>
    public List<int> XIndexList { get; }

    public List<int> YIndexList { get; }

    /// <summary>
    /// Layers covered, bottom first: a height of 2 starting at layer 1 gives 1, 2.
    /// </summary>
    public List<int> ZIndexList { get; }

    /// <summary>
    /// Distinct cells touched so far in this touch, the current one included, so at least 1.
    /// </summary>
    public int PitchConstant { get; }

    public BaseBoxGrid BaseBoxGrid { get; }

    /// <summary>
    /// Null leaves the spawned item's own mesh in place.
    /// </summary>
    public Mesh? ObjectMesh { get; }

    public int ObjectID { get; }

    public SoundType SoundType { get; }

    public static SpawnObjectPoolableEvent Create(TransformData transformData, Transform parentTransform, ObjectGridDataContainer objectGridDataContainer, List<int> xIndexList, List<int> yIndexList, List<int> zIndexList, int pitchConstant, BaseBoxGrid baseBoxGrid, Mesh? objectMesh, int objectID, SoundType soundType) => new(transformData, parentTransform, objectGridDataContainer, xIndexList, yIndexList, zIndexList, pitchConstant, baseBoxGrid, objectMesh, objectID, soundType);
}
