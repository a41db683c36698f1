/*
 * Ends a painting session: a tap has to pass the isClickable gate, while PainterSaveButton calls
 * Close directly once the canvas is stored.
 */
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Screens.Painter;
using KelvGames.Systems.Windows;

namespace KelvGames.Painter;

/// <summary>Closes the painter, unsaved painting dropped; a save closes it the same way.</summary>
public sealed class PainterCancelButton : GameBehaviour
{
    [NonSerialized]
    public bool isClickable;

    protected override void OnEnable() => isClickable = true;

    protected override void OnDisable() => isClickable = false;

    public void OnTap()
    {
        if (isClickable)
        {
            Close();
        }
    }

    public void Close()
    {
        isClickable = false;
        // Goes out before the window starts to disappear, and also when no PainterWindow is found
        // above the button.
        EventManager.Send(PainterCanvasClosedEvent.Create());
        GetComponentInParent<PainterWindow>(includeInactive: true)?.Disappear(null, null, true);
    }
}
