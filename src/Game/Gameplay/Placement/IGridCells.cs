using System.Numerics;
using KelvGames.Fridge.Boxes;

namespace KelvGames.ObjectToFill.Place;

/// <summary>
/// What the fitting rules read of a box grid: its size and kind, where its cells lie and which are taken.
/// Cells are [row, column, layer]; rows run along local z, columns along local x.
/// </summary>
public interface IGridCells
{
    int Rows { get; }

    int Columns { get; }

    int Layers { get; }

    BoxType BoxType { get; }

    /// <summary>Local position of cell [0, 0, 0].</summary>
    Vector3 Start { get; }

    /// <summary>Distance between neighbouring cells of a layer, in local units.</summary>
    float Pitch { get; }

    bool IsFilled(int row, int column, int layer);

    /// <summary>The layer-0 mark of a column that received or lost an item during the current touch.</summary>
    bool IsTargeted(int row, int column);

    /// <summary>The placed item occupying the cell, if any.</summary>
    IPlacedItem? ItemAt(int row, int column, int layer);
}
