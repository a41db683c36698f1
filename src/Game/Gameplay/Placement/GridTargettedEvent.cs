using KelvGames.Events;
using KelvGames.Fridge.Boxes;

namespace KelvGames.ObjectToFill.Place;

/// <summary>Layer-0 cells of a grid were marked as targeted by the current touch.</summary>
public sealed class GridTargettedEvent : CustomEvent
{
    private GridTargettedEvent(BaseBoxGrid baseBoxGrid)
    {
        BaseBoxGrid = baseBoxGrid;
    }

    public BaseBoxGrid BaseBoxGrid { get; }

    public static GridTargettedEvent Create(BaseBoxGrid baseBoxGrid) => new(baseBoxGrid);
}
