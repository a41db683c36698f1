using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.UIGrid;

/// <summary>
/// Passes the drags of the icon strip on to the strip, in the canvas's units, so the strip keeps under the finger
/// whatever the window's size.
/// </summary>
public sealed class UISwiperHandler : GameBehaviour, IDragHandler, IEndDragHandler
{
    public void OnDrag(PointerEventData eventData) => EventManager.Send(DragEvent.Create(ToCanvas(eventData.Delta)));

    public void OnEndDrag(PointerEventData eventData) => EventManager.Send(DragEndEvent.Create(ToCanvas(eventData.Delta)));

    private Vector2 ToCanvas(Vector2 screenDelta) =>
        GetComponentInParent<Canvas>() is { } canvas && canvas.ScaleFactor > 0f ? screenDelta / canvas.ScaleFactor : screenDelta;
}
