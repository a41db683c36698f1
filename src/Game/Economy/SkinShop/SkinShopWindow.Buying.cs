/*
 * Handles what the player does with the looks of the shown page: choosing a cell, paying gold for
 * a random look, or watching a video for gold. A choice arrives as an event and ends in new marks
 * and refreshed price buttons. The gold unlock checks the balance, raises the blocker and runs a
 * coroutine that moves a highlight over unowned cells before buying the last one. The video path
 * goes through callbacks: readiness first, then success or failure. Paths that raise the blocker
 * must lower it again at each end, or the window stays blocked.
 */
using System.Collections;
using System.Globalization;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.Publishing;
using KelvGames.Systems.Windows;

namespace KelvGames.Economy.SkinShop;

/// <summary>The skin shop's selections, its random unlock with gold and its rewarded gold.</summary>
public sealed partial class SkinShopWindow
{
    public const string NotEnoughMoneyMessage = "Not enough money!";
    public const string AdIsNotReadyMessage = "Ad is not ready!";

    [NonSerialized]
    private Random _random = new();

    [NonSerialized]
    private int _unlockPrice;

    /// <summary>The draws of the random unlock; tests give it a seed.</summary>
    public Random Random
    {
        get => _random;
        // Assigning null gives a fresh unseeded generator, so the draw below has one to use.
        set => _random = value ?? new Random();
    }

    private void OnShopItemSelected(ShopItemSelectedEvent e)
    {
        Debug.Log("ItemSelect");
        var tapped = e.SelectedShopItem;
        var page = CurrentItemContainer?.Items ?? [];
        if (tapped.GetItemType() == ShopItemType.Magnet)
        {
            // Several magnets can be worn at once, so the list is first completed with marked
            // cells it lacks; otherwise the list sent below would leave out a magnet shown as
            // selected.
            foreach (var item in page.Where(i => i.IsSelected && !_magnetList.Contains(i.ItemID)))
            {
                _magnetList.Add(item.ItemID);
            }

            if (tapped.IsSelected)
            {
                tapped.SetSelectedState(false);
                _magnetList.Remove(tapped.ItemID);
            }
            else
            {
                tapped.SetSelectedState(true);
                if (!_magnetList.Contains(tapped.ItemID))
                {
                    _magnetList.Add(tapped.ItemID);
                }
            }

            // Sent here rather than by the cell, since ShopItem.Select skips the preview event for
            // magnets: only the window knows the whole list.
            EventManager.Send(ShopItemPreviewedEvent.Create(tapped.ItemID, _magnetList, BoxSkinType.Default));
        }
        else
        {
            // Other looks are exclusive within the page: the tapped cell gets the mark and the
            // rest lose it.
            foreach (var item in page)
            {
                item.SetSelectedState(ReferenceEquals(item, tapped));
            }
        }

        UpdateCurrentContainer();
    }

    /// <summary>
    /// The random unlock: the shop reads the gold itself and charges it once, whatever gold panels are enabled.
    /// </summary>
    public void _OnClaimWithGemButtonClicked()
    {
        var price = CurrentSkinShopMenu?.UnlockRandomPrice ?? 0;
        // A balance equal to the price is enough; without a gold currency the warning is shown.
        if (Gold is { } gold && gold.Currency >= price)
        {
            SpendGemAndUnlockRandom(price);
        }
        else
        {
            NotEnoghGameWarning();
        }

        EventManager.Send(ShopUnlockRandomButtonTappedEvent.Create());
    }

    public void NotEnoghGameWarning() => Toast(NotEnoughMoneyMessage);

    private void SpendGemAndUnlockRandom(int price)
    {
        // Stored before the coroutine starts, because the coroutine gives this amount back when
        // the page has no unowned look. Charge and refund both read the current balance, so they
        // cancel out in either order.
        _unlockPrice = price;
        SetActiveBlocker(true);
        StartCoroutine(UnlockRandom());
        Gold?.SetCurrency(Gold.Currency - price, true);
    }

    private IEnumerator UnlockRandom()
    {
        Debug.Log("Random");
        var cells = CurrentItemContainer?.Items ?? [];
        var locked = cells.Where(c => !c.IsOwned).ToList();
        if (locked.Count == 0)
        {
            // Nothing left to get: the gold goes back and nothing is bought.
            Gold?.SetCurrency(Gold.Currency + _unlockPrice, true);
            SetActiveBlocker(false);
            yield break;
        }

        // A lone candidate is bought at once. The loop below could not end with one, as it refuses
        // to highlight the same cell twice running.
        if (locked.Count == 1)
        {
            locked[0].Buy();
            SetActiveBlocker(false);
            UpdateCurrentContainer();
            yield break;
        }

        ShopItem? previous = null;
        for (var step = 0; step < randomSelectionStepCount; step++)
        {
            previous?.HideHighlight();
            ShopItem next;
            // Draws again until the cell is unowned and differs from the last one. At least two
            // unowned cells exist here, so a fit can be found; with exactly two, the highlight
            // alternates between them.
            do
            {
                next = cells[_random.Next(cells.Count)];
            }
            while (next.IsOwned || ReferenceEquals(next, previous));

            next.ShowHighlight();
            previous = next;
            yield return Wait.Seconds(randomSelectionTime);
        }

        // The last highlighted cell is the prize. This needs randomSelectionStepCount to be at
        // least 1, otherwise previous is still null.
        previous!.Buy();
        EventManager.Send(ShopUnlockRandomEvent.Create(previous.ItemID, previous.GetItemType().ToString()));
        SetActiveBlocker(false);
        UpdateCurrentContainer();
    }

    public void _OnClaimWithRewardedVideoButtonClicked()
    {
        EventManager.Send(IsRewardedAdReadyEvent.Create(OnRewardedGoldReady));
        EventManager.Send(RewardedShopMoneyEvent.Create(CurrentShopTab.ToString()));
    }

    private void OnRewardedGoldReady(bool isReady)
    {
        if (!isReady)
        {
            Toast(AdIsNotReadyMessage);
            return;
        }

        SetActiveBlocker(true);
        // Success is passed in the first and last places and failure in the two between, so check
        // the event's parameter order before moving them.
        EventManager.Send(ShowRewardedVideoEvent.Create(OnRewardedGoldSuccess, OnRewardedGoldFailed, OnRewardedGoldFailed, OnRewardedGoldSuccess));
        EventManager.Send(ShopMoneyRwStartedEvent.Create(CurrentShopTab.ToString(), Reward));
    }

    private void OnRewardedGoldSuccess()
    {
        SetActiveBlocker(false);
        Debug.Log("Money");
        // The amount is read when the video succeeds, from the menu current at that moment.
        var amount = CurrentSkinShopMenu?.RewardedPrice ?? 0;
        if (Gold is { } gold)
        {
            // With a button rectangle at hand, the gold is added with that rectangle as its
            // source; otherwise it is added plainly.
            if (openRandomWithRewardedVideo?.RectTransform is { } from)
            {
                gold.AddCurrency(amount, from, null);
            }
            else
            {
                gold.AddCurrency(amount, true);
            }
        }

        EventManager.Send(ShopMoneyRwCompletedEvent.Create(CurrentShopTab.ToString(), Reward));
    }

    /// <summary>
    /// Only lifts the blocker; no gold is added.
    /// </summary>
    private void OnRewardedGoldFailed() => SetActiveBlocker(false);

    private string Reward => (CurrentSkinShopMenu?.RewardedPrice ?? 0).ToString(CultureInfo.InvariantCulture);

    private static void Toast(string message)
    {
        var toast = Kelv.GetSystem<WindowSystem>()?.ForceGet<IToastMessageWindow>();
        if (toast is not null)
        {
            toast.Appear(null, null);
            toast.ShowPanel(message);
        }
    }
}
