using KelvGames.Engine;

namespace KelvGames.Painter;

/// <summary>Whether a finger is down on the paint area: set by a press on it, kept while the pointer stays over it, cleared on release.</summary>
public sealed class PainterInputHandler2D : GameBehaviour, IPointerDownHandler, IPointerUpHandler
{
    [NonSerialized]
    public bool isPointerDown;

    [NonSerialized]
    public bool isPointerOnPaintArea;

    public bool IsPointerOnPaintArea => isPointerDown && isPointerOnPaintArea;

    public void OnPointerDown(PointerEventData eventData)
    {
        isPointerDown = true;
        isPointerOnPaintArea = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        isPointerOnPaintArea = false;
    }

    protected override void OnDisable()
    {
        isPointerDown = false;
        isPointerOnPaintArea = false;
    }

    protected override void Update()
    {
        // Leaving the area stops the stroke; coming back over it while still pressed goes on with a new one.
        if (isPointerDown && GameObject.RectTransform is { } rect)
        {
            isPointerOnPaintArea = Host.Ui.GetScreenRect(rect).Contains(Input.MousePosition);
        }
    }
}
