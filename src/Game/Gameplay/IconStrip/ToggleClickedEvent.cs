/*
 * Carries the tapped icon to UIGridManager, which enlarges that icon and brings the others back to
 * normal size.
 */
using KelvGames.Events;

namespace KelvGames.UIGrid;

/// <summary>An icon of the strip was tapped.</summary>
public sealed class ToggleClickedEvent : CustomEvent
{
    private ToggleClickedEvent(UIGridObject uiGridObject) => UIGridObject = uiGridObject;

    public UIGridObject UIGridObject { get; }

    public static ToggleClickedEvent Create(UIGridObject uiGridObject) => new(uiGridObject);
}
