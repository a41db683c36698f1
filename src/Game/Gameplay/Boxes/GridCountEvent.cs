using KelvGames.Events;

namespace KelvGames.Fridge.Boxes;

/// <summary>A grid announces how many cells it has, at level load; video-locked boxes say so, as their cells do not count.</summary>
public sealed class GridCountEvent : CustomEvent
{
    private GridCountEvent(int gridCount, BaseBoxGrid baseBoxGrid, bool isRewarded)
    {
        GridCount = gridCount;
        BaseBoxGrid = baseBoxGrid;
        IsRewarded = isRewarded;
    }

    public int GridCount { get; }

    public BaseBoxGrid BaseBoxGrid { get; }

    public bool IsRewarded { get; }

    public static GridCountEvent Create(int gridCount, BaseBoxGrid baseBoxGrid, bool isRewarded) => new(gridCount, baseBoxGrid, isRewarded);
}
