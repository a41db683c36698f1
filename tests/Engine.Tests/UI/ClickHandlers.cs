/*
 * Writes to the same PointerLog.Of.Events list as AllHandlers and in the same "Name.Event" form,
 * so the order of events across objects can be compared.
 */
using KelvGames.Engine;

namespace KelvGames.Engine.Tests.UI;

/// <summary>Hears only presses and clicks, as a button does.</summary>
public class ClickHandlers : GameBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private void Add(string what) => PointerLog.Of.Events.Add($"{Name}.{what}");

    public void OnPointerDown(PointerEventData eventData) => Add("Down");

    public void OnPointerUp(PointerEventData eventData) => Add("Up");

    public void OnPointerClick(PointerEventData eventData) => Add("Click");
}
