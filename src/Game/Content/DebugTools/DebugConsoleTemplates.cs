using System.Numerics;
using KelvGames.Content.Economy;
using KelvGames.Engine;
using KelvGames.Platform.DebugTools;
using KelvGames.Screens.Debugging;

namespace KelvGames.Content.DebugTools;

/// <summary>
/// The debug console's overlay, over every window: a dark panel with its title, the close button, a row of page
/// tabs and the option rows under them; and the scene components that fill its pages.
/// </summary>
public static class DebugConsoleTemplates
{
    public const string CanvasName = "DebugConsole";
    public const int SortingOrder = 60;

    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Color PanelBack = new(0.1f, 0.11f, 0.14f, 0.96f);
    private static readonly Color CloseBack = new(0.85f, 0.3f, 0.28f);

    /// <summary>The overlay, hidden until the console opens.</summary>
    public static DebugConsoleView Overlay()
    {
        var root = GameObject.CreateUi(CanvasName);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var group = root.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        Ui.Backdrop("Dim", root.Transform, Dim);

        var panel = Ui.Image("Panel", root.Transform, Place.Centre(new(1000f, 1560f)), PanelBack, takesTouches: true).Transform;
        Ui.Label("Title", panel, "Debug Console", 72f, Color.White, Place.Pin(Place.Top, new(700f, 120f), new(0f, 20f)));
        Ui.Label("Hint", panel, "Press ` or Esc to close", 36f, new Color(1f, 1f, 1f, 0.6f), Place.Pin(Place.Bottom, new(900f, 70f), new(0f, -20f)));
        var close = Ui.Button(DebugConsoleView.CloseButtonName, panel, Place.Pin(Place.TopRight, new(110f, 110f), new(-20f, 20f)), CloseBack, () => DebugConsole.SetOpen(false));
        Ui.Label("Text", close.Transform, "X", 60f, Color.White, Place.Stretch);
        var tabs = Ui.Rect("Tabs", panel, Place.Pin(Place.TopLeft, new(960f, 100f), new(20f, 170f))).RectTransform;
        var rows = Ui.Rect("Rows", panel, Place.Pin(Place.TopLeft, new(940f, 1200f), new(30f, 300f))).RectTransform;

        var view = root.AddComponent<DebugConsoleView>();
        view.group = group;
        view.tabs = tabs;
        view.rows = rows;
        return view;
    }

    /// <summary>The two scene components that add the options, the gameplay one given the game's gold.</summary>
    public static void AddOptions()
    {
        new GameObject(nameof(DebugOptions)).AddComponent<DebugOptions>();
        var gameplay = new GameObject(nameof(DebugOptionsGameplay));
        gameplay.SetActive(false);
        gameplay.AddComponent<DebugOptionsGameplay>().currencyData = EconomyTemplates.GameCurrencies().FirstOrDefault(c => c.key == KelvGames.Economy.Currencies.CurrencyData.Gold);
        gameplay.SetActive(true);
    }
}
