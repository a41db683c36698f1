namespace KelvGames.Engine;

/// <summary>Hears a touch going down on it or a child (the first one up the hierarchy takes it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
