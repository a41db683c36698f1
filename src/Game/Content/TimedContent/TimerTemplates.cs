using System.Numerics;
using KelvGames.Content.Economy;
using KelvGames.Content.Hud;
using KelvGames.Engine;
using KelvGames.TimedContent;

namespace KelvGames.Content.TimedContent;

/// <summary>
/// The timed challenges' looks: the stopwatch over a timed box or basket, the countdown panel of the heads-up
/// canvas, the start banner and the out-of-time offer (all on the 1080 x 1920 reference canvas).
/// </summary>
public static class TimerTemplates
{
    /// <summary>Over the heads-up canvas, under the toast that says a video is not ready.</summary>
    public const int SortingOrder = 36;

    public const string BoxMarkerName = "TimedMarker";
    public const string StartedCanvasName = nameof(TimedContentStartedCanvas);
    public const string FailedCanvasName = nameof(TimedContentFailedCanvas);
    public const string ExtraTimeButtonName = "ExtraTimeButton";
    public const string LoseButtonName = "GiveUpButton";
    public const string TimeTextName = "TimeText";

    /// <summary>Where the countdown panel stands: at the right edge, under the corner buttons.</summary>
    public const float PanelTop = 620f;

    private static readonly Color Card = new(0.98f, 0.96f, 0.92f);
    private static readonly Color Ink = new(0.2f, 0.2f, 0.25f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Accept = new(0.3f, 0.72f, 0.38f);
    private static readonly Color Soft = new(0.45f, 0.45f, 0.5f);
    private static readonly Color PanelBack = new(0.12f, 0.12f, 0.16f, 0.85f);
    private static readonly Color Attention = new(1f, 0.36f, 0.3f);
    private static readonly Color Orange = new(1f, 0.55f, 0.16f);
    private static readonly Color BarBack = new(0.85f, 0.83f, 0.8f);

    /// <summary>The two challenge kinds of the game scene.</summary>
    public static void InstallKinds()
    {
        new GameObject(nameof(TimedBoxManager)).AddComponent<TimedBoxManager>();
        new GameObject(nameof(TimedBasketManager)).AddComponent<TimedBasketManager>();
    }

    /// <summary>The stopwatch over a timed box, above its near edge; it starts hidden.</summary>
    public static TimedContentInfoController AddBoxMarker(GameObject root, Vector3 size)
    {
        var marker = new GameObject(BoxMarkerName, root.Transform);
        marker.Transform.LocalPosition = new Vector3(-size.X / 2f - 0.3f, Math.Max(size.Y, 0.5f) + 0.9f, 0f);
        Stopwatch(marker, 1.4f);
        var info = marker.AddComponent<TimedContentInfoController>();
        marker.SetActive(false);
        return info;
    }

    /// <summary>Gives the timed basket's marker its stopwatch, against the row's squeeze of the basket.</summary>
    public static void DressBasketMarker(GameObject marker, Vector3 squeeze) => Stopwatch(marker, 2f, squeeze, new Vector3(0.9f, 1.5f, 0f));

    /// <summary>Fills the heads-up canvas's timer holder: a dark tab with a pulsing stopwatch and the seconds left.</summary>
    public static TimerPanelHandler TimerPanel(RectTransform holder)
    {
        var handler = holder.GameObject.AddComponent<TimerPanelHandler>();
        var size = new Vector2(250f, 250f);
        handler.size = size;
        // The tab hangs off the holder's right edge (the screen's): at x 0 it waits just past it.
        var info = Ui.Image("Info", holder, new Place(Place.Right, Place.Right, Place.Left, size, Vector2.Zero), PanelBack).RectTransform;
        handler.infoRectTransform = info;
        handler.hiddenPosition = Vector2.Zero;
        // Pulsed about its middle.
        handler.timerRectTransform = Ui.Icon("Clock", info, new Place(Place.Top, Place.Top, Place.Middle, new(110f, 110f), new(0f, 73f)), TimerIcons.Stopwatch(), preserveAspect: true).RectTransform;
        var text = Ui.Label(TimeTextName, info, string.Empty, 96f, Color.White, Place.Pin(Place.Bottom, new(240f, 110f), new(0f, -10f)));
        text.Alignment = TextAlignment.MiddleCenter;
        handler.timeText = text;
        handler.normalTimerColor = Color.White;
        handler.attentionTimerColor = Attention;
        holder.GameObject.SetActive(false);
        return handler;
    }

    /// <summary>The banner: a card with a stopwatch, what to do, and the gold it pays.</summary>
    public static TimedContentStartedCanvas StartedCanvas()
    {
        var root = GameObject.CreateTemplate(StartedCanvasName, ui: true);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<CanvasGroup>();
        var window = root.AddComponent<TimedContentStartedCanvas>();
        // A clear cover: the level takes no touches while the banner stands.
        var blocker = Ui.Backdrop("Blocker", root.Transform, Color.Clear).GameObject;
        blocker.SetActive(false);
        window.blockerObject = blocker;

        var panel = Ui.Image("Panel", root.Transform, Place.Centre(new(860f, 620f), new(0f, -120f)), Card).RectTransform;
        window.panelParent = panel;
        window.timerIcon = Ui.Icon("TimerIcon", panel, new Place(Place.Top, Place.Top, Place.Middle, new(200f, 200f), new(0f, 140f)), TimerIcons.Stopwatch(), preserveAspect: true).RectTransform;
        Ui.Label("Title", panel, "Beat the clock!", 92f, Ink, Place.Pin(Place.Top, new(820f, 120f), new(0f, 250f))).Alignment = TextAlignment.MiddleCenter;

        var reward = Ui.Rect("Reward", panel, Place.Pin(Place.Top, new(600f, 140f), new(0f, 400f)));
        var group = reward.AddComponent<CanvasGroup>();
        window.rewardPanel = group;
        Ui.Label("Win", reward.Transform, "Win", 72f, Soft, Place.Pin(Place.Left, new(160f, 120f), new(40f, 0f))).Alignment = TextAlignment.MiddleRight;
        Ui.Icon("Coin", reward.Transform, Place.Centre(new(100f, 100f), new(-20f, 0f)), EconomyIcons.Coin(), preserveAspect: true);
        var amount = Ui.Label("RewardText", reward.Transform, "250", 84f, Ink, Place.Pin(Place.Right, new(240f, 120f), new(-20f, 0f)));
        amount.Alignment = TextAlignment.MiddleLeft;
        window.rewardText = amount;

        root.SetActive(false);
        return window;
    }

    /// <summary>The offer: the ring and bar that run down, the extra time on offer, its video button and the late give-up.</summary>
    public static TimedContentFailedCanvas FailedCanvas()
    {
        var root = GameObject.CreateTemplate(FailedCanvasName, ui: true);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<CanvasGroup>();
        var window = root.AddComponent<TimedContentFailedCanvas>();
        // The dim cover under the card keeps touches off the level while the offer stands.
        var blocker = Ui.Backdrop("Blocker", root.Transform, Dim).GameObject;
        blocker.SetActive(false);
        window.blockerObject = blocker;

        var card = Ui.Image("Card", root.Transform, Place.Centre(new(900f, 1180f)), Card, takesTouches: true);
        var panel = card.GameObject.AddComponent<GetExtraTimePanel>();
        Ui.Label("Title", card.Transform, "Out of time!", 100f, Ink, Place.Pin(Place.Top, new(860f, 140f), new(0f, 40f))).Alignment = TextAlignment.MiddleCenter;

        // Turned about its middle.
        var ring = Ui.Icon("Ring", card.Transform, new Place(Place.Top, Place.Top, Place.Middle, new(300f, 300f), new(0f, 350f)), TimerIcons.Ring());
        ring.Color = Orange;
        panel.timerIconParent = ring.RectTransform;
        panel.timerIcon = Ui.Icon("TimerIcon", ring.Transform, Place.Centre(new(170f, 170f)), TimerIcons.Stopwatch(), preserveAspect: true).RectTransform;

        var time = Ui.Label(TimeTextName, card.Transform, "+15", 120f, Ink, Place.Pin(Place.Top, new(600f, 150f), new(0f, 520f)));
        time.Alignment = TextAlignment.MiddleCenter;
        panel.timeText = time;

        var bar = Ui.Image("Bar", card.Transform, Place.Pin(Place.Top, new(700f, 44f), new(0f, 690f)), BarBack);
        var fill = Ui.FillBar("Fill", bar.Transform, Orange, FillMethod.Horizontal);
        fill.FillAmount = 1f;
        panel.foregroundBarImage = fill;

        var more = Pressable(ExtraTimeButtonName, card.Transform, Place.Pin(Place.Top, new(620f, 170f), new(0f, 790f)), Accept);
        var extra = more.GameObject.AddComponent<GetMoreTimedContentTimeButton>();
        more.OnClick.AddListener(extra.OnPointerClick);
        Ui.Icon("VideoSign", more.Transform, Place.Pin(Place.Left, new(110f, 110f), new(40f, 0f)), HudIcons.Video(), preserveAspect: true);
        Ui.Label("MoreText", more.Transform, "More time", 76f, Color.White, Place.Centre(new(440f, 160f), new(50f, 0f))).Alignment = TextAlignment.MiddleCenter;
        panel.extraTimeButton = more.GameObject;

        var give = Pressable(LoseButtonName, card.Transform, Place.Pin(Place.Top, new(460f, 120f), new(0f, 1010f)), Color.Clear);
        var lose = give.GameObject.AddComponent<LoseTimedContentButton>();
        give.OnClick.AddListener(lose.OnPointerClick);
        Ui.Label("GiveUpText", give.Transform, "Give up", 64f, Soft, Place.Stretch).Alignment = TextAlignment.MiddleCenter;
        panel.loseButton = give.GameObject.RectTransform;

        root.SetActive(false);
        return window;
    }

    /// <summary>A small stopwatch facing the camera (which looks along +x): an orange case, a white face and a hand.</summary>
    private static void Stopwatch(GameObject parent, float scale, Vector3? squeeze = null, Vector3 at = default)
    {
        var watch = new GameObject("Stopwatch", parent.Transform);
        watch.Transform.LocalPosition = at;
        watch.Transform.LocalScale = new Vector3(scale) / (squeeze ?? Vector3.One);
        var facing = MathX.Euler(0f, 0f, 90f);
        Part(watch, "Case", Vector3.Zero, facing, MeshFactory.Cylinder(0.42f, 0.16f, 28), Orange);
        Part(watch, "Face", new Vector3(-0.06f, 0f, 0f), facing, MeshFactory.Cylinder(0.33f, 0.08f, 28), Color.White);
        Part(watch, "Crown", new Vector3(0f, 0.5f, 0f), Quaternion.Identity, MeshFactory.Box(new Vector3(0.12f, 0.14f, 0.16f)), Orange);
        Part(watch, "Hand", new Vector3(-0.12f, 0.09f, -0.06f), MathX.Euler(-35f, 0f, 0f), MeshFactory.Box(new Vector3(0.03f, 0.24f, 0.05f)), Ink);
    }

    private static void Part(GameObject parent, string name, Vector3 at, Quaternion rotation, Mesh mesh, Color color)
    {
        var part = new GameObject(name, parent.Transform);
        part.Transform.LocalPosition = at;
        part.Transform.LocalRotation = rotation;
        part.AddComponent<MeshFilter>().Mesh = mesh;
        part.AddComponent<MeshRenderer>().Material = new Material(color) { Name = name };
    }

    private static Button Pressable(string name, Transform parent, Place place, Color color)
    {
        var go = Ui.Rect(name, parent, place);
        Ui.Paint(go, color, takesTouches: true);
        Ui.ClickSound(go);
        return go.AddComponent<Button>();
    }
}
