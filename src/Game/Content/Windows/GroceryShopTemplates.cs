/*
 * Builds the grocery shop window as an inactive template. Window lays out the backdrop, titles,
 * three cards and next-level button, then a blocker over them all, and hands the window component
 * the parts it works with. Card builds each offer the same way; its type argument picks the
 * component, and its video flag picks the price icon and text. Vertical offsets grow downwards, so
 * the title at -620 stands above the cards and the button at 560 below them.
 */
using System.Numerics;
using KelvGames.Content.Buttons;
using KelvGames.Content.Economy;
using KelvGames.Economy.Currencies;
using KelvGames.Engine;
using KelvGames.PublisherEvents;
using KelvGames.Screens.Windows;

namespace KelvGames.Content.Windows;

/// <summary>
/// The grocery shop window on the reference canvas: its title, three offer cards side by side (the video card in
/// the middle, the expensive card left, the cheap card right), and the next-level button under them.
/// </summary>
public static class GroceryShopTemplates
{
    public const string WindowName = "GroceryShopWindow";
    public const string NextLevelButtonName = "GroceryNextLevelButton";
    public const string RewardedCardName = "RewardedCard";
    public const string ExpensiveCardName = "ExpensiveCard";
    public const string CheapCardName = "CheapCard";
    /// <summary>
    /// Each of the three cards has a child with this name and one named BoughtTick, so a search by
    /// name has to start from a card, not from the window.
    /// </summary>
    public const string BuyButtonName = "BuyButton";
    public const string BoughtTickName = "BoughtTick";

    private static readonly Vector2 CardSize = new(320f, 640f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.7f);
    private static readonly Color CardBack = new(0.98f, 0.96f, 0.92f);
    private static readonly Color Ink = new(0.2f, 0.2f, 0.25f);
    private static readonly Color Accept = new(0.3f, 0.72f, 0.38f);
    private static readonly Color TickBack = new(0.25f, 0.7f, 0.3f, 0.92f);
    private static readonly Color HeaderVideo = new(0.36f, 0.55f, 0.95f);
    private static readonly Color HeaderGold = new(0.93f, 0.62f, 0.16f);

    public static GroceryShopWindow Window(int sortingOrder, CurrencyData? gold = null)
    {
        // Without a currency from the caller, the first game currency with the gold key is used.
        // If none matches, gold stays null and the cards receive a null currencyData.
        gold ??= EconomyTemplates.GameCurrencies().FirstOrDefault(c => c.key == CurrencyData.Gold);
        var root = GameObject.CreateTemplate(WindowName, ui: true);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        // The window starts fully transparent as well as inactive, so activating the root alone
        // does not make it visible; the alpha has to be raised too.
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        var window = root.AddComponent<GroceryShopWindow>();
        var area = root.Transform;

        Ui.Backdrop(WindowTemplates.BackgroundName, area, Dim);
        window.titleText = Ui.Label("Title", area, GroceryShopWindow.GroceryTitle, 104f, Color.White, Place.Centre(new(1000f, 170f), new(0f, -620f)));
        Ui.Label("Subtitle", area, "New items for your next levels", 52f, Color.White, Place.Centre(new(1000f, 90f), new(0f, -500f)));

        // Cards are 320 wide and their centres 350 apart, which leaves 30 between neighbours. The
        // row runs from -510 to 510, 1020 in all, so a wider card or step soon overruns the 1080
        // canvas.
        window.expensiveShopItem = Card<GroceryShopUiItem>(ExpensiveCardName, area, -350f, GroceryShopItemPriceType.Expensive, "Premium", HeaderGold, gold, video: false);
        window.rewardedShopItem = Card<GroceryShopUiRewardedItem>(RewardedCardName, area, 0f, GroceryShopItemPriceType.Rewarded, "Free", HeaderVideo, gold, video: true);
        window.cheapShopItem = Card<GroceryShopUiItem>(CheapCardName, area, 350f, GroceryShopItemPriceType.Cheap, "Deal", HeaderGold, gold, video: false);

        var next = Ui.Button(NextLevelButtonName, area, Place.Centre(new(600f, 170f), new(0f, 560f)), Accept, window.LoadNextLevel);
        Ui.Label("NextLevelText", next.Transform, "Next Level", 80f, Color.White, Place.Stretch);

        // Created after the cards and the button so that it lies over them: once active, this
        // clear cover takes the touches meant for them. It starts inactive, which leaves the
        // window usable.
        var blocker = Ui.Backdrop(WindowTemplates.BlockerName, area, Color.Clear).GameObject;
        blocker.SetActive(false);
        window.blockerObject = blocker;
        root.SetActive(false);
        return window;
    }

    /// <summary>
    /// Returns the concrete component type, so the rewarded card fits its own window field without
    /// a cast. The price type and the video flag are passed separately and have to agree: only the
    /// Rewarded card passes true.
    /// </summary>
    private static T Card<T>(string name, Transform parent, float x, GroceryShopItemPriceType type, string header, Color headerColour, CurrencyData? gold, bool video)
        where T : GroceryShopUiItem
    {
        var go = Ui.Image(name, parent, Place.Centre(CardSize, new(x, -20f)), CardBack).GameObject;
        go.AddComponent<CanvasGroup>();
        var card = go.AddComponent<T>();
        var t = go.Transform;

        var top = Ui.Image("Header", t, Place.Pin(Place.Top, new(CardSize.X, 90f)), headerColour);
        Ui.Label("HeaderText", top.Transform, header, 52f, Color.White, Place.Stretch);
        card.itemImage = Ui.Icon("ItemImage", t, Place.Centre(new(220f, 220f), new(0f, -110f)), null, preserveAspect: true);
        card.nameText = Ui.Label("NameText", t, string.Empty, 46f, Ink, Place.Centre(new(300f, 80f), new(0f, 60f)));

        var active = ButtonIcons.Face(name + "Active", new Color32(76, 184, 96), new Color32(46, 130, 62));
        var inactive = ButtonIcons.Face(name + "Inactive", new Color32(170, 170, 178), new Color32(120, 120, 130));
        var buy = Ui.Button(BuyButtonName, t, Place.Pin(Place.Bottom, new(270f, 130f), new(0f, -30f)), Color.White, card.OnClicked);
        // Ui.Button has already painted an Image on this object, so the lookup finds one. Its
        // colour is white so that the face sprites show in their own colours.
        var face = buy.GetComponent<Image>()!;
        face.Sprite = active;
        var mark = video ? ButtonIcons.Video() : EconomyIcons.Coin();
        Ui.Icon("PriceIcon", buy.Transform, Place.Around(Place.Left, new(70f, 70f), new(55f, 0f)), mark, preserveAspect: true);
        var price = Ui.Label("PriceText", buy.Transform, video ? "Watch" : "0", 54f, Color.White, Place.Around(Place.Middle, new(170f, 80f), new(30f, 0f)));

        // Shares the item picture's centre, 110 above the card's middle, and is created later, so
        // it covers the picture when shown.
        var tick = Ui.Image(BoughtTickName, t, Place.Centre(new(260f, 110f), new(0f, -110f)), TickBack).GameObject;
        Ui.Label("TickText", tick.Transform, "Bought", 54f, Color.White, Place.Stretch);
        tick.SetActive(false);

        card.priceType = type;
        card.buttonBackground = face;
        card.buttonActiveSprite = active;
        card.buttonDeactiveSprite = inactive;
        // The video card gets no price text, so its label keeps "Watch". On the gold cards the
        // label is handed over, and "0" stands only until a price is written to it.
        card.priceText = video ? null : price;
        card.boughtTick = tick;
        card.currencyData = gold;
        return card;
    }
}
