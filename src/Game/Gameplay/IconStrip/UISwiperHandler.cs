using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.UIGrid;

/// <summary>Passes the drags of the icon strip on to the strip.</summary>
public sealed class UISwiperHandler : GameBehaviour, IDragHandler, IEndDragHandler
{
    public void OnDrag(PointerEventData eventData) => EventManager.Send(DragEvent.Create(eventData.Delta));

    public void OnEndDrag(PointerEventData eventData) => EventManager.Send(DragEndEvent.Create(eventData.Delta));
}
