/*
 * Keeps the player's shop state in saved fields and changes it in answer to shop events.
 * Initialize subscribes the handlers: buying only records an id as owned or counts a video, while
 * a preview event does the equipping, so a look can be owned without being worn.
 * OnShopItemPreviewed finds the id in the catalogue, writes the slot's field and then sends that
 * slot's change event, an order that receivers reading the look back from here depend on.
 * EquipQuietly writes the same fields but leaves the events out.
 */
using KelvGames.Economy.Currencies;
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.PublisherEvents;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.Save;

namespace KelvGames.Systems.Inventory;

/// <summary>
/// The player's looks: which catalogue looks are owned, which is equipped in each of the eight slots, and how many
/// rewarded videos were watched towards each video-priced look. It alone sends the slots' change events; the
/// appliers then read the equipped look through the queries. An id the catalogue lacks (an older save, a removed
/// look) is logged once and the slot's default look is used in its place.
/// </summary>
[ExecutionOrder(-11)]
public sealed partial class InventorySystem : BaseSystem<InventorySystem>
{
    /// <summary>
    /// The catalogue compares ids exactly, so odd spelling and case, as in "boxstandart", are part
    /// of the value and must be kept when an id is looked up there.
    /// </summary>
    public const string MakeUpBoxGlassyId = "MakeUpBoxGlassy";
    public const string MakeUpBoxStandardId = "MakeUpBoxStandard";
    public const string OpenBoxId = "Boxopen";
    public const string StandardBoxId = "boxstandart";

    // Designer data.
    public AllShopItemsData allShopItemsData = new();
    public ShopItemDataSO[] preBoughtItems = [];
    public ShopItemDataSO? defaultFridge;
    public ShopItemDataSO? defaultBox;
    public ShopItemDataSO? defaultBasket;
    public ShopItemDataSO? defaultSticker;
    public ShopItemDataSO? defaultMakeUpDesk;
    public ShopItemDataSO? defaultMakeUpBasket;
    public List<ShopItemDataSO> defaultMagnets = new();

    /// <summary>The gold panel switched on again when the skin shop closes.</summary>
    public CurrencyPanelHandler? currencyPanelHandler;

    [SavedAs("KelvGames.Systems.Inventory.FridgeCurrentSkin")]
    private string fridgeCurrentSkin = string.Empty;

    [SavedAs("KelvGames.Systems.Inventory.BoxCurrentSkin")]
    private string boxCurrrentSkin = string.Empty;

    [SavedAs("KelvGames.Systems.Inventory.BasketCurrentSkin")]
    private string basketCurrentSkin = string.Empty;

    [SavedAs("KelvGames.Systems.Inventory.StickerCurrentSkin")]
    private string stickerCurrentSkin = string.Empty;

    /// <summary>
    /// The box's BoxSkinType as a plain number, written together with the box id when the shop
    /// event equips a box.
    /// </summary>
    [SavedAs("KelvGames.Systems.Inventory.BoxCurrentSkinID")]
    private int boxCurrentSkinTypeID;

    [SavedAs("KelvGames.Systems.Inventory.CurrentMagnets")]
    private MagnetItems currentMagnets = new();

    [SavedAs("KelvGames.Systems.Inventory.PlayerOwnedItems")]
    private BoughtItems playerOwnedItems = new();

    /// <summary>
    /// Two lists read side by side: counts[i] is the number of videos for ids[i]. Code that adds to
    /// one must add to the other in the same step, or the pairs shift.
    /// </summary>
    [SavedAs("KelvGames.Systems.Inventory.RewardedAdStackItems")]
    private RewardedItems rewardedAdStackItems = new();

    [SavedAs("KelvGames.Systems.Inventory.MakeUpDeskCurrentSkin")]
    private string makeUpDeskCurrrentSkin = string.Empty;

    [SavedAs("KelvGames.Systems.Inventory.MakeUpBoxCurrentSkin")]
    private string makeUpBoxCurrrentSkin = string.Empty;

    [SavedAs("KelvGames.Systems.Inventory.MakeUpBasketCurrentSkin")]
    private string makeUpBasketCurrentSkin = string.Empty;

    // Spelt as it has always been stored.
    [SavedAs("KelvGames.Systems.Inventory.IsBoxDeafultSet")]
    private bool isBoxDefaultSet;

    [NonSerialized]
    private RemoteConfigurationSystem? _remoteConfigurationSystem;

    /// <summary>
    /// Ordinal comparison matches the catalogue's GetData, so ids that differ in case count as
    /// different ones.
    /// </summary>
    [NonSerialized]
    private readonly HashSet<string> _reportedIds = new(StringComparer.Ordinal);

    /// <summary>
    /// The setters of these slot properties just replace the saved field. No change event goes out,
    /// so the look on screen does not follow from setting one.
    /// </summary>
    public string FridgeCurrentSkin { get => fridgeCurrentSkin; set => fridgeCurrentSkin = value; }

    public string BoxCurrentSkin { get => boxCurrrentSkin; set => boxCurrrentSkin = value; }

    public string BasketCurrentSkin { get => basketCurrentSkin; set => basketCurrentSkin = value; }

    public string StickerCurrentSkin { get => stickerCurrentSkin; set => stickerCurrentSkin = value; }

    public string MakeUpDeskCurrentSkin { get => makeUpDeskCurrrentSkin; set => makeUpDeskCurrrentSkin = value; }

    public string MakeUpBasketCurrentSkin { get => makeUpBasketCurrentSkin; set => makeUpBasketCurrentSkin = value; }

    public string MakeUpBoxCurrentSkin { get => makeUpBoxCurrrentSkin; set => makeUpBoxCurrrentSkin = value; }

    public MagnetItems CurrentMagnets { get => currentMagnets; set => currentMagnets = value; }

    public int BoxCurrentSkinType => boxCurrentSkinTypeID;

    public RewardedItems RewardedAdStackItems => rewardedAdStackItems;

    /// <summary>The owned ids, in the order they were got.</summary>
    public IReadOnlyList<string> OwnedItems => playerOwnedItems.ids;

    public bool IsBoxDefaultSet => isBoxDefaultSet;

    /// <summary>
    /// Looked up on first use and then kept. A null result is not kept, so the next read asks
    /// again.
    /// </summary>
    private RemoteConfigurationSystem? Remote => _remoteConfigurationSystem ??= Kelv.GetSystem<RemoteConfigurationSystem>();

    public override void Initialize()
    {
        InitializePreview();
        Listen<ShopItemPreviewedEvent>(OnShopItemPreviewed);
        Listen<ShopItemBoughtEvent>(e => BuyItem(e.ItemID));
        Listen<ShopRewardedVideoIncreaseEvent>(e => BuyRewardedAdItem(e.ItemID));
        Listen<ShopWindowClosedEvent>(OnShopWindowClosed);
        Listen<DefaultBoxSwitchesSetEvent>(_ => SetBoxDefault());
    }

    public override void DeInitialize() => DeInitializePreview();

    /// <summary>Adds the id to the owned list when it is not there.</summary>
    public void BuyItem(string? itemID)
    {
        // A missing id is dropped here, so no blank entry gets into the owned list this way.
        if (string.IsNullOrEmpty(itemID))
        {
            return;
        }

        // The check makes a repeated purchase harmless: buying an owned id again leaves the list
        // and its order as they were.
        if (!playerOwnedItems.ids.Contains(itemID))
        {
            playerOwnedItems.ids.Add(itemID);
        }
    }

    /// <summary>Counts one more rewarded video for the id; an id not counted yet starts at 1.</summary>
    public void BuyRewardedAdItem(string? itemID)
    {
        if (string.IsNullOrEmpty(itemID))
        {
            return;
        }

        // IndexOf gives -1 for an id not counted yet. With ids [A, B] and counts [2, 5], a video
        // for B finds index 1 and makes the counts [2, 6]; a video for C falls through to the two
        // Adds at the end.
        var i = rewardedAdStackItems.ids.IndexOf(itemID);
        if (i >= 0 && i < rewardedAdStackItems.counts.Count)
        {
            rewardedAdStackItems.counts[i]++;
            return;
        }

        if (i >= 0)
        {
            // The counts list of a damaged save is short: the id has no count yet.
            rewardedAdStackItems.ids.RemoveAt(i);
        }

        // Both lists grow by one entry together, so lists of equal length stay equal and the new
        // id's index is also its count's index.
        rewardedAdStackItems.ids.Add(itemID);
        rewardedAdStackItems.counts.Add(1);
    }

    /// <summary>Equips the look named by the event in its slot and sends the slot's change event.</summary>
    private void OnShopItemPreviewed(ShopItemPreviewedEvent e)
    {
        // The lookup comes before any write or event, so an unknown or null id changes no slot and
        // tells no listener.
        var item = allShopItemsData.GetData(e.ItemID);
        if (item is null)
        {
            Debug.LogWarning($"Cannot equip '{e.ItemID}': the shop catalogue has no such look; the equipped looks stay as they are.");
            return;
        }

        // Sent before the switch writes the slot, so a listener that runs during Send still reads
        // the previous look from here. Code that needs the new one should wait for the slot's own
        // change event.
        EventManager.Send(ShopItemEquippedEvent.Create(item.ItemID, item.shopTab.ToString()));
        Debug.Log("ItemUpdate");
        // Within a case the field is written first and the event sent second. This matters most
        // for the sticker, whose event carries no data: its receivers have to ask the inventory
        // and would otherwise get the old id.
        switch (item.ItemType)
        {
            case ShopItemType.Fridge:
                fridgeCurrentSkin = item.ItemID;
                EventManager.Send(FridgeSkinChangeEvent.Create(item.FridgeMat));
                break;
            case ShopItemType.Magnet:
                // A list in the event replaces the whole magnet set, and an empty one clears it;
                // without a list the item joins those already there. From [A], an event with [B,
                // C] gives [B, C], while an event for D with no list gives [A, D].
                if (e.MagnetID is { } list)
                {
                    currentMagnets.ids = list;
                }
                else
                {
                    currentMagnets.ids.Add(item.ItemID);
                }

                // The receivers get the stored list, not a copy, so a receiver that edits it edits
                // the player's equipped magnets too.
                EventManager.Send(MagnetChangeEvent.Create(currentMagnets.ids));
                break;
            case ShopItemType.Box:
                boxCurrrentSkin = item.ItemID;
                // The type comes from the event, not from the catalogue record, so it has to be
                // stored beside the id to be known later.
                boxCurrentSkinTypeID = (int)e.BoxSkinType;
                EventManager.Send(BoxSkinChangeEvent.Create(item.Mesh));
                break;
            case ShopItemType.Basket:
                basketCurrentSkin = item.ItemID;
                EventManager.Send(BasketSkinChangeEvent.Create(item.Mesh));
                break;
            case ShopItemType.Sticker:
                stickerCurrentSkin = item.ItemID;
                EventManager.Send(StickerChangeEvent.Create());
                break;
            case ShopItemType.MakeUpDesk:
                makeUpDeskCurrrentSkin = item.ItemID;
                EventManager.Send(MakeUpDeskSkinChangeEvent.Create(item.FridgeMat));
                break;
            case ShopItemType.MakeUpBasket:
                makeUpBasketCurrentSkin = item.ItemID;
                EventManager.Send(MakeUpBasketSkinChangeEvent.Create(item.Mesh));
                break;
            case ShopItemType.MakeUpBox:
                makeUpBoxCurrrentSkin = item.ItemID;
                EventManager.Send(MakeUpBoxSkinChangeEvent.Create(item.Mesh));
                break;
        }
    }

    private void OnShopWindowClosed(ShopWindowClosedEvent e)
    {
        // The panel may have been destroyed while this field still refers to it, so a null test
        // alone is not enough before touching its object.
        if (currencyPanelHandler is not null && EngineObject.IsAlive(currencyPanelHandler))
        {
            currencyPanelHandler.GameObject.SetActive(true);
        }
    }

    /// <summary>Writes a slot by id without an event (new player, default box choice).</summary>
    private void EquipQuietly(ShopItemType slot, string? itemID)
    {
        // A slot with no default configured keeps its present look instead of being blanked.
        if (string.IsNullOrEmpty(itemID))
        {
            return;
        }

        // The id is stored without a catalogue lookup. The box case leaves boxCurrentSkinTypeID
        // untouched, and magnets are appended where the other slots are overwritten.
        switch (slot)
        {
            case ShopItemType.Fridge: fridgeCurrentSkin = itemID; break;
            case ShopItemType.Box: boxCurrrentSkin = itemID; break;
            case ShopItemType.Basket: basketCurrentSkin = itemID; break;
            case ShopItemType.Sticker: stickerCurrentSkin = itemID; break;
            case ShopItemType.MakeUpDesk: makeUpDeskCurrrentSkin = itemID; break;
            case ShopItemType.MakeUpBasket: makeUpBasketCurrentSkin = itemID; break;
            case ShopItemType.MakeUpBox: makeUpBoxCurrrentSkin = itemID; break;
            case ShopItemType.Magnet: currentMagnets.ids.Add(itemID); break;
        }
    }

    /// <summary>
    /// A cast from int to an enum succeeds for any number, so the value is tested first and an
    /// undefined one becomes Default.
    /// </summary>
    private static BoxSkinType ToSkinType(int value) =>
        Enum.IsDefined(typeof(BoxSkinType), value) ? (BoxSkinType)value : BoxSkinType.Default;
}
