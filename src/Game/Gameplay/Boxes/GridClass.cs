using System.Numerics;
using KelvGames.ObjectToFill.Place;

namespace KelvGames.Fridge.Boxes;

/// <summary>One cell of a box grid.</summary>
public sealed class GridClass
{
    public GridClass(Vector3 localGridPosition)
    {
        this.localGridPosition = localGridPosition;
    }

    /// <summary>The cell's centre in the grid's local space.</summary>
    public Vector3 localGridPosition;

    /// <summary>Some item occupies the cell (set by the placement engine as it chooses cells).</summary>
    public bool isFilled;

    /// <summary>Layer 0 only: the column received or lost an item during the current touch.</summary>
    public bool isGridTargetted;

    /// <summary>The placed item occupying the cell.</summary>
    public ObjectGridDataContainer? ObjectGrid;
}
