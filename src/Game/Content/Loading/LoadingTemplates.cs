using System.Numerics;
using KelvGames.Content.Windows;
using KelvGames.Engine;
using KelvGames.Screens.Loading;

namespace KelvGames.Content.Loading;

/// <summary>The start-up loading screen: the game's title over a wide progress bar with its percentage.</summary>
public static class LoadingTemplates
{
    /// <summary>Above every window, the level-change curtain included.</summary>
    public const int GameOpenSortingOrder = WindowTemplates.LoadingSortingOrder + 10;

    public const string ScreenName = "GameOpenLoading";
    public const string BackgroundName = "Background";
    public const string TitleName = "Title";
    public const string BarName = "LoadingBar";
    public const string FillName = "Fill";
    public const string PercentageName = "PercentageText";

    private static readonly Color Back = new(0.36f, 0.67f, 0.93f);
    private static readonly Color Track = new(0.13f, 0.3f, 0.5f);
    private static readonly Color FillColor = new(1f, 0.8f, 0.27f);

    /// <summary>The template the loader scene copies; the copy keeps itself across the switch to the main scene.</summary>
    public static GameOpenLoading GameOpenLoadingScreen()
    {
        var root = GameObject.CreateTemplate(ScreenName, ui: true);
        root.AddComponent<Canvas>().SortingOrder = GameOpenSortingOrder;
        var loading = root.AddComponent<GameOpenLoading>();

        // The backdrop takes every touch: nothing under it can be played while the game opens.
        Ui.Backdrop(BackgroundName, root.Transform, Back);
        Ui.Label(TitleName, root.Transform, Application.ProductName, 140f, Color.White, AcrossAt(0.38f));

        var track = Ui.Image(BarName, root.Transform, AcrossAt(0.7f, new(860f, 64f)), Track);
        var fill = Ui.Image(FillName, track.Transform, Place.Stretch, FillColor);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill.RectTransform;
        slider.Value = 0f;

        var percentage = Ui.Label(PercentageName, root.Transform, "0%", 64f, Color.White, AcrossAt(0.76f));

        loading.slider = slider;
        loading.percentageText = percentage;
        return loading;
    }

    /// <summary>Centred across, at a share of the screen's height.</summary>
    private static Place AcrossAt(float heightShare, Vector2? size = null) => Place.Around(new(0.5f, heightShare), size);
}
