namespace KelvGames.ObjectToFill.Place;

/// <summary>The face towards lower rows: points at the cell before the item's first row.</summary>
public sealed class RightSideController : SideController
{
    protected override (int row, int column) NeighbourCell(List<int> rows, List<int> columns, int step) => (rows.Min() - step, columns.Max());
}
