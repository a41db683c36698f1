using KelvGames.Events;

namespace KelvGames.Fridge.Boxes;

/// <summary>A box starts travelling out of the fridge to the work position.</summary>
public sealed class BoxControlInputEvent : CustomEvent
{
    private BoxControlInputEvent(BoxConroller boxController, BaseBoxGrid baseBoxGrid)
    {
        BoxController = boxController;
        BaseBoxGrid = baseBoxGrid;
    }

    public BoxConroller BoxController { get; }

    public BaseBoxGrid BaseBoxGrid { get; }

    public static BoxControlInputEvent Create(BoxConroller boxController, BaseBoxGrid baseBoxGrid) => new(boxController, baseBoxGrid);
}
