using System.Numerics;

namespace KelvGames.ObjectToFill.Place;

/// <summary>The top face: a touch there stacks on the item, so the point is kept as it is.</summary>
public sealed class TopSideController : SideController
{
    public override Vector3 ProjectGridPosition(Vector3 point) => point;

    protected override (int row, int column) NeighbourCell(List<int> rows, List<int> columns, int step) => (rows.Max(), columns.Max());
}
