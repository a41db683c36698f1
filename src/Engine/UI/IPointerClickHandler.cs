namespace KelvGames.Engine;

/// <summary>Hears a touch pressed and released over it (not after a drag that something else took).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
