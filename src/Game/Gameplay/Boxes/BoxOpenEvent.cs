/*
 * Every listening BoxConroller compares BoxController with itself, so only the tapped box reacts,
 * handing BaseBoxGrid on to its travel or its video unlock.
 */
using KelvGames.Events;

namespace KelvGames.Fridge.Boxes;

/// <summary>A box standing in the fridge was tapped.</summary>
public sealed class BoxOpenEvent : CustomEvent
{
    private BoxOpenEvent(BoxConroller boxController, BaseBoxGrid baseBoxGrid)
    {
        BoxController = boxController;
        BaseBoxGrid = baseBoxGrid;
    }

    public BoxConroller BoxController { get; }

    public BaseBoxGrid BaseBoxGrid { get; }

    public static BoxOpenEvent Create(BoxConroller boxController, BaseBoxGrid baseBoxGrid) => new(boxController, baseBoxGrid);
}
