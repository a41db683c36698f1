using KelvGames.Events;

namespace KelvGames.Fridge.Boxes;

/// <summary>A grid was built on a level that is not a bonus level; its box controller answers with the count.</summary>
public sealed class GridSetReadyEvent : CustomEvent
{
    private GridSetReadyEvent(BaseBoxGrid baseBoxGrid)
    {
        BaseBoxGrid = baseBoxGrid;
    }

    public BaseBoxGrid BaseBoxGrid { get; }

    public static GridSetReadyEvent Create(BaseBoxGrid baseBoxGrid) => new(baseBoxGrid);
}
