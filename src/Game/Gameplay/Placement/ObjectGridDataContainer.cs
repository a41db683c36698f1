using KelvGames.Engine;
using KelvGames.Gameplay.Items;
using KelvGames.Systems.Sounds;

namespace KelvGames.ObjectToFill.Place;

/// <summary>
/// The item component, both on the placed-item template a basket offers and on each placed copy. A placed copy
/// knows the cells it covers (rows, columns, layers), set by the pool when it is placed.
/// </summary>
public sealed class ObjectGridDataContainer : GameBehaviour, IPlacedItem
{
    public ObjectType objectType;

    /// <summary>The kind's footprint; shared with the item table's row, never changed.</summary>
    public ObjectData? ObjectData;

    public List<int> widthCoordinates = new();
    public List<int> lengthCoordinates = new();
    public List<int> heightCoordinates = new();

    public int ObjectID = -1;

    public SoundType soundType = SoundType.ObjectDespawn;

    public ObjectType ObjectType => objectType;

    public SoundType GetSoundType() => soundType;

    ObjectData? IPlacedItem.Footprint => ObjectData;

    IReadOnlyList<int> IPlacedItem.Rows => widthCoordinates;

    IReadOnlyList<int> IPlacedItem.Columns => lengthCoordinates;

    IReadOnlyList<int> IPlacedItem.Layers => heightCoordinates;
}
