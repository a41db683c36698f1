namespace KelvGames.Gameplay.Items;

/// <summary>
/// The footprint of an item kind in cells: <see cref="Width"/> grid rows, <see cref="Length"/> grid columns,
/// <see cref="Height"/> grid layers.
/// </summary>
public sealed record ObjectData(int Width, int Length, int Height)
{
    public int gridCount => Width * Length * Height;

    /// <summary>Egg slots and make-up desks take these single-cell kinds.</summary>
    public bool IsSingleCell => Width == 1 && Length == 1 && Height == 1;

    public override string ToString() => $"{Width}x{Length}x{Height}";
}
