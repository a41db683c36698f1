using KelvGames.Events;

namespace KelvGames.UIGrid;

/// <summary>An icon left the strip: its kind is all placed.</summary>
public sealed class UIGridRemovelEvent : CustomEvent
{
    public UIGridObject? UIGridObject;

    private UIGridRemovelEvent(UIGridObject uiGridObject) => UIGridObject = uiGridObject;

    public static UIGridRemovelEvent Create(UIGridObject uiGridObject) => new(uiGridObject);
}
