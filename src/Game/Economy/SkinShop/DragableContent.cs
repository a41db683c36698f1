using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Economy.SkinShop;

/// <summary>
/// The drag on a menu's page strip: the strip follows the finger, a quick drag (under half a second) turns one page
/// the way it went, a slow one settles on the nearest page.
/// </summary>
public sealed class DragableContent : GameBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public MorePageShopMenu? connectedShopMenu;
    public float MaxSwipeTime = 0.5f;

    [NonSerialized]
    private float _currentTime;

    [NonSerialized]
    private Vector2 _firstPosition;

    [NonSerialized]
    private Vector2 _lastPosition;

    public bool IsSwipe { get; private set; }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _firstPosition = eventData.Position;
        _currentTime = Time.UnscaledTime;
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Pointer steps are in window pixels; the strip moves in canvas units.
        var scale = GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        connectedShopMenu?.UpdateScroll(eventData.Delta / (scale > 0f ? scale : 1f));
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _lastPosition = eventData.Position;
        IsSwipe = Time.UnscaledTime - _currentTime < MaxSwipeTime;
        if (connectedShopMenu is null)
        {
            return;
        }

        if (!IsSwipe)
        {
            connectedShopMenu.GoToClosestPosition();
        }
        else if (_lastPosition.X < _firstPosition.X)
        {
            connectedShopMenu.GoNext();
        }
        else
        {
            connectedShopMenu.GoPrevious();
        }
    }
}
