using System.Numerics;
using KelvGames.Content.Buttons;
using KelvGames.Economy.Chests;
using KelvGames.Economy.Rewarded;
using KelvGames.Engine;

namespace KelvGames.Content.Economy;

/// <summary>
/// The playing screen's rewarded offers: the skip and get-full buttons at the two lower edges, above the baskets,
/// and the key bubble's own canvas over the playing screen.
/// </summary>
public static class RewardedTemplates
{
    public const string SkipButtonName = "SkipButtonRewarded";
    public const string GetFullButtonName = "GetFullCurrencyButton";
    public const string KeyBubbleCanvasName = "KeyBubbleCanvas";
    public const string KeyBubbleName = "KeyBubble";

    /// <summary>Above the playing screen, under the won windows.</summary>
    public const int KeyBubbleSortingOrder = 15;

    public const float BubbleSize = 190f;

    /// <summary>How far above the bottom edge the two buttons stand: over the basket row.</summary>
    public const float ButtonsBottom = 490f;

    private static readonly Vector2 ButtonSize = new(240f, 104f);
    private static readonly Color SkipBack = new(0.36f, 0.55f, 0.95f);
    private static readonly Color FullBack = new(0.98f, 0.7f, 0.2f);
    private static readonly Color BubbleBack = new(0.55f, 0.85f, 1f, 0.55f);

    /// <summary>The skip button, held to the right edge.</summary>
    public static SkipButtonRewardedButton SkipButton(Transform parent)
    {
        var at = Place.Pin(new Vector2(1f, 1f), ButtonSize, new(-24f, -ButtonsBottom));
        var (go, _) = Offer(SkipButtonName, parent, at, SkipBack, "Skip level", "+100");
        var button = go.AddComponent<SkipButtonRewardedButton>();
        go.GetComponent<Button>()!.OnClick.AddListener(button._ShowRewardedAd);
        return button;
    }

    /// <summary>The get-full button, held to the left edge.</summary>
    public static GetFullCurrencyButton GetFullButton(Transform parent)
    {
        var at = Place.Pin(new Vector2(0f, 1f), ButtonSize, new(24f, -ButtonsBottom));
        var (go, _) = Offer(GetFullButtonName, parent, at, FullBack, "Full stars", "Replay");
        var button = go.AddComponent<GetFullCurrencyButton>();
        go.GetComponent<Button>()!.OnClick.AddListener(button._ShowRewardedAd);
        return button;
    }

    /// <summary>A video offer: its title over a video mark and a short line, hidden until the button shows itself.</summary>
    private static (GameObject Go, Text Line) Offer(string name, Transform parent, Place at, Color back, string title, string line)
    {
        var button = Ui.Button(name, parent, at, back, () => { });
        var go = button.GameObject;
        var group = go.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        Ui.Label("Title", go.Transform, title, 38f, Color.White, Place.Pin(Place.Top, new(ButtonSize.X, 50f), new(0f, 4f)));
        Ui.Icon("VideoIcon", go.Transform, Place.Around(Place.Middle, new(46f, 46f), new(-56f, 24f)), ButtonIcons.Video(), preserveAspect: true);
        var text = Ui.Label("Line", go.Transform, line, 36f, Color.White, Place.Around(Place.Middle, new(140f, 50f), new(26f, 24f)));
        return (go, text);
    }

    /// <summary>
    /// The key bubble's canvas: a full-screen layer that takes no touch itself, holding the bubble (a pale disc
    /// with a key in it), which starts inactive and shrunk.
    /// </summary>
    public static KeyBubbleCanvas KeyBubble()
    {
        var root = GameObject.CreateTemplate(KeyBubbleCanvasName, ui: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = KeyBubbleSortingOrder;
        var holder = root.AddComponent<KeyBubbleCanvas>();

        var bubble = Ui.Rect(KeyBubbleName, root.Transform, Place.Pin(Place.TopLeft, new(BubbleSize, BubbleSize)).WithPivot(Place.Middle));
        var disc = bubble.AddComponent<Image>();
        disc.Sprite = ChestIcons.Bubble();
        disc.Color = BubbleBack;
        disc.RaycastTarget = true;
        Ui.Icon("BubbleKey", bubble.Transform, Place.Centre(new(120f, 120f)), EconomyIcons.Key(), preserveAspect: true);
        Ui.Icon("VideoMark", bubble.Transform, Place.Around(new Vector2(0.8f, 0.8f), new(56f, 56f)), ButtonIcons.Video(), preserveAspect: true);
        bubble.Transform.LocalScale = Vector3.Zero;

        var movement = bubble.AddComponent<BubbleMovementController>();
        movement.rectTransform = bubble.RectTransform;
        movement.canvasScaler = canvas;
        var input = bubble.AddComponent<BubbleInputController>();
        Ui.ClickSound(bubble);
        bubble.SetActive(false);

        holder.bubbleMovementController = movement;
        holder.bubbleInputController = input;
        return holder;
    }
}
