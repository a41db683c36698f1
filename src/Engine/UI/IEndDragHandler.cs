namespace KelvGames.Engine;

/// <summary>Hears the release of a touch that was dragging it.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
