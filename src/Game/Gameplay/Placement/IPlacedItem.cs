using KelvGames.Gameplay.Items;

namespace KelvGames.ObjectToFill.Place;

/// <summary>A placed item as the fitting rules see it: its kind's footprint and the cells it covers.</summary>
public interface IPlacedItem
{
    ObjectData? Footprint { get; }

    IReadOnlyList<int> Rows { get; }

    IReadOnlyList<int> Columns { get; }

    IReadOnlyList<int> Layers { get; }
}
