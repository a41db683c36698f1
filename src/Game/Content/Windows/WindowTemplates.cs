using System.Numerics;
using KelvGames.Engine;
using static KelvGames.Content.UiParts;
using KelvGames.Screens.Windows;
using KelvGames.Systems.Scenes;
using KelvGames.Systems.Windows;

namespace KelvGames.Content.Windows;

/// <summary>
/// The window and pop-up templates the window system and pop-up system are given. The plain windows are
/// inactive templates that fade in when shown; the heads-up canvas and the toast are live from creation.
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

    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    private static readonly Color Panel = new(0.98f, 0.96f, 0.92f);
    private static readonly Color Ink = new(0.2f, 0.2f, 0.25f);
    private static readonly Color ToastBack = new(0.1f, 0.1f, 0.12f, 0.85f);
    private static readonly Color LoadingBack = new(0.36f, 0.67f, 0.93f);

    /// <summary>One template of every window, for <see cref="WindowSystem.windowTemplates"/>.</summary>
    public static List<BaseWindow> BuildWindows() =>
    [
        Titled<MainMenuWindow>("MainMenuWindow", WindowSortingOrder, "Tap to play", dimmed: false),
        Plain<GamePlayWindow>("GamePlayWindow", WindowSortingOrder),
        Titled<GameWonWindow>("GameWonWindow", EndWindowSortingOrder, "Level Completed", dimmed: true),
        Titled<GameFailedWindow>("GameFailedWindow", EndWindowSortingOrder, "Level Failed", dimmed: true),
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

    private static T Plain<T>(string name, int sortingOrder) where T : BaseWindow
    {
        var root = GameObject.CreateTemplate(name, ui: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        var window = root.AddComponent<T>();
        // Shown by its state: the template stays inactive so a created window is not seen before it appears.
        root.SetActive(false);
        return window;
    }

    private static T Titled<T>(string name, int sortingOrder, string title, bool dimmed) where T : BaseWindow
    {
        var window = Plain<T>(name, sortingOrder);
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

    /// <summary>The heads-up canvas template; the interface scene holds one copy for the whole run.</summary>
    public static StaticMainCanvas HeadsUpCanvas()
    {
        var root = GameObject.CreateTemplate("StaticMainCanvas", ui: true);
        root.AddComponent<Canvas>().SortingOrder = HudSortingOrder;
        root.AddComponent<CanvasGroup>();
        var hud = root.AddComponent<StaticMainCanvas>();
        var safeArea = GameObject.CreateUi(SafeAreaName, root.Transform);
        Stretch(safeArea.RectTransform!);
        safeArea.AddComponent<SafeAreaPanel>();
        return hud;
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
