namespace KelvGames.Engine;

/// <summary>Hears every movement of a touch dragging it.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
