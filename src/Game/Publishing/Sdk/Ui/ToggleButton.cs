using KelvGames.Engine;

namespace KelvGames.Publishing.Sdk;

/// <summary>
/// The transparent hit area of a switch: a tap switches it, and so does the start of a drag on it; the release
/// that ends such a drag is not a second tap.
/// </summary>
public sealed class ToggleButton : Button, IBeginDragHandler
{
    /// <summary>The switch of the parent object, looked up on first use.</summary>
    [NonSerialized]
    public ToggleController? toggle;

    public void OnBeginDrag(PointerEventData eventData) => Switch()?.Switching();

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (!eventData.IsDragging)
        {
            base.OnPointerClick(eventData);
        }
    }

    private ToggleController? Switch() => toggle ??= Transform.Parent?.GetComponent<ToggleController>();
}
