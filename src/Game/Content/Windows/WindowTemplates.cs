using System.Numerics;
using KelvGames.Content.Ads;
using KelvGames.Content.Economy;
using KelvGames.Engine;
using KelvGames.Screens.Windows;
using KelvGames.Systems;
using KelvGames.Systems.Scenes;
using KelvGames.Systems.Windows;
using static KelvGames.Content.UiParts;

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
        EconomyTemplates.GameWonWindow(),
        GameFailed(),
        Titled<GroceryShopWindow>("GroceryShopWindow", EndWindowSortingOrder, "Grocery Shop", dimmed: true),
        HeadsUpCanvas(),
        Toast(),
        Loading(),
    ];

    /// <summary>One template of every pop-up, for <see cref="PopUpSystem.popupTemplates"/>.</summary>
    public static List<BasePopUp> BuildPopUps() =>
    [
        PopUp<NoInternetPopup>("NoInternetPopup", "No Internet Connection"),
        PopUp<SettingsPopUp>("SettingsPopUp", "Settings"),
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
            var background = GameObject.CreateUi(BackgroundName, root.Transform);
            Stretch(background.RectTransform!);
            background.AddComponent<Image>().Color = Dim;
        }

        Label("Title", root.Transform, title, new Vector2(0f, -300f), 96f, Color.White);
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
        var title = Label(MenuTitleName, root.Transform, Application.ProductName, Vector2.Zero, 130f, Ink);
        At(title.RectTransform, new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.5f), Vector2.Zero);

        var hintBack = GameObject.CreateUi("HintBackground", root.Transform);
        At(hintBack.RectTransform!, new Vector2(0.5f, 0.8f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 150f));
        var back = hintBack.AddComponent<Image>();
        back.Color = HintBack;
        back.RaycastTarget = false;
        var hint = Label(TapToPlayName, hintBack.Transform, TapToPlayText, Vector2.Zero, 72f, Color.White);
        Stretch(hint.RectTransform);
        return window;
    }

    /// <summary>
    /// The playing screen: the star bar on the left edge and the key strip that slides in from the right. Nothing
    /// here takes a touch, so play goes on under it.
    /// </summary>
    private static GamePlayWindow GamePlay()
    {
        var window = Plain<GamePlayWindow>("GamePlayWindow", WindowSortingOrder, alpha: 1f);
        var safeArea = GameObject.CreateUi(SafeAreaName, window.Transform);
        Stretch(safeArea.RectTransform!);
        safeArea.AddComponent<SafeAreaPanel>();

        EconomyTemplates.StarBar(safeArea.Transform);
        EconomyTemplates.KeyPanel(safeArea.Transform);
        return window;
    }

    /// <summary>The failed screen: dimmed, its title and a retry button; its blocker covers it while the next level loads.</summary>
    private static GameFailedWindow GameFailed()
    {
        var window = Titled<GameFailedWindow>("GameFailedWindow", EndWindowSortingOrder, "Level Failed", dimmed: true, alpha: 1f);
        var root = window.GameObject;

        var retry = GameObject.CreateUi(RetryButtonName, root.Transform);
        At(retry.RectTransform!, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 220f), new Vector2(560f, 170f));
        retry.AddComponent<Image>().Color = Accept;
        retry.AddComponent<Button>().OnClick.AddListener(window._RetryButton);
        ClickSound(retry);
        var label = Label("RetryText", retry.Transform, "Retry", Vector2.Zero, 80f, Color.White);
        Stretch(label.RectTransform);

        window.blockerObject = Blocker(root.Transform);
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

        var banner = GameObject.CreateUi(BannerBackgroundName, root.Transform);
        // Along the bottom edge (y runs down), as tall as the banner advertisement.
        var bannerRect = banner.RectTransform!;
        bannerRect.AnchorMin = new Vector2(0f, 1f);
        bannerRect.AnchorMax = Vector2.One;
        bannerRect.Pivot = new Vector2(0.5f, 1f);
        bannerRect.SizeDelta = new Vector2(0f, AdPlaceholderTemplates.BannerHeight);
        bannerRect.AnchoredPosition = Vector2.Zero;
        var bannerImage = banner.AddComponent<Image>();
        bannerImage.Color = BannerBack;
        bannerImage.RaycastTarget = false;
        bannerRect.LocalScale = Vector3.Zero;

        var safeArea = GameObject.CreateUi(SafeAreaName, root.Transform);
        Stretch(safeArea.RectTransform!);
        safeArea.AddComponent<SafeAreaPanel>();
        var area = safeArea.Transform;

        var corner = new Vector2(CornerButtonSize, CornerButtonSize);
        hud.settingsPanel = SettingsButton(area);

        var level = Holder(LevelPanelName, area, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, CornerMargin), new Vector2(560f, 140f));
        var levelText = Label(LevelTextName, level.Transform, string.Empty, Vector2.Zero, 80f, Ink);
        Stretch(levelText.RectTransform);
        hud.levelPanel = level;

        hud.levelSegmentsPanel = Holder(LevelSegmentsPanelName, area, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(820f, 110f));
        hud.zoningPanel = Holder(ZoningPanelName, area, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(900f, 260f));
        hud.timerPanel = Holder(TimerPanelName, area, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(250f, 250f));
        EconomyTemplates.GoldPanel(area);
        hud.shopButtonParent = Holder(ShopButtonParentName, area, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-CornerMargin, CornerMargin + CornerButtonSize + 40f), corner);
        var painter = Holder(MagnetPainterButtonName, area, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-CornerMargin, CornerMargin + 2f * (CornerButtonSize + 40f)), corner);
        // Offered only once a level says so.
        painter.GameObject.SetActive(false);
        hud.magnetPainterButton = painter;
        var social = Holder(SocialMediaButtonName, area, Vector2.Zero, Vector2.Zero, new Vector2(CornerMargin, CornerMargin + 2f * (CornerButtonSize + 40f)), corner);
        social.LocalScale = Vector3.Zero;
        hud.socialMediaButton = social;
        hud.bannerBackground = bannerRect;
        return hud;
    }

    /// <summary>The settings button in the top-left corner, drawn as three bars; it opens the settings pop-up.</summary>
    private static RectTransform SettingsButton(Transform parent)
    {
        var panel = Holder(SettingsPanelName, parent, Vector2.Zero, Vector2.Zero, new Vector2(CornerMargin, CornerMargin), new Vector2(CornerButtonSize, CornerButtonSize));
        var button = GameObject.CreateUi(SettingsButtonName, panel.Transform);
        Stretch(button.RectTransform!);
        button.AddComponent<Image>().Color = ButtonBack;
        button.AddComponent<Button>().OnClick.AddListener(OpenSettings);
        ClickSound(button);
        for (var i = 0; i < 3; i++)
        {
            var bar = GameObject.CreateUi("Bar" + i, button.Transform);
            At(bar.RectTransform!, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, (i - 1) * 30f), new Vector2(84f, 14f));
            var image = bar.AddComponent<Image>();
            image.Color = Ink;
            image.RaycastTarget = false;
        }

        return panel;
    }

    private static void OpenSettings() => Kelv.GetSystem<PopUpSystem>()?.Show<SettingsPopUp>();

    /// <summary>An empty named panel that a feature fills.</summary>
    private static RectTransform Holder(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = GameObject.CreateUi(name, parent);
        At(go.RectTransform!, anchor, pivot, position, size);
        return go.RectTransform!;
    }

    /// <summary>A full-screen touch-swallowing cover, off until the window turns it on.</summary>
    private static GameObject Blocker(Transform parent)
    {
        var blocker = GameObject.CreateUi(BlockerName, parent);
        Stretch(blocker.RectTransform!);
        blocker.AddComponent<Image>().Color = Color.Clear;
        blocker.SetActive(false);
        return blocker;
    }

    /// <summary>Anchors a rectangle at one point of its parent (y down), placed by its pivot.</summary>
    private static void At(RectTransform rect, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2? size = null)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        if (size is { } s)
        {
            rect.SizeDelta = s;
        }

        rect.AnchoredPosition = position;
    }

    /// <summary>A full-screen curtain over everything, which fades in and out around a level change.</summary>
    private static LoadingWindow Loading()
    {
        var window = Plain<LoadingWindow>("LoadingWindow", LoadingSortingOrder);
        var root = window.GameObject;
        var curtain = GameObject.CreateUi(BackgroundName, root.Transform);
        Stretch(curtain.RectTransform!);
        curtain.AddComponent<Image>().Color = LoadingBack;
        Label("LoadingText", root.Transform, "Loading...", Vector2.Zero, 80f, Color.White);
        return window;
    }

    private static ToastMessageWindow Toast()
    {
        var root = GameObject.CreateTemplate("ToastMessageWindow", ui: true);
        root.AddComponent<Canvas>().SortingOrder = ToastSortingOrder;
        root.AddComponent<CanvasGroup>();
        var toast = root.AddComponent<ToastMessageWindow>();

        // The panel slides inside a holder near the bottom of the screen.
        var holder = GameObject.CreateUi("TextHolder", root.Transform);
        var holderRect = holder.RectTransform!;
        holderRect.AnchorMin = new Vector2(0.5f, 0.8f);
        holderRect.AnchorMax = new Vector2(0.5f, 0.8f);
        holderRect.SizeDelta = new Vector2(800f, 140f);

        var panel = GameObject.CreateUi("TextPanel", holder.Transform);
        var panelRect = panel.RectTransform!;
        Stretch(panelRect);
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var back = panel.AddComponent<Image>();
        back.Color = ToastBack;
        back.RaycastTarget = false;
        var text = Label("ToastText", panel.Transform, string.Empty, Vector2.Zero, 56f, Color.White);
        Stretch(text.RectTransform);

        toast.textCanvasGroup = group;
        toast.textPanelRectTransform = panelRect;
        toast.toastText = text;
        return toast;
    }

    private static T PopUp<T>(string name, string title) where T : BasePopUp
    {
        // The root is the background: its button closes the pop-up; the first child is the contents panel.
        var root = GameObject.CreateTemplate(name, ui: true);
        Stretch(root.RectTransform!);
        root.AddComponent<Image>().Color = Dim;
        root.AddComponent<Button>();
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        var popUp = root.AddComponent<T>();

        var contents = GameObject.CreateUi(ContentsName, root.Transform);
        contents.RectTransform!.SizeDelta = new Vector2(860f, 900f);
        contents.AddComponent<Image>().Color = Panel;
        // A tap on the panel itself must not reach the background's button.
        contents.AddComponent<Button>();
        Label("Title", contents.Transform, title, new Vector2(0f, -340f), 72f, Ink);
        return popUp;
    }
}
