using System.Numerics;
using KelvGames.Content.Windows;
using KelvGames.Engine;
using KelvGames.Screens.Loading;
using static KelvGames.Content.UiParts;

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
        var background = GameObject.CreateUi(BackgroundName, root.Transform);
        Stretch(background.RectTransform!);
        background.AddComponent<Image>().Color = Back;

        var title = Label(TitleName, root.Transform, Application.ProductName, Vector2.Zero, 140f, Color.White);
        Centre(title.RectTransform, 0.38f);

        var bar = GameObject.CreateUi(BarName, root.Transform);
        var barRect = bar.RectTransform!;
        Centre(barRect, 0.7f);
        barRect.SizeDelta = new Vector2(860f, 64f);
        var track = bar.AddComponent<Image>();
        track.Color = Track;
        track.RaycastTarget = false;

        var fill = GameObject.CreateUi(FillName, bar.Transform);
        Stretch(fill.RectTransform!);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = FillColor;
        fillImage.RaycastTarget = false;

        var slider = bar.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill.RectTransform;
        slider.Value = 0f;

        var percentage = Label(PercentageName, root.Transform, "0%", Vector2.Zero, 64f, Color.White);
        Centre(percentage.RectTransform, 0.76f);

        loading.slider = slider;
        loading.percentageText = percentage;
        return loading;
    }

    /// <summary>Centred across, at a share of the screen's height.</summary>
    private static void Centre(RectTransform rect, float heightShare)
    {
        rect.AnchorMin = new Vector2(0.5f, heightShare);
        rect.AnchorMax = new Vector2(0.5f, heightShare);
        rect.AnchoredPosition = Vector2.Zero;
    }
}
