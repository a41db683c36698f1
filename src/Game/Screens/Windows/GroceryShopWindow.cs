/*
 * Each appearance clears the loading flag and asks the shop system for its three picks for the
 * current level. Offer then shows or hides one card per pick and reports what was offered. The
 * next-level button goes through LoadNextLevel, which blocks touches and runs the load as a
 * coroutine.
 */
using System.Collections;
using KelvGames.Engine;
using KelvGames.GroceryShop;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Windows;

namespace KelvGames.Screens.Windows;

/// <summary>
/// The grocery shop after a won level: up to three offers for the levels to come (a video card and two gold
/// cards), filled afresh each time it comes up, and the button that loads the next level. Closed when the won
/// state stops.
/// </summary>
public class GroceryShopWindow : BaseWindow, IGroceryShopWindow
{
    public const string GroceryTitle = "Grocery Shop";
    public const string BeautyTitle = "Beauty Shop";

    public GroceryShopUiItem? cheapShopItem;
    public GroceryShopUiItem? expensiveShopItem;
    public GroceryShopUiRewardedItem? rewardedShopItem;
    public Text? titleText;

    [NonSerialized]
    private GroceryShopSystem? _groceryShopSystem;

    [NonSerialized]
    private LevelSystem? _levelSystem;

    [NonSerialized]
    private bool _isLoading;

    private GroceryShopSystem? GroceryShop => _groceryShopSystem ??= Kelv.GetSystem<GroceryShopSystem>();

    private LevelSystem? Levels => _levelSystem ??= Kelv.GetSystem<LevelSystem>();

    /// <summary>Loads the next level once; a second click while it loads counts for nothing.</summary>
    public void LoadNextLevel()
    {
        if (_isLoading)
        {
            return;
        }

        _isLoading = true;
        SetActiveBlocker(true);
        StartCoroutine(LoadNext());
    }

    protected override void OnPreAppear()
    {
        // The flag is cleared here and not at the end of the load, so clicks made while the window
        // is still closing start no second load.
        _isLoading = false;
        Fill();
    }

    protected override IEnumerator AppearProgress() => WindowFade.To(CanvasGroup, 1f);

    protected override IEnumerator DisappearProgress() => WindowFade.To(CanvasGroup, 0f);

    private void Fill()
    {
        var shop = GroceryShop;
        // Without a level system the shop counts as an ordinary grocery shop, for both the title
        // and the events.
        var makeUp = Levels?.IsCurrentLevelMakeUpLevel ?? false;
        var r = shop?.ForceGetRewardedItemByCurrentLevel();
        Offer(rewardedShopItem, r, "rewarded", makeUp);
        var e = shop?.ForceGetExpensiveItemByCurrentLevel();
        // The picks may be the same object, and each item is offered once: rewarded goes before
        // expensive, expensive before cheap. If one item is picked as both rewarded and expensive,
        // only the video card shows it. The comparison is by reference, so two equal but separate
        // objects would both be offered.
        Offer(expensiveShopItem, e is not null && !ReferenceEquals(e, r) ? e : null, "expensive", makeUp);
        var c = shop?.ForceGetCheapItemByCurrentLevel();
        Offer(cheapShopItem, c is not null && !ReferenceEquals(c, e) && !ReferenceEquals(c, r) ? c : null, "cheap", makeUp);
        shop?.CheckAllItemsOffered();
        if (titleText is not null)
        {
            titleText.Value = makeUp ? BeautyTitle : GroceryTitle;
        }
    }

    private static void Offer(GroceryShopUiItem? card, Baskets.BasketObject? item, string offerType, bool makeUp)
    {
        if (card is null)
        {
            return;
        }

        if (item is null)
        {
            // A hidden card sends no offer event, so the reports match what the player sees.
            card.Hide();
            return;
        }

        card.Show();
        card.SetItem(item);
        if (makeUp)
        {
            Events.EventManager.Send(GroceryMakeUpShopOfferedEvent.Create(item.GroceryShopID, offerType));
        }
        else
        {
            Events.EventManager.Send(GroceryShopOfferedEvent.Create(item.GroceryShopID, offerType));
        }
    }

    private IEnumerator LoadNext()
    {
        Levels?.ConfigureAndLoadLevel();
        // The blocker stays up for one more frame after the load call; after that only the loading
        // flag holds back clicks.
        yield return null;
        SetActiveBlocker(false);
    }
}
