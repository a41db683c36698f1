using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems.Inventory;

namespace KelvGames.Economy.SkinShop;

/// <summary>
/// The shop cell of one look with its owned, locked, selected and highlighted marks. A cell never changes what is
/// saved: it sends the events the inventory handles.
/// </summary>
public abstract class ShopItem : GameBehaviour
{
    public ShopItemDataSO? shopItemData;
    public Image? SelectedImage;
    public Image? ShopImage;
    public GameObject? LockedPanel;
    public Image? HighlightedImage;

    /// <summary>A chest cell: a page whose first cell is one offers no price buttons.</summary>
    public bool isChest;

    public List<string> mangetIDs = new();

    [NonSerialized]
    private Button? _connectedButton;

    public bool IsOwned { get; set; }

    public bool IsSelected { get; set; }

    public bool IsHighlighted { get; set; }

    public bool IsLocked { get; set; }

    public string ItemID => shopItemData?.ItemID ?? string.Empty;

    public abstract void InitializeData(InventorySystem inventory);

    public abstract void Buy();

    public abstract void OnClick();

    protected override void Awake()
    {
        _connectedButton ??= GetComponent<Button>();
        _connectedButton?.OnClick.AddListener(OnClick);
    }

    protected override void OnEnable() => ShowVisual();

    /// <summary>Shows the record's icon; the default-box cells call it again when their record is replaced.</summary>
    public void ShowVisual()
    {
        if (ShopImage is not null)
        {
            ShopImage.Sprite = shopItemData?.ShopVisual;
        }
    }

    public void Select()
    {
        EventManager.Send(ShopItemSelectedEvent.Create(this));
        if (shopItemData is { } data && data.ItemType != ShopItemType.Magnet)
        {
            EventManager.Send(ShopItemPreviewedEvent.Create(data.ItemID, new List<string>(), data.BoxSkinType));
        }
    }

    public void UpdateVisual()
    {
        if (SelectedImage is not null)
        {
            SelectedImage.Enabled = IsSelected;
        }

        if (HighlightedImage is not null)
        {
            HighlightedImage.Enabled = IsHighlighted;
        }

        LockedPanel?.SetActive(IsLocked);
    }

    public void SetOwnedState(bool owned) => IsOwned = owned;

    public void SetLocked(bool locked)
    {
        IsLocked = locked;
        UpdateVisual();
    }

    public void SetSelectedState(bool selected)
    {
        IsSelected = selected;
        UpdateVisual();
    }

    public void SetHighlightedState(bool highlighted)
    {
        IsHighlighted = highlighted;
        UpdateVisual();
    }

    public void ShowHighlight() => SetHighlightedState(true);

    public void HideHighlight() => SetHighlightedState(false);

    public bool IsEqual(string? itemID) => string.Equals(ItemID, itemID, StringComparison.Ordinal);

    public ShopItemType GetItemType() => shopItemData?.ItemType ?? ShopItemType.Fridge;

    /// <summary>Whether the id is worn in one of the slots the window marks.</summary>
    public static bool IsEquipped(InventorySystem inventory, string id, bool withMakeUp) =>
        id == inventory.BoxCurrentSkin || id == inventory.FridgeCurrentSkin || id == inventory.BasketCurrentSkin
        || (withMakeUp && (id == inventory.MakeUpBoxCurrentSkin || id == inventory.MakeUpDeskCurrentSkin || id == inventory.MakeUpBasketCurrentSkin))
        || inventory.GetMangnets().Contains(id) || id == inventory.StickerCurrentSkin;

    /// <summary>Marks owned the looks bought and selected the looks worn.</summary>
    protected void InitializeMarks(InventorySystem inventory, bool withMakeUp)
    {
        var owned = inventory.IsItemUnlocked(ItemID);
        SetOwnedState(owned);
        SetLocked(!owned);
        SetSelectedState(IsEquipped(inventory, ItemID, withMakeUp));
        SetHighlightedState(false);
    }

    protected void BuyAndSelect()
    {
        SetOwnedState(true);
        SetLocked(false);
        HideHighlight();
        Select();
        EventManager.Send(ShopItemBoughtEvent.Create(ItemID));
    }
}
