using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.PublisherEvents;

namespace KelvGames.Economy.SkinShop;

/// <summary>A tab button: the current one takes its tab's colour and loses its outline.</summary>
public sealed class ShopTabButton : GameBehaviour
{
    public ShopTabs shopTab;
    public Image? tabImage;
    public float animationTime = 0.2f;
    public Vector2 selectedPosition;
    public Vector2 deselectedPosition;
    public Image? background;
    public GameObject? stroke;

    [NonSerialized]
    public SkinShopWindow? skinShopWindow;

    [NonSerialized]
    private Button? _connectedButton;

    [NonSerialized]
    private Color? _idleColor;

    protected override void Awake()
    {
        _connectedButton ??= GetComponent<Button>();
        _connectedButton?.OnClick.AddListener(OnClick);
    }

    public void OnClick() => skinShopWindow?.ChangeShopTab(shopTab);

    public void SetCurrent(bool current)
    {
        // The window may turn a tab current before the button has woken: the colour is kept at the first change.
        _idleColor ??= background?.Color;
        if (current)
        {
            if (background is not null && tabImage is not null)
            {
                background.Color = tabImage.Color;
            }

            stroke?.SetActive(false);
            EventManager.Send(ShopTabTappedEvent.Create(shopTab.ToString()));
        }
        else
        {
            // A tab no longer current goes back to its own colour, so only one tab stands out.
            if (background is not null && _idleColor is { } idle)
            {
                background.Color = idle;
            }

            stroke?.SetActive(true);
        }

        if (tabImage is not null)
        {
            var rect = tabImage.RectTransform;
            Tweening.Kill(rect);
            Tweening.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, current ? selectedPosition : deselectedPosition, animationTime).SetTarget(rect);
        }
    }
}
