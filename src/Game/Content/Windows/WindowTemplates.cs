using System.Numerics;
using KelvGames.Content.Ads;
using KelvGames.Content.Buttons;
using KelvGames.Content.Economy;
using KelvGames.Content.Hud;
using KelvGames.Content.IconStrip;
using KelvGames.Content.Social;
using KelvGames.Content.Painter;
using KelvGames.Content.Zoning;
using KelvGames.Content.TimedContent;
using KelvGames.Economy.Currencies;
using KelvGames.Engine;
using KelvGames.Screens.Windows;
using KelvGames.Systems;
using KelvGames.Systems.Scenes;
using KelvGames.Systems.Windows;

namespace KelvGames.Content.Windows;

/// <summary>
/// The window and pop-up templates the window system and pop-up system are given. The windows are inactive
/// templates that come up when shown (the won and shop windows and the curtain fade in); the heads-up canvas and
/// the toast are live from creation.
/// </summary>
public static class WindowTemplates
{
    public const int WindowSortingOrder = 10;
    public const int EndWindowSortingOrder = 20;
    public const int HudSortingOrder = 30;
    public const int ToastSortingOrder = 40;
    public const int LoadingSortingOrder = 50;

    public const string SafeAreaName = "SafeArea";
    public const string BackgroundName = "Background";
    public const string ContentsName = "Contents";
    public const string BlockerName = "Blocker";

    public const string MenuTitleName = "GameTitle";
    public const string TapToPlayName = "TapToPlay";
    public const string TapToPlayText = "Tap to play";
    public const string RetryButtonName = "RetryButton";

    public const string SettingsPanelName = "SettingsPanel";
    public const string SettingsButtonName = "SettingsButton";
    public const string LevelPanelName = "LevelPanel";
    public const string LevelTextName = "LevelText";
    public const string LevelSegmentsPanelName = "LevelSegmentsPanel";
    public const string ZoningPanelName = "ZoningPanel";
    public const string TimerPanelName = "TimerPanel";
    public const string ShopButtonParentName = "ShopButtonParent";
    public const string MagnetPainterButtonName = "MagnetPainterButton";
    public const string SocialMediaButtonName = "SocialMediaButton";
    public const string BannerBackgroundName = "BannerBackground";

    /// <summary>Distance of the corner panels from the safe area's edges, in reference units.</summary>
    public const float CornerMargin = 40f;

    public const float CornerButtonSize = 150f;

    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    private static readonly Color WonDim = new(0f, 0f, 0f, 0.7f);
    private static readonly Color Panel = new(0.98f, 0.96f, 0.92f);
    private static readonly Color Ink = new(0.2f, 0.2f, 0.25f);
    private static readonly Color ToastBack = new(0.1f, 0.1f, 0.12f, 0.85f);
    private static readonly Color LoadingBack = new(0.36f, 0.67f, 0.93f);
    private static readonly Color HintBack = new(0.1f, 0.1f, 0.12f, 0.55f);
    private static readonly Color Accept = new(0.3f, 0.72f, 0.38f);
    private static readonly Color ButtonBack = new(1f, 1f, 1f, 0.9f);
    private static readonly Color BannerBack = new(0.93f, 0.93f, 0.95f);

    /// <summary>One template of every window, for <see cref="WindowSystem.windowTemplates"/>.</summary>
    public static List<BaseWindow> BuildWindows() =>
    [
        MainMenu(),
        GamePlay(),
        GameWonWindow(),
        GameFailed(),
        GroceryShopTemplates.Window(EndWindowSortingOrder),
        HeadsUpCanvas(),
        BonusLevelTemplates.BonusLevelWindow(),
        PainterTemplates.Window(),
        TimerTemplates.StartedCanvas(),
        TimerTemplates.FailedCanvas(),
        Toast(),
        Loading(),
        SocialScene.Window(),
    ];

    /// <summary>One template of every pop-up, for <see cref="PopUpSystem.popupTemplates"/>.</summary>
    public static List<BasePopUp> BuildPopUps() =>
    [
        SettingsTemplates.NoInternet(),
        SettingsTemplates.Settings(),
        .. SocialScene.PopUps(),
    ];

    /// <summary>Creates the window system and the pop-up system with these templates, as a scene sets them up.</summary>
    public static (WindowSystem Windows, PopUpSystem PopUps) Install()
    {
        var windowObject = new GameObject(nameof(WindowSystem));
        windowObject.SetActive(false);
        var windows = windowObject.AddComponent<WindowSystem>();
        windows.windowTemplates = BuildWindows();

        var popUpObject = new GameObject(nameof(PopUpSystem));
        popUpObject.SetActive(false);
        var popUps = popUpObject.AddComponent<PopUpSystem>();
        popUps.popupTemplates = BuildPopUps();

        windowObject.SetActive(true);
        popUpObject.SetActive(true);
        return (windows, popUps);
    }

    /// <summary>
    /// A window on a canvas of its own. <paramref name="alpha"/> is where its group starts: 0 for the windows that
    /// fade in, 1 for those that simply come up.
    /// </summary>
    private static T Plain<T>(string name, int sortingOrder, float alpha = 0f) where T : BaseWindow
    {
        var root = GameObject.CreateTemplate(name, ui: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        root.AddComponent<CanvasGroup>().Alpha = alpha;
        var window = root.AddComponent<T>();
        // Shown by its state: the template stays inactive so a created window is not seen before it appears.
        root.SetActive(false);
        return window;
    }

    private static T Titled<T>(string name, int sortingOrder, string title, bool dimmed, float alpha = 0f) where T : BaseWindow
    {
        var window = Plain<T>(name, sortingOrder, alpha);
        var root = window.GameObject;
        if (dimmed)
        {
            Ui.Backdrop(BackgroundName, root.Transform, Dim);
        }

        Ui.Label("Title", root.Transform, title, 96f, Color.White, Place.At(0f, -300f));
        return window;
    }

    /// <summary>
    /// The main menu, up while the game opens its first level. Only texts, none of which takes a touch: the first
    /// touch must reach the input canvas under every window, which starts play.
    /// </summary>
    private static MainMenuWindow MainMenu()
    {
        var window = Plain<MainMenuWindow>("MainMenuWindow", WindowSortingOrder, alpha: 1f);
        var root = window.GameObject;
        Ui.Label(MenuTitleName, root.Transform, Application.ProductName, 130f, Ink, Place.Around(new(0.5f, 0.2f)));
        var hint = Ui.Image("HintBackground", root.Transform, Place.Around(new(0.5f, 0.8f), new(640f, 150f)), HintBack);
        Ui.Label(TapToPlayName, hint.Transform, TapToPlayText, 72f, Color.White, Place.Stretch);
        return window;
    }

    /// <summary>
    /// The playing screen: the star bar on the left edge, the key strip that slides in from the right, the item
    /// icon strip near the top and the in-level button bar. Only the bar's buttons and the strip's tiles take a
    /// touch, so play goes on under the rest.
    /// </summary>
    private static GamePlayWindow GamePlay()
    {
        var window = Plain<GamePlayWindow>("GamePlayWindow", WindowSortingOrder, alpha: 1f);
        var safeArea = Ui.Rect(SafeAreaName, window.Transform, Place.Stretch);
        safeArea.AddComponent<SafeAreaPanel>();

        EconomyTemplates.StarBar(safeArea.Transform);
        EconomyTemplates.KeyPanel(safeArea.Transform);
        IconStripTemplates.Strip(safeArea.Transform);
        ButtonTemplates.Bar(safeArea.Transform);
        RewardedTemplates.SkipButton(safeArea.Transform);
        RewardedTemplates.GetFullButton(safeArea.Transform);
        // Swallows touches while the take-out's video is asked for.
        window.blockerObject = Blocker(window.Transform);
        return window;
    }

    /// <summary>The failed screen: dimmed, its title and a retry button; its blocker covers it while the next level loads.</summary>
    private static GameFailedWindow GameFailed()
    {
        var window = Titled<GameFailedWindow>("GameFailedWindow", EndWindowSortingOrder, "Level Failed", dimmed: true, alpha: 1f);
        var root = window.GameObject;

        var retry = Ui.Button(RetryButtonName, root.Transform, Place.Centre(new(560f, 170f), new(0f, 220f)), Accept, window._RetryButton);
        Ui.Label("RetryText", retry.Transform, "Retry", 80f, Color.White, Place.Stretch);

        window.blockerObject = Blocker(root.Transform);
        return window;
    }

    /// <summary>
    /// The won window on the reference canvas: dimmed background, title, three stars, the percentage on a filling
    /// bar, the level's gold, and the reward roulette; a blocker on top swallows touches while it is on.
    /// </summary>
    public static GameWonWindow GameWonWindow(CurrencyData? gold = null)
    {
        var root = GameObject.CreateTemplate("GameWonWindow", ui: true);
        root.AddComponent<Canvas>().SortingOrder = EndWindowSortingOrder;
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        var window = root.AddComponent<GameWonWindow>();
        var area = root.Transform;

        Ui.Backdrop(BackgroundName, area, WonDim);
        var title = Ui.Label("LevelCompletedText", area, "Level Completed", 104f, Color.White, Place.Centre(new(1000f, 170f), new(0f, -720f)));

        var holder = EconomyIcons.EmptyStar();
        var reached = EconomyIcons.GoldStar();
        var stars = new GameObject[3];
        for (var i = 0; i < stars.Length; i++)
        {
            // The middle star stands bigger and higher.
            var at = i == 1
                ? Place.Centre(new(260f, 260f), new(0f, -520f))
                : Place.Centre(new(200f, 200f), new((i - 1) * 260f, -480f));
            var slot = Ui.Icon("WonStar" + (i + 1), area, at, holder);
            var star = Ui.Icon("StarReached", slot.Transform, Place.Stretch, reached).GameObject;
            star.SetActive(false);
            stars[i] = star;
        }

        var bar = Ui.Image("ProgressBar", area, Place.Centre(new(780f, 80f), new(0f, -290f)), EconomyTemplates.BarBack).Transform;
        var fill = Ui.FillBar("ProgressFill", bar, EconomyTemplates.BarFill, FillMethod.Horizontal);
        var percentage = Ui.Label("PercentageText", bar, "0%", 60f, Color.White, Place.Centre(new(760f, 80f)));

        var currency = Ui.Label("CurrencyText", area, "Get 0", 68f, EconomyTemplates.GoldText, Place.At(0f, -170f));
        var roulette = EconomyTemplates.RoulettePanel(area, gold);
        var blocker = Ui.Backdrop(BlockerName, area, Color.Clear).GameObject;

        window.percentageText = percentage;
        window.currencyText = currency;
        window.stars = stars;
        window.levelCompletedText = title;
        window.fillImage = fill;
        window.rewardRoulettePanel = roulette;
        window.blockerObject = blocker;
        root.SetActive(false);
        return window;
    }

    /// <summary>
    /// The heads-up canvas template; the interface scene holds one copy for the whole run. The strip under the
    /// banner lies under the safe area, and the corner panels lie inside it before the pop-ups, which are added
    /// after them and so cover them.
    /// </summary>
    public static StaticMainCanvas HeadsUpCanvas()
    {
        var root = GameObject.CreateTemplate("StaticMainCanvas", ui: true);
        root.AddComponent<Canvas>().SortingOrder = HudSortingOrder;
        root.AddComponent<CanvasGroup>();
        var hud = root.AddComponent<StaticMainCanvas>();

        // Along the bottom edge, as wide as the screen and as tall as the banner advertisement.
        var alongBottom = new Place(new(0f, 1f), Vector2.One, Place.Bottom, new(0f, AdPlaceholderTemplates.BannerHeight), Vector2.Zero);
        var bannerRect = Ui.Image(BannerBackgroundName, root.Transform, alongBottom, BannerBack).RectTransform;
        bannerRect.LocalScale = Vector3.Zero;

        var safeArea = Ui.Rect(SafeAreaName, root.Transform, Place.Stretch);
        safeArea.AddComponent<SafeAreaPanel>();
        var area = safeArea.Transform;

        var corner = new Vector2(CornerButtonSize, CornerButtonSize);
        hud.settingsPanel = SettingsButton(area);
        HudTemplates.RestartButton(area, Place.Pin(Place.TopLeft, corner, new(CornerMargin, CornerMargin + CornerButtonSize + 40f)));

        var level = Holder(LevelPanelName, area, Place.Pin(Place.Top, new(560f, 140f), new(0f, CornerMargin)));
        HudTemplates.LevelCaption(level, Ui.Label(LevelTextName, level, string.Empty, 72f, Ink, Place.Stretch));
        hud.levelPanel = level;

        var segments = Holder(LevelSegmentsPanelName, area, Place.Pin(Place.Top, new(HudTemplates.BarWidth, HudTemplates.BarHeight), new(0f, 200f)));
        HudTemplates.SegmentBar(segments);
        hud.levelSegmentsPanel = segments;
        hud.zoningPanel = Holder(ZoningPanelName, area, Place.Pin(Place.Top, new(900f, 260f), new(0f, 330f)));
        ZoningTemplates.Panel(hud.zoningPanel, ZoneTable.Shipped);
        hud.timerPanel = Holder(TimerPanelName, area, Place.Pin(Place.TopRight, new(250f, 250f), new(0f, TimerTemplates.PanelTop)));
        TimerTemplates.TimerPanel(hud.timerPanel);
        EconomyTemplates.GoldPanel(area);
        // The corner buttons stand in columns under the corner panels, one button and a gap apart.
        var step = CornerButtonSize + 40f;
        hud.shopButtonParent = Holder(ShopButtonParentName, area, Place.Pin(Place.TopRight, corner, new(-CornerMargin, CornerMargin + step)));
        Shop.ShopButtonTemplates.Fill(hud.shopButtonParent);
        var painter = Holder(MagnetPainterButtonName, area, Place.Pin(Place.TopRight, corner, new(-CornerMargin, CornerMargin + 2f * step)));
        PainterTemplates.OpenButton(painter);
        // Offered only once a level says so.
        painter.GameObject.SetActive(false);
        hud.magnetPainterButton = painter;
        var social = Holder(SocialMediaButtonName, area, Place.Pin(Place.TopLeft, corner, new(CornerMargin, CornerMargin + 2f * step)));
        social.LocalScale = Vector3.Zero;
        SocialTemplates.HeadsUpIcon(social);
        hud.socialMediaButton = social;
        hud.bannerBackground = bannerRect;
        return hud;
    }

    /// <summary>The settings button in the top-left corner, drawn as three bars; it opens the settings pop-up.</summary>
    private static RectTransform SettingsButton(Transform parent)
    {
        var corner = new Vector2(CornerButtonSize, CornerButtonSize);
        var panel = Holder(SettingsPanelName, parent, Place.Pin(Place.TopLeft, corner, new(CornerMargin, CornerMargin)));
        var opener = panel.GameObject.AddComponent<SettingsPanel>();
        var button = Ui.Button(SettingsButtonName, panel, Place.Stretch, ButtonBack, opener._OpenSettingsPopUp);
        for (var i = 0; i < 3; i++)
        {
            Ui.Image("Bar" + i, button.Transform, Place.Centre(new(84f, 14f), new(0f, (i - 1) * 30f)), Ink);
        }

        return panel;
    }

    /// <summary>An empty named panel that a feature fills.</summary>
    private static RectTransform Holder(string name, Transform parent, Place place) => Ui.Rect(name, parent, place).RectTransform!;

    /// <summary>A full-screen touch-swallowing cover, off until the window turns it on.</summary>
    private static GameObject Blocker(Transform parent)
    {
        var blocker = Ui.Backdrop(BlockerName, parent, Color.Clear).GameObject;
        blocker.SetActive(false);
        return blocker;
    }

    /// <summary>A full-screen curtain over everything, which fades in and out around a level change.</summary>
    private static LoadingWindow Loading()
    {
        var window = Plain<LoadingWindow>("LoadingWindow", LoadingSortingOrder);
        var root = window.GameObject;
        Ui.Backdrop(BackgroundName, root.Transform, LoadingBack);
        Ui.Label("LoadingText", root.Transform, "Loading...", 80f, Color.White);
        return window;
    }

    private static ToastMessageWindow Toast()
    {
        var root = GameObject.CreateTemplate("ToastMessageWindow", ui: true);
        root.AddComponent<Canvas>().SortingOrder = ToastSortingOrder;
        root.AddComponent<CanvasGroup>();
        var toast = root.AddComponent<ToastMessageWindow>();

        // The panel slides inside a holder near the bottom of the screen.
        var holder = Ui.Rect("TextHolder", root.Transform, Place.Around(new(0.5f, 0.8f), new(800f, 140f)));

        var panel = Ui.Rect("TextPanel", holder.Transform, Place.Stretch);
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        Ui.Paint(panel, ToastBack);
        var text = Ui.Label("ToastText", panel.Transform, string.Empty, 56f, Color.White, Place.Stretch);

        toast.textCanvasGroup = group;
        toast.textPanelRectTransform = panel.RectTransform;
        toast.toastText = text;
        return toast;
    }

    internal static T PopUp<T>(string name, string title) where T : BasePopUp
    {
        // The root is the background: its button closes the pop-up; the first child is the contents panel.
        var root = GameObject.CreateTemplate(name, ui: true);
        Place.Stretch.ApplyTo(root.RectTransform!);
        Ui.Paint(root, Dim, takesTouches: true);
        root.AddComponent<Button>();
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        var popUp = root.AddComponent<T>();

        var contents = Ui.Image(ContentsName, root.Transform, Place.Centre(new(860f, 900f)), Panel, takesTouches: true).GameObject;
        // A tap on the panel itself must not reach the background's button.
        contents.AddComponent<Button>();
        Ui.Label("Title", contents.Transform, title, 72f, Ink, Place.At(0f, -340f));
        return popUp;
    }
}
