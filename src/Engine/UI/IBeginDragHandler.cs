namespace KelvGames.Engine;

/// <summary>Hears a touch that went down on it start to drag (moved beyond the drag threshold).</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
