/*
 * Sells a look for watched videos, with the count kept by the inventory. A click on an unowned
 * item asks whether an ad is ready; the answer comes back through a callback, which either starts
 * the video or shows a toast. The success callback adds the video just watched, buys the item once
 * the required count is reached, and refreshes the label. InitializeData has to run first, as it
 * supplies the inventory that the count is read from.
 */
using System.Globalization;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.Inventory;
using KelvGames.Systems.Publishing;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.Windows;

namespace KelvGames.Economy.SkinShop;

/// <summary>A look got after a number of rewarded videos (the remote count); its label shows the videos watched.</summary>
public sealed class RewardedVideoShopItem : ShopItem
{
    public const string AdIsNotReadyMessage = "Ad is not ready!";

    public Text? stackCountText;
    public GameObject? stackCountParent;

    [NonSerialized]
    public InventorySystem? inventorySystem;

    [NonSerialized]
    private RemoteConfigurationSystem? _remoteConfigurationSystem;

    /// <summary>
    /// Written only when a video succeeds, so it stays 0 until then, even if the inventory already
    /// holds a count; the label does not use it.
    /// </summary>
    public int RewardedVideoStackCount { get; private set; }

    /// <summary>
    /// The system is looked up again while it is missing, and the count is then 3.
    /// </summary>
    private int Required => (_remoteConfigurationSystem ??= Kelv.GetSystem<RemoteConfigurationSystem>())?.ShopItemRewardedVideoCount ?? 3;

    public override void InitializeData(InventorySystem inventory)
    {
        inventorySystem = inventory;
        // The make-up slots are not consulted here: the window's page marks add them.
        InitializeMarks(inventory, withMakeUp: false);
        UpdateRewardedVideoStack();
    }

    public void UpdateRewardedVideoStack() => SetRewardedVideoStack(inventorySystem?.GetRewardedItemAdCount(ItemID) ?? 0);

    public void SetRewardedVideoStack(int count)
    {
        var required = Required;
        // The counter hides once the item is owned or the count equals the requirement. With 1 of
        // 3 watched and the item not owned, it shows "1/3".
        stackCountParent?.SetActive(count != required && !IsOwned);
        if (stackCountText is not null)
        {
            stackCountText.Value = count.ToString(CultureInfo.InvariantCulture) + "/" + required.ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void OnClick()
    {
        // An owned item is only selected, with no ad request and no tap event.
        if (IsOwned)
        {
            Select();
            return;
        }

        EventManager.Send(ShopItemRwTappedEvent.Create(TabName, ItemID));
        // The result arrives in OnRewardedVideoReady; nothing is shown or counted here.
        EventManager.Send(IsRewardedAdReadyEvent.Create(OnRewardedVideoReady));
    }

    public void OnRewardedVideoReady(bool isReady)
    {
        if (isReady)
        {
            EventManager.Send(ShopItemRwStartedEvent.Create(ItemID, TabName));
            EventManager.Send(ShowRewardedVideoEvent.Create(OnShowRewardedVideoSuccess, null, null, OnShowRewardedVideoSuccess));
            return;
        }

        // With no window system or toast window, the click ends without a message.
        var toast = Kelv.GetSystem<WindowSystem>()?.ForceGet<IToastMessageWindow>();
        if (toast is not null)
        {
            toast.Appear(null, null);
            toast.ShowPanel(AdIsNotReadyMessage);
        }
    }

    public void OnShowRewardedVideoSuccess()
    {
        EventManager.Send(ShopItemRwCompletedEvent.Create(ItemID, TabName));
        Debug.Log("RWIncrease");
        // The stored count is read before RewardedShopEvent goes out, and one is added for this
        // video. With 2 stored and 3 required, this gives 3 and the item is bought.
        RewardedVideoStackCount = (inventorySystem?.GetRewardedItemAdCount(ItemID) ?? 0) + 1;
        EventManager.Send(RewardedShopEvent.Create(ItemID, shopItemData?.ItemType.ToString()));
        if (RewardedVideoStackCount >= Required)
        {
            EventManager.Send(ShopRwItemUnlockedEvent.Create(ItemID, TabName));
            Buy();
        }

        EventManager.Send(ShopRewardedVideoIncreaseEvent.Create(ItemID));
        // Reads the count from the inventory again, after the events above, so the label shows
        // what is stored there and not the sum made here.
        UpdateRewardedVideoStack();
    }

    public override void Buy() => BuyAndSelect();

    /// <summary>
    /// Null when the item has no data; the events are then sent with a null tab name.
    /// </summary>
    private string? TabName => shopItemData?.shopTab.ToString();
}
