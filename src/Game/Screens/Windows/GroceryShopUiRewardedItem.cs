/*
 * A click raises the window's touch blocker and asks by event whether a rewarded video is ready.
 * The answer arrives in OnReady, which either lowers the blocker or requests the video with this
 * card's own success and failure methods as callbacks. The purchase is announced only by the
 * success callback, and both callbacks lower the blocker.
 */
using KelvGames.Events;
using KelvGames.GroceryShop;
using KelvGames.PublisherEvents;
using KelvGames.Systems.Publishing;
using KelvGames.Systems.Windows;

namespace KelvGames.Screens.Windows;

/// <summary>The grocery shop's video card: never a matter of gold, it is bought by watching a rewarded video.</summary>
public sealed class GroceryShopUiRewardedItem : GroceryShopUiItem
{
    [NonSerialized]
    private IWindow? _baseWindow;

    /// <summary>
    /// Searched on first use and then kept; while no parent window is found, the search runs again
    /// at each use.
    /// </summary>
    private IWindow? BaseWindow => _baseWindow ??= GetComponentInParent<IWindow>(includeInactive: true);

    public override void SetPriceText()
    {
    }

    public override void UpdateStatu()
    {
        if (IsBought)
        {
            SetAsBought();
        }
        else
        {
            SetAsAvailable();
        }
    }

    public override void OnClicked()
    {
        if (!IsInteractable || rewardObject is null)
        {
            return;
        }

        EventManager.Send(GroceryShopRwTappedEvent.Create(Id));
        // Raised before the question is asked, because a "not ready" answer may come back within
        // the Send call; raised afterwards, the blocker would then stay up.
        BaseWindow?.SetActiveBlocker(true);
        EventManager.Send(IsRewardedAdReadyEvent.Create(OnReady));
    }

    public void OnRewardedVideoSucess()
    {
        EventManager.Send(GroceryShopItemBoughtEvent.Create(Id, priceType));
        EventManager.Send(GroceryShopRewardedCompletedEvent.Create(Id));
        SetAsBought();
        BaseWindow?.SetActiveBlocker(false);
    }

    public void OnRewardedVideoFailOrSkipped()
    {
        EventManager.Send(GroceryShopItemBoughtFailEvent.Create(Id, priceType));
        BaseWindow?.SetActiveBlocker(false);
    }

    private void OnReady(bool ready)
    {
        if (!ready)
        {
            BaseWindow?.SetActiveBlocker(false);
            return;
        }

        EventManager.Send(GroceryShopRwStartedEvent.Create(Id));
        EventManager.Send(ShowRewardedVideoEvent.Create(OnRewardedVideoSucess, OnRewardedVideoFailOrSkipped, OnRewardedVideoFailOrSkipped, OnRewardedVideoSucess));
    }
}
