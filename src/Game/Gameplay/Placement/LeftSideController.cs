namespace KelvGames.ObjectToFill.Place;

/// <summary>The face towards higher rows: points at the cell after the item's last row.</summary>
public sealed class LeftSideController : SideController
{
    protected override (int row, int column) NeighbourCell(List<int> rows, List<int> columns, int step) => (rows.Max() + step, columns.Max());
}
