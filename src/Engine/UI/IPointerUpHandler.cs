namespace KelvGames.Engine;

/// <summary>Hears the touch it took going down being released, wherever that happens.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
