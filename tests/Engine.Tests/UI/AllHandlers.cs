/*
 * Appends to the shared PointerLog.Of.Events list in the order the calls arrive, so a test can
 * compare a whole gesture across several objects.
 */
using KelvGames.Engine;

namespace KelvGames.Engine.Tests.UI;

/// <summary>Records every pointer event it hears as "Name.Event".</summary>
public class AllHandlers : GameBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private void Add(string what) => PointerLog.Of.Events.Add($"{Name}.{what}");

    public void OnPointerDown(PointerEventData eventData) => Add("Down");

    public void OnPointerUp(PointerEventData eventData) => Add("Up");

    public void OnPointerClick(PointerEventData eventData) => Add("Click");

    public void OnBeginDrag(PointerEventData eventData) => Add("BeginDrag");

    /// <summary>
    /// The movement is rounded to whole units, so a delta of (19.6, -60.2) is logged as
    /// "Drag(20,-60)" and small float errors don't break comparisons.
    /// </summary>
    public void OnDrag(PointerEventData eventData) => Add($"Drag({eventData.Delta.X:0},{eventData.Delta.Y:0})");

    public void OnEndDrag(PointerEventData eventData) => Add("EndDrag");

    public void OnScroll(PointerEventData eventData) => Add($"Scroll({eventData.ScrollDelta.Y:0})");
}
