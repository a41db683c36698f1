namespace KelvGames.Engine;

/// <summary>Hears the mouse wheel turned over it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
