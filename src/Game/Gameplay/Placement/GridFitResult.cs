namespace KelvGames.ObjectToFill.Place;

/// <summary>
/// The answer for one touch: the touched cell (row, column), and either the layer and the rows and columns the
/// footprint takes, or why it does not fit (then <see cref="Rows"/> and <see cref="Columns"/> are null).
/// </summary>
public readonly record struct GridFitResult(int Row, int Column, GridFitRefusal Refusal, int Layer, List<int>? Rows, List<int>? Columns)
{
    public bool Fits => Refusal == GridFitRefusal.None;

    public static GridFitResult Refused(int row, int column, GridFitRefusal refusal) => new(row, column, refusal, -1, null, null);
}
