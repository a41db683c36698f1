using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.Inventory;
using KelvGames.Systems.RemoteConfig;

namespace KelvGames.Economy.SkinShop;

/// <summary>The menu of one tab: its pages of cells, the page shown, and whether that page offers the two price buttons.</summary>
public abstract class SkinShopMenu : ListeningBehaviour
{
    public ShopCategory ShopCategory;
    public ShopTabs ShopTabs;
    public int UnlockRandomMultiplier = 1;
    public bool isRemoteRelated;

    /// <summary>A label under the page, shown where the page offers no price buttons.</summary>
    public GameObject? lowerText;

    [NonSerialized]
    private RemoteConfigurationSystem? _remoteConfigurationSystem;

    public bool IsGemEnabled { get; set; }

    public bool IsRewardedVideoEnabled { get; set; }

    public ShopItemContainer? CurrentContainer { get; set; }

    public int UnlockRandomPrice => (Remote?.SkinShop.SkinShopCost ?? 1000) * UnlockRandomMultiplier;

    public int RewardedPrice => Remote?.SkinShop.SkinShopRwEarn ?? 500;

    private RemoteConfigurationSystem? Remote => _remoteConfigurationSystem ??= Kelv.GetSystem<RemoteConfigurationSystem>();

    /// <summary>Every page of the menu, in order.</summary>
    public abstract IReadOnlyList<ShopItemContainer> Pages { get; }

    public virtual void InitializeShopItems(InventorySystem inventory)
    {
        foreach (var page in Pages)
        {
            foreach (var item in page.Items)
            {
                item.InitializeData(inventory);
            }
        }
    }

    public virtual ShopItemTabPair? GetItem(string? itemID)
    {
        foreach (var page in Pages)
        {
            foreach (var item in page.Items)
            {
                if (item.IsEqual(itemID))
                {
                    return new ShopItemTabPair(ShopTabs, item);
                }
            }
        }

        return null;
    }

    /// <summary>Makes a page current and decides by its cells whether it offers the price buttons.</summary>
    public void ChangeContainer(ShopItemContainer page)
    {
        CurrentContainer = page;
        var items = page.Items;
        if (items.Count > 0 && items[0] is RewardedVideoShopItem)
        {
            IsGemEnabled = false;
            IsRewardedVideoEnabled = false;
            EventManager.Send(ShopItemContainerChangedEvent.Create());
            EventManager.Send(ShopTabScrolledRightEvent.Create(ShopTabs.ToString()));
            return;
        }

        var offers = items.Count > 0 && !items[0].isChest;
        IsGemEnabled = offers;
        IsRewardedVideoEnabled = offers;
        lowerText?.SetActive(!offers);
        EventManager.Send(ShopTabScrolledRightEvent.Create(ShopTabs.ToString()));
        EventManager.Send(ShopItemContainerChangedEvent.Create());
    }

    /// <summary>The left offset that centres a page of <paramref name="pageWidth"/> on a rectangle <paramref name="width"/> wide.</summary>
    public static int LeftOffset(float width, int pageWidth) => (int)(width - pageWidth) / 2 - 25;
}
