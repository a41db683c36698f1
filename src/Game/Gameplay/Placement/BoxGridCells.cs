using System.Numerics;
using KelvGames.Fridge.Boxes;

namespace KelvGames.ObjectToFill.Place;

/// <summary>A box grid's cells as the fitting rules read them; pointed at the touched grid at each touch, so no touch allocates one.</summary>
internal sealed class BoxGridCells : IGridCells
{
    private BaseBoxGrid? _grid;

    public int Rows => Grid.Rows;

    public int Columns => Grid.Columns;

    public int Layers => Grid.Layers;

    public BoxType BoxType => Grid.BoxType;

    public Vector3 Start => Grid.gridStartPosition;

    public float Pitch => Grid.gridIncrement == 0f ? Grid.gridSize : Grid.gridIncrement;

    private BaseBoxGrid Grid => _grid ?? throw new InvalidOperationException("No grid is being fitted.");

    /// <summary>Reads <paramref name="grid"/>, which must be built, from now on.</summary>
    public BoxGridCells Over(BaseBoxGrid grid)
    {
        _grid = grid;
        return this;
    }

    public bool IsFilled(int row, int column, int layer) => Grid.Cell(row, column, layer).isFilled;

    public bool IsTargeted(int row, int column) => Grid.Cell(row, column, 0).isGridTargetted;

    public IPlacedItem? ItemAt(int row, int column, int layer) => Grid.Cell(row, column, layer).ObjectGrid;
}
