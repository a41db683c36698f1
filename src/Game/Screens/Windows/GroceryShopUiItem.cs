/*
 * Runs a shop card from offer to purchase. SetItem fills in the picture, name and price, sets the
 * look through UpdateStatu and subscribes to the visible gold, whose changes run UpdateStatu again
 * until the item is bought. A click goes through OnClicked to TryBuy, which either takes the gold
 * and marks the item bought or shakes the card. The bought state is kept in the shop system rather
 * than on the card, while the canvas group's interactable flag decides whether a click counts.
 */
using KelvGames.Baskets;
using KelvGames.Economy.Currencies;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.GroceryShop;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.RemoteConfig;

namespace KelvGames.Screens.Windows;

/// <summary>
/// One offer card of the grocery shop, paid with gold: the item's picture and name, its price on a button, and
/// a tick once bought. It follows the visible gold, so it turns available or not as the counter changes.
/// </summary>
public class GroceryShopUiItem : GameBehaviour
{
    public const float ShakeSeconds = 1f;

    public GroceryShopItemPriceType priceType;
    /// <summary>
    /// Serves as the fallback when no remote price is available; SetPriceText overwrites it.
    /// </summary>
    public int price;
    public Image? itemImage;
    public Image? buttonBackground;
    public GameObject? boughtTick;
    public Text? nameText;
    public Text? priceText;
    public Sprite? buttonActiveSprite;
    public Sprite? buttonDeactiveSprite;
    public CurrencyData? currencyData;

    [NonSerialized]
    public BasketObject? rewardObject;

    [NonSerialized]
    private GroceryShopSystem? _groceryShopSystem;

    [NonSerialized]
    private CanvasGroup? _canvasGroup;

    [NonSerialized]
    private RemoteConfigurationSystem? _remoteConfiguration;

    /// <summary>
    /// Remembers whether OnGoldShown is subscribed, so that it is added and removed once.
    /// </summary>
    [NonSerialized]
    private bool _following;

    public string Id => rewardObject?.GroceryShopID ?? string.Empty;

    /// <summary>
    /// Asks the shop system each time. Without an item or a shop system the answer is false.
    /// </summary>
    public bool IsBought => rewardObject is not null && GroceryShop?.GetShopStatus(Id) == GroceryShopStatus.Bought;

    public bool IsInteractable => CanvasGroup is { Interactable: true };

    protected GroceryShopSystem? GroceryShop => _groceryShopSystem ??= Kelv.GetSystem<GroceryShopSystem>();

    protected RemoteConfigurationSystem? RemoteConfiguration => _remoteConfiguration ??= Kelv.GetSystem<RemoteConfigurationSystem>();

    protected CanvasGroup? CanvasGroup => _canvasGroup ??= GetComponent<CanvasGroup>();

    /// <summary>
    /// Missing currency data counts as 0 gold.
    /// </summary>
    protected double Gold => currencyData?.Currency ?? 0d;

    /// <summary>Shows <paramref name="item"/> on the card and marks it offered.</summary>
    public void SetItem(BasketObject item)
    {
        // Set first, because Id and IsBought, used by the calls below, read it.
        rewardObject = item;
        if (itemImage is not null)
        {
            itemImage.Sprite = item.GroceryShopImage;
        }

        if (nameText is not null)
        {
            nameText.Value = string.IsNullOrEmpty(item.GroceryShopName) ? item.GroceryShopID : item.GroceryShopName;
        }

        // The price has to be settled before UpdateStatu compares the gold with it.
        SetPriceText();
        UpdateStatu();
        // An item already bought keeps its status; writing Shown over it would put it up for sale
        // again.
        if (GroceryShop?.GetShopStatus(item.GroceryShopID) != GroceryShopStatus.Bought)
        {
            GroceryShop?.SetShopStatus(item.GroceryShopID, GroceryShopStatus.Shown);
        }

        Follow(true);
    }

    public void Show()
    {
        GameObject.SetActive(true);
        SetInteractable(true);
    }

    public void Hide()
    {
        SetInteractable(false);
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Takes the remote price for the cheap and expensive types; other types keep the price they
    /// have. The result is clamped to 0 or more before it is shown, and UpdateStatu and TryBuy use
    /// the same value.
    /// </summary>
    public virtual void SetPriceText()
    {
        var prices = RemoteConfiguration?.GroceryShopPriceValues;
        if (priceType == GroceryShopItemPriceType.Cheap)
        {
            price = prices?.CheapItemPrice ?? price;
        }
        else if (priceType == GroceryShopItemPriceType.Expensive)
        {
            price = prices?.ExpensiveItemPrice ?? price;
        }

        if (price < 0)
        {
            // A price below nothing would pay the player for buying.
            Debug.LogWarning($"GroceryShop: the {priceType} price is {price}; the item is offered for 0.");
            price = 0;
        }

        if (priceText is not null)
        {
            priceText.Value = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Bought is checked before the gold, so an owned item keeps its tick however little gold is
    /// left. Gold equal to the price is enough: 100 gold buys an item for 100.
    /// </summary>
    public virtual void UpdateStatu()
    {
        if (IsBought)
        {
            SetAsBought();
        }
        else if (Gold >= price)
        {
            SetAsAvailable();
        }
        else
        {
            SetAsDisable();
        }
    }

    public virtual void OnClicked()
    {
        if (!IsInteractable || rewardObject is null)
        {
            return;
        }

        // Switched off before the purchase, so a second click in the meantime is turned away by
        // the check above.
        SetInteractable(false);
        TryBuy();
    }

    public virtual void TryBuy()
    {
        // The gold is compared again here, since the card's look may be older than the balance.
        if (Gold >= price && currencyData is not null)
        {
            EventManager.Send(GroceryShopItemBoughtEvent.Create(Id, priceType));
            // Charged as a negative amount, so a price of 120 adds -120. The money event follows
            // the charge because it reports the currency as read afterwards.
            currencyData.AddCurrency(-price, true);
            EventManager.Send(MoneyEvent.Create(GroceryShopSystem.savePrefix + Id, -price, currencyData.Currency));
            // Comes last so that the card ends up bought, even if a gold update during the charge
            // has just refreshed its look.
            SetAsBought();
            return;
        }

        EventManager.Send(GroceryShopItemBoughtFailEvent.Create(Id, priceType));
        // Ends a shake still running before a new one starts. The shake is tagged with this card,
        // so OnDisable can stop it in the same way.
        Tweening.Kill(this);
        Transform.ShakeRotation(ShakeSeconds, 10f, 30).SetTarget(this);
    }

    public virtual void SetAsBought()
    {
        // Read before the status is written below. UpdateStatu also comes here for items bought
        // earlier, and those must only be drawn, not recorded and added to the force-shown objects
        // again.
        var first = GroceryShop?.GetShopStatus(Id) != GroceryShopStatus.Bought;
        SetInteractable(false);
        boughtTick?.SetActive(true);
        SetButtonSprite(buttonDeactiveSprite);
        if (first && rewardObject is not null)
        {
            GroceryShop?.SetShopStatus(Id, GroceryShopStatus.Bought);
            GroceryShop?.AddForceShownObject(Id);
        }
    }

    public virtual void SetAsDisable()
    {
        SetInteractable(false);
        boughtTick?.SetActive(false);
        SetButtonSprite(buttonDeactiveSprite);
    }

    public virtual void SetAsAvailable()
    {
        SetInteractable(true);
        boughtTick?.SetActive(false);
        SetButtonSprite(buttonActiveSprite);
    }

    /// <summary>
    /// Drops the gold subscription, so that the currency data no longer calls a card that is
    /// switched off.
    /// </summary>
    protected override void OnDisable()
    {
        Follow(false);
        Tweening.Kill(this);
    }

    protected void SetInteractable(bool interactable)
    {
        if (CanvasGroup is { } group)
        {
            group.Interactable = interactable;
        }
    }

    private void SetButtonSprite(Sprite? sprite)
    {
        // A missing sprite leaves the current background in place.
        if (buttonBackground is not null && sprite is not null)
        {
            buttonBackground.Sprite = sprite;
        }
    }

    private void Follow(bool on)
    {
        // Repeated requests are ignored. Without this, calling SetItem twice would subscribe
        // twice, and a single removal would leave one handler behind.
        if (currencyData is null || on == _following)
        {
            return;
        }

        _following = on;
        if (on)
        {
            currencyData.OnVisibleCurrencyUpdate += OnGoldShown;
        }
        else
        {
            currencyData.OnVisibleCurrencyUpdate -= OnGoldShown;
        }
    }

    private void OnGoldShown(double change, bool flag)
    {
        // The arguments are not used: UpdateStatu reads the balance itself. A bought card no
        // longer depends on gold and is left alone.
        if (!IsBought && EngineObject.IsAlive(this))
        {
            UpdateStatu();
        }
    }
}
