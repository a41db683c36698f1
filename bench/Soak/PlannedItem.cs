namespace KelvGames.Soak;

/// <summary>One item of a plan: which kind it is (an index into the kinds planned with), the grid, and its lowest row, column and layer.</summary>
public readonly record struct PlannedItem(int Kind, int Grid, int Row, int Column, int Layer, int Width, int Length, int Height)
{
    /// <summary>The cell to touch to place it: its last row and column.</summary>
    public (int Row, int Column) TouchCell => (Row + Width - 1, Column + Length - 1);

    public override string ToString() =>
        $"kind {Kind} ({Width}x{Length}x{Height}) at grid {Grid} [{Row}, {Column}, {Layer}]";
}
