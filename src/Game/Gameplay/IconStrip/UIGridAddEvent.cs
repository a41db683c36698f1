using KelvGames.Events;

namespace KelvGames.UIGrid;

/// <summary>An icon came back into the strip.</summary>
public sealed class UIGridAddEvent : CustomEvent
{
    public UIGridObject? UIGridObject;

    private UIGridAddEvent(UIGridObject uiGridObject) => UIGridObject = uiGridObject;

    public static UIGridAddEvent Create(UIGridObject uiGridObject) => new(uiGridObject);
}
