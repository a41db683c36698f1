namespace KelvGames.ObjectToFill.Place;

/// <summary>The face towards lower columns: points at the cell before the item's first column.</summary>
public sealed class FrontSideController : SideController
{
    protected override (int row, int column) NeighbourCell(List<int> rows, List<int> columns, int step) => (rows.Max(), columns.Min() - step);
}
