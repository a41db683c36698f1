/*
 * Carries the grid, not a number: BaseBoxGrid updates FilledGridCount before sending, so listeners
 * read the new total from it.
 */
using KelvGames.Events;

namespace KelvGames.Fridge.Boxes;

/// <summary>The occupancy of a grid changed.</summary>
public sealed class FilledGridCountEvent : CustomEvent
{
    private FilledGridCountEvent(BaseBoxGrid baseBoxGrid)
    {
        BaseBoxGrid = baseBoxGrid;
    }

    public BaseBoxGrid BaseBoxGrid { get; }

    public static FilledGridCountEvent Create(BaseBoxGrid baseBoxGrid) => new(baseBoxGrid);
}
