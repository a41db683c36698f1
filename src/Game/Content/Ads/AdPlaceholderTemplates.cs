using System.Numerics;
using KelvGames.Engine;
using static KelvGames.Content.UiParts;
using KelvGames.Platform.Ads;

namespace KelvGames.Content.Ads;

/// <summary>
/// The placeholder advertisement views of the mediation stand-in: a full-screen panel above every window and a
/// banner strip along the bottom edge. Both start hidden; the network shows them.
/// </summary>
public static class AdPlaceholderTemplates
{
    /// <summary>Above every window, the loading curtain included: on a phone the advertisement covers the game.</summary>
    public const int FullScreenSortingOrder = 1000;
    public const int BannerSortingOrder = 900;
    public const float BannerHeight = 160f;

    public const string FullScreenName = "AdPlaceholder";
    public const string PanelName = "AdPanel";
    public const string TitleName = "AdTitle";
    public const string CountdownName = "AdCountdown";
    public const string CloseButtonName = "AdCloseButton";
    public const string BannerName = "AdBanner";

    private static readonly Color Dark = new(0.06f, 0.06f, 0.08f, 0.97f);
    private static readonly Color CloseBack = new(0.3f, 0.3f, 0.34f);
    private static readonly Color BannerBack = new(0.85f, 0.85f, 0.88f);
    private static readonly Color BannerInk = new(0.25f, 0.25f, 0.3f);

    /// <summary>Gives the running host's mediation network these views to draw its advertisements with.</summary>
    public static void Install()
    {
        var network = MediationNetwork.Current;
        network.FullScreenView = FullScreen;
        network.BannerView = Banner;
    }

    public static AdPlaceholderScreen FullScreen()
    {
        var root = GameObject.CreateTemplate(FullScreenName, ui: true);
        root.AddComponent<Canvas>().SortingOrder = FullScreenSortingOrder;
        var screen = root.AddComponent<AdPlaceholderScreen>();

        var panel = GameObject.CreateUi(PanelName, root.Transform);
        Stretch(panel.RectTransform!);
        // The panel takes every touch, so nothing under the advertisement can be played.
        panel.AddComponent<Image>().Color = Dark;
        var adButton = panel.AddComponent<Button>();

        var title = Label(TitleName, panel.Transform, AdPlaceholderScreen.TitleText, new Vector2(0f, -80f), 110f, Color.White);
        var countdown = Label(CountdownName, panel.Transform, string.Empty, new Vector2(0f, 120f), 90f, Color.White);

        var close = GameObject.CreateUi(CloseButtonName, panel.Transform);
        var closeRect = close.RectTransform!;
        // Screen y runs down: the top-right corner is (1, 0).
        closeRect.AnchorMin = new Vector2(1f, 0f);
        closeRect.AnchorMax = new Vector2(1f, 0f);
        closeRect.Pivot = new Vector2(1f, 0f);
        closeRect.SizeDelta = new Vector2(140f, 140f);
        closeRect.AnchoredPosition = new Vector2(-40f, 40f);
        close.AddComponent<Image>().Color = CloseBack;
        var closeButton = close.AddComponent<Button>();
        var cross = Label("AdCloseLabel", close.Transform, "X", Vector2.Zero, 72f, Color.White);
        Stretch(cross.RectTransform);

        screen.content = panel;
        screen.titleText = title;
        screen.countdownText = countdown;
        screen.closeButton = closeButton;
        screen.adButton = adButton;
        panel.SetActive(false);
        return screen;
    }

    public static AdBannerStrip Banner()
    {
        var root = GameObject.CreateTemplate(BannerName + "Canvas", ui: true);
        root.AddComponent<Canvas>().SortingOrder = BannerSortingOrder;
        var banner = root.AddComponent<AdBannerStrip>();

        var strip = GameObject.CreateUi(BannerName, root.Transform);
        var rect = strip.RectTransform!;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, BannerHeight);
        rect.AnchoredPosition = Vector2.Zero;
        strip.AddComponent<Image>().Color = BannerBack;
        var button = strip.AddComponent<Button>();
        var label = Label("AdBannerText", strip.Transform, AdPlaceholderScreen.TitleText, Vector2.Zero, 48f, BannerInk);
        Stretch(label.RectTransform);

        banner.strip = strip;
        banner.button = button;
        strip.SetActive(false);
        return banner;
    }
}
