using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Economy.SkinShop;

/// <summary>
/// A tab of several pages on a strip that swipes: the strip moves towards the current page's place, and a dot per
/// page shows which one is current. The strip's target is worked out for any page size and index.
/// </summary>
public sealed class MorePageShopMenu : SkinShopMenu
{
    public RectTransform? canvasRect;
    public int itemWidth = 730;
    public List<ShopItemContainer> shopContainers = new();
    public RectTransform? viewPort;

    /// <summary>The moving strip of pages.</summary>
    public RectTransform? scrollRectContent;

    public List<ScrollDot> scrollDots = new();
    public HorizontalLayoutGroup? layoutGroup;
    public ScrollRect? scrollRect;

    /// <summary>The gap between pages of any other size than 6 or 4 cells, as the template lays them out.</summary>
    public float pageGap;

    [NonSerialized]
    private int _currentIndex;

    [NonSerialized]
    private Vector2 _targetPosition;

    [NonSerialized]
    private bool _isSwiping;

    public int CurrentIndex => _currentIndex;

    public Vector2 TargetPosition => _targetPosition;

    public bool IsSwiping => _isSwiping;

    public override IReadOnlyList<ShopItemContainer> Pages => shopContainers;

    /// <summary>The gap between pages: 140 for pages of 6 cells, -90 for pages of 4, else the template's.</summary>
    public float PageGap => (shopContainers.Count > 0 ? shopContainers[0].Items.Count : 0) switch
    {
        6 => 140f,
        4 => -90f,
        _ => pageGap,
    };

    protected override void OnEnable()
    {
        base.OnEnable();
        SelectShopMenu(0);
        Listen<ChestItemShopTabEvent>(_ => SelectShopMenu(0));
    }

    protected override void OnDisable()
    {
        _isSwiping = false;
        if (scrollRectContent is not null)
        {
            scrollRectContent.AnchoredPosition = Vector2.Zero;
        }

        base.OnDisable();
    }

    public void SelectShopMenu(int index)
    {
        if (shopContainers.Count == 0)
        {
            return;
        }

        _currentIndex = Math.Clamp(index, 0, shopContainers.Count - 1);
        ChangeContainer(shopContainers[_currentIndex]);
        if (layoutGroup is not null && canvasRect is not null)
        {
            layoutGroup.Padding = layoutGroup.Padding with { Left = LeftOffset(canvasRect.Rect.Width, itemWidth) };
        }

        _targetPosition = new Vector2(_currentIndex == 0 ? 0f : -(itemWidth + PageGap) * _currentIndex, 0f);
        for (var i = 0; i < scrollDots.Count; i++)
        {
            scrollDots[i].SetSelected(i == _currentIndex);
        }
    }

    public void GoNext()
    {
        _isSwiping = true;
        SelectShopMenu(Math.Min(_currentIndex + 1, shopContainers.Count - 1));
    }

    public void GoPrevious()
    {
        _isSwiping = true;
        SelectShopMenu(Math.Max(_currentIndex - 1, 0));
    }

    /// <summary>Settles on the page nearest the viewport, the first of equally near ones.</summary>
    public void GoToClosestPosition()
    {
        _isSwiping = true;
        var centre = viewPort?.Rect.Center ?? Vector2.Zero;
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < shopContainers.Count; i++)
        {
            var rect = (RectTransform)shopContainers[i].Transform;
            var d = Vector2.Distance(rect.Rect.Center, centre);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        SelectShopMenu(best);
    }

    public void UpdateScroll(Vector2 delta)
    {
        if (scrollRectContent is not null)
        {
            scrollRectContent.AnchoredPosition += new Vector2(delta.X, 0f);
        }

        _isSwiping = false;
    }

    protected override void Update()
    {
        if (!_isSwiping || scrollRectContent is null)
        {
            return;
        }

        if (scrollRect is not null)
        {
            scrollRect.StopMovement();
            scrollRect.ScrollSensitivity = 0f;
        }

        var position = scrollRectContent.AnchoredPosition;
        position += (_targetPosition - position) * MathX.Clamp01(Time.DeltaTime * 10f);
        if (MathF.Abs(_targetPosition.X - position.X) < 1f)
        {
            position = _targetPosition;
            _isSwiping = false;
        }

        scrollRectContent.AnchoredPosition = position;
    }
}
