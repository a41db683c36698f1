namespace KelvGames.ObjectToFill.Place;

/// <summary>The face towards higher columns: points at the cell after the item's last column.</summary>
public sealed class BackSideController : SideController
{
    protected override (int row, int column) NeighbourCell(List<int> rows, List<int> columns, int step) => (rows.Max(), columns.Max() + step);
}
