using KelvGames.Content.Economy;
using KelvGames.Content.Hud;
using KelvGames.Engine;
using KelvGames.Level.Hud;

namespace KelvGames.Content.Windows;

/// <summary>The bonus-level offer: a card over a dimmed level with its play-for-a-video button and a late "no thanks".</summary>
public static class BonusLevelTemplates
{
    /// <summary>Over the heads-up canvas, under the toast that says a video is not ready.</summary>
    public const int OfferSortingOrder = 35;

    public const string PlayButtonName = "BonusPlayButton";
    public const string NoButtonName = "NoThanksButton";
    public const string MakeUpBonusName = "MakeUpBonus";
    public const string MoneyBonusName = "MoneyBonus";

    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Card = new(0.98f, 0.96f, 0.92f);
    private static readonly Color Ink = new(0.2f, 0.2f, 0.25f);
    private static readonly Color Accept = new(0.3f, 0.72f, 0.38f);
    private static readonly Color Soft = new(0.45f, 0.45f, 0.5f);

    public static BonusLevelWindow BonusLevelWindow()
    {
        var root = GameObject.CreateTemplate(nameof(BonusLevelWindow), ui: true);
        root.AddComponent<Canvas>().SortingOrder = OfferSortingOrder;
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        var window = root.AddComponent<BonusLevelWindow>();

        // The blocker is the dim cover under the card: it keeps touches off the level while the offer stands.
        var blocker = Ui.Backdrop(WindowTemplates.BlockerName, root.Transform, Dim).GameObject;
        blocker.SetActive(false);
        window.blockerObject = blocker;

        var card = Ui.Image(WindowTemplates.ContentsName, root.Transform, Place.Centre(new(900f, 1100f)), Card, takesTouches: true);
        var offer = card.GameObject.AddComponent<BonusLevelButton>();
        Ui.Label("Title", card.Transform, "Bonus Level!", 100f, Ink, Place.Pin(Place.Top, new(860f, 140f), new(0f, 50f)));

        window.makeUpBonus = Contents(card.Transform, MakeUpBonusName, EconomyIcons.GoldStar(), "Play a bonus level\nfor extra gold");
        window.moneyBonus = Contents(card.Transform, MoneyBonusName, EconomyIcons.Coin(), "Play a money level\nfor extra gold");

        var play = Pressable(PlayButtonName, card.Transform, Place.Pin(Place.Top, new(620f, 170f), new(0f, 730f)), Accept);
        play.GameObject.AddComponent<CanvasGroup>();
        var rewarded = play.GameObject.AddComponent<PlayButtonRewarded>();
        play.OnClick.AddListener(rewarded.OnPlayButton);
        Ui.Icon("VideoSign", play.Transform, Place.Pin(Place.Left, new(110f, 110f), new(50f, 0f)), HudIcons.Video(), preserveAspect: true);
        Ui.Label("PlayText", play.Transform, "Play", 84f, Color.White, Place.Centre(new(420f, 160f), new(50f, 0f)));

        var no = Pressable(NoButtonName, card.Transform, Place.Pin(Place.Top, new(460f, 110f), new(0f, 940f)), Color.Clear);
        var refusal = no.GameObject.AddComponent<NoButton>();
        refusal.bonusWindow = window;
        no.OnClick.AddListener(refusal.OnNoButton);
        Ui.Label("NoText", no.Transform, "No, thanks", 60f, Soft, Place.Stretch);
        offer.noButton = no.GameObject;

        root.SetActive(false);
        return window;
    }

    /// <summary>One of the two looks of the offer: a big picture and two lines of text.</summary>
    private static GameObject Contents(Transform card, string name, Sprite picture, string text)
    {
        // Under the title, above the play button.
        var group = Ui.Rect(name, card, Place.Pin(Place.Top, new(860f, 470f), new(0f, 220f)));
        Ui.Icon("Picture", group.Transform, Place.Pin(Place.Top, new(260f, 260f)), picture, preserveAspect: true);
        Ui.Label("Text", group.Transform, text, 64f, Ink, Place.Pin(Place.Top, new(860f, 190f), new(0f, 280f)));
        return group;
    }

    /// <summary>A button whose action is added once the component it calls stands on it.</summary>
    private static Button Pressable(string name, Transform parent, Place place, Color color)
    {
        var go = Ui.Rect(name, parent, place);
        Ui.Paint(go, color, takesTouches: true);
        Ui.ClickSound(go);
        return go.AddComponent<Button>();
    }
}
