using System.Numerics;
using KelvGames.Economy.Currencies;
using KelvGames.Economy.Stars;
using KelvGames.Engine;
using KelvGames.Screens.Windows;
using KelvGames.Systems;

namespace KelvGames.Content.Economy;

/// <summary>
/// The economy's designer data: the two currency assets, the heads-up gold counter, the key strip and the star
/// bar of the playing screen, and the reward roulette that the won window holds.
/// </summary>
public static class EconomyTemplates
{
    public const string GoldPanelName = "GoldPanel";
    public const string KeyPanelName = "KeyPanel";
    public const string StarBarName = "StarBar";
    public const string RouletteName = "RewardRoulette";
    public const string ClaimButtonName = "ClaimButton";
    public const string GetButtonName = "GetButton";

    // The bars' and the gold amounts' colours, which the won window shares.
    public static readonly Color BarBack = new(0.16f, 0.17f, 0.22f, 0.9f);
    public static readonly Color BarFill = new(1f, 0.78f, 0.16f);
    public static readonly Color GoldText = new(1f, 0.86f, 0.3f);

    private static readonly Color PanelBack = new(0f, 0f, 0f, 0.45f);
    private static readonly Color ClaimGreen = new(0.25f, 0.72f, 0.3f);
    private static readonly Color GetBack = new(1f, 1f, 1f, 0.16f);
    private static readonly Color Needle = new(0.15f, 0.15f, 0.2f);

    /// <summary>The roulette's segments along the sweep, from the left end to the right end of the dial.</summary>
    public static AngleMultiplierData[] Segments() => RouletteTable.Shipped.Segments();

    /// <summary>A new gold asset, as the currency table sets it.</summary>
    public static CurrencyData Gold() => CurrencyTable.Shipped.Create(CurrencyData.Gold);

    /// <summary>A new key asset, as the currency table sets it.</summary>
    public static CurrencyData Keys() => CurrencyTable.Shipped.Create(CurrencyData.Keys);

    /// <summary>Both currency assets, gold first.</summary>
    public static List<CurrencyData> Currencies() => [Gold(), Keys()];

    /// <summary>
    /// The game's own two assets in this host: the currency system and every panel template share them, as one
    /// data asset is shared by everything that names it.
    /// </summary>
    public static List<CurrencyData> GameCurrencies() => GameHost.Current.Static<CurrencyAssets>().All;

    /// <summary>Creates the currency system with the given assets (the game's own by default), as a scene sets it up.</summary>
    public static CurrencySystem InstallCurrencySystem(IEnumerable<CurrencyData>? currencies = null)
    {
        var go = new GameObject(nameof(CurrencySystem));
        go.SetActive(false);
        var system = go.AddComponent<CurrencySystem>();
        system.currencyScriptables = currencies?.ToList() ?? GameCurrencies();
        go.SetActive(true);
        return system;
    }

    /// <summary>
    /// The gold counter for the top-right corner of the heads-up canvas: an icon and its number on a dark pill,
    /// narrow enough to leave the level caption in the middle clear.
    /// </summary>
    public static CurrencyPanelHandler GoldPanel(Transform parent, CurrencyData? gold = null)
    {
        gold ??= Find(CurrencyData.Gold);
        var root = Ui.Rect(GoldPanelName, parent, Place.Pin(Place.TopRight, new(330f, 130f), new(-40f, 60f)));
        root.SetActive(false);
        root.AddComponent<CanvasGroup>();

        var bar = Ui.Image("GoldBar", root.Transform, Place.Stretch, PanelBack);
        var icon = Ui.Icon("GoldIcon", root.Transform, Place.Pin(Place.Left, new(116f, 116f), new(8f, 0f)), gold?.icon, preserveAspect: true);
        var text = Ui.Label("GoldText", root.Transform, "0", 68f, Color.White, Place.Pin(Place.Right, new(190f, 110f), new(-24f, 0f)));
        text.Alignment = TextAlignment.MiddleRight;

        var panel = root.AddComponent<CurrencyPanelHandler>();
        panel.currencyData = gold;
        panel.currencyText = text;
        panel.currencyImage = icon;
        panel.barfillImage = bar;
        root.SetActive(true);
        return panel;
    }

    /// <summary>The key strip of the playing screen, at the right edge under the gold counter; it waits off screen until a key flies in.</summary>
    public static KeyPanelHandler KeyPanel(Transform parent, CurrencyData? keys = null)
    {
        keys ??= Find(CurrencyData.Keys);
        var hidden = KeyPanelHandler.HiddenX;
        var root = Ui.Rect(KeyPanelName, parent, Place.Pin(Place.TopRight, new(hidden, 110f), new(hidden, 220f)));
        root.SetActive(false);
        Ui.Paint(root, PanelBack);

        var empty = EconomyIcons.EmptyKeySlot();
        var slots = new Image[KeyPanelHandler.SlotCount];
        for (var i = 0; i < slots.Length; i++)
        {
            var at = Place.Around(Place.Left, new(90f, 90f), new(55f + (i * 95f), 0f));
            slots[i] = Ui.Icon("KeySlot" + (i + 1), root.Transform, at, empty, preserveAspect: true);
        }

        var panel = root.AddComponent<KeyPanelHandler>();
        panel.currencyData = keys;
        panel.empthySprite = empty;
        panel.keyImage1 = slots[0];
        panel.keyImage2 = slots[1];
        panel.keyImage3 = slots[2];
        root.SetActive(true);
        return panel;
    }

    /// <summary>The in-level star bar for the left edge of the playing screen: a bar filled from the bottom with three stars on it.</summary>
    public static InGameStarPanel StarBar(Transform parent)
    {
        var closed = new Vector2(-220f, -80f);
        var opened = new Vector2(24f, -80f);
        // Laid out closed: the bar slides in when the playing screen comes up with play.
        var root = Ui.Rect(StarBarName, parent, Place.Pin(Place.Left, new(140f, 760f), closed));
        root.SetActive(false);

        var back = Ui.Image("BarBack", root.Transform, Place.Centre(new(54f, 680f)), BarBack).GameObject;
        var fill = Ui.FillBar("BarFill", back.Transform, BarFill, FillMethod.Vertical);
        var glow = Ui.Image("FillGlow", back.Transform, Place.Around(Place.Bottom, new(96f, 36f)), new Color(1f, 0.95f, 0.6f, 0.8f));
        glow.GameObject.SetActive(false);

        var holder = EconomyIcons.EmptyStar();
        var gold = EconomyIcons.GoldStar();
        var stars = new Star[3];
        for (var i = 0; i < stars.Length; i++)
        {
            var starRect = Ui.Icon("BarStar" + (i + 1), back.Transform, Place.Around(Place.Bottom, new(110f, 110f)), holder).RectTransform;
            var reached = Ui.Icon("StarImage", starRect, Place.Stretch, gold);
            reached.Enabled = false;

            var starObject = starRect.GameObject;
            var handler = starObject.AddComponent<ScaleStarAnimationHandler>();
            handler.scalableRect = starRect;
            handler.vibrationRect = starRect;
            handler.starImage = reached;
            handler.scaleUpMultiplier = 1.4f;
            handler.scaleUpTime = 0.25f;
            handler.scaleDownTime = 0.25f;
            handler.punchScaleMultiplier = 0.2f;
            handler.punchScaleTime = 0.6f;
            stars[i] = starObject.AddComponent<Star>();
        }

        var panel = root.AddComponent<InGameStarPanel>();
        panel.stars = stars;
        panel.rect = root.RectTransform!;
        panel.closedAnchoredPosition = closed;
        panel.openedAnchoredPosition = opened;
        panel.fillableImage = fill;
        panel.particleSystemTransform = glow.RectTransform;
        panel.particleSystem = glow.GameObject;
        root.SetActive(true);
        return panel;
    }

    /// <summary>
    /// The reward roulette: a dial of multiplier segments with its needle, the video claim button under it and the
    /// plain get button that pops in later. It stays hidden until the won window shows it.
    /// </summary>
    public static RewardRoluettePanel RoulettePanel(Transform parent, CurrencyData? gold = null)
    {
        gold ??= Find(CurrencyData.Gold);
        var root = Ui.Rect(RouletteName, parent, Place.Centre(new(900f, 860f), new(0f, 300f)));
        root.SetActive(false);
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        var panel = root.AddComponent<RewardRoluettePanel>();

        var segments = Segments();
        var dial = EconomyIcons.Dial(segments.Select(s => (s.Min, s.Max, SegmentColour(s.Multiplier))).ToList());
        var gauge = Ui.Icon("Gauge", root.Transform, Place.Centre(new(800f, 400f), new(0f, -200f)), dial).GameObject;
        foreach (var s in segments)
        {
            // Each wedge's multiplier, two thirds of the way out along its middle.
            var middle = (s.Min + s.Max) * 0.5f * MathF.PI / 180f;
            var at = new Vector2(MathF.Sin(middle) * 270f, 200f - (MathF.Cos(middle) * 270f));
            Ui.Label("Segment" + s.Multiplier + "x", gauge.Transform, s.Multiplier + "x", 56f, Color.White, Place.Centre(new(140f, 80f), at));
        }

        var needle = Ui.Image("Needle", gauge.Transform, Place.Centre(new(24f, 330f), new(0f, 200f)).WithPivot(Place.Bottom), Needle);
        Ui.Icon("NeedleHub", gauge.Transform, Place.Centre(new(70f, 70f), new(0f, 200f)), EconomyIcons.Coin());

        var claim = Ui.Button(ClaimButtonName, root.Transform, Place.Centre(new(600f, 190f), new(0f, 120f)), ClaimGreen, panel._OnClaimButtonClicked);
        var claimText = Ui.Label("ClaimText", claim.Transform, "CLAIM 5X", 76f, Color.White, Place.Centre(new(580f, 100f), new(0f, -32f)));
        var claimAmount = Ui.Label("ClaimAmount", claim.Transform, " +0", 56f, GoldText, Place.Centre(new(580f, 80f), new(0f, 48f)));

        var get = Ui.Button(GetButtonName, root.Transform, Place.Centre(new(440f, 130f), new(0f, 320f)), GetBack, panel._OnGetButtonClicked);
        var getText = Ui.Label("GetText", get.Transform, "Get +0", 64f, Color.White, Place.Centre(new(420f, 110f)));
        get.GameObject.SetActive(false);

        panel.currencyData = gold;
        panel.arrowPivot = needle.RectTransform;
        panel.multiplierText = claimAmount;
        panel.multiplierTextClaim = claimText;
        panel.nonMultipliedText = getText;
        panel.MultipliedRectTransform = claim.GameObject.RectTransform;
        panel.NonMultipliedRectTransform = get.GameObject.RectTransform;
        panel.angleDatas = segments;
        panel.rewardedButton = claim;
        panel.rewardedGauge = gauge;
        panel.loopTime = 1.2f;
        panel.getButtonRect = get.GameObject.RectTransform;
        return panel;
    }

    private static Color32 SegmentColour(float multiplier) => multiplier switch
    {
        >= 5f => new Color32(236, 92, 60),
        >= 3f => new Color32(76, 170, 84),
        _ => new Color32(70, 130, 220),
    };

    /// <summary>The installed asset of a key, else the game's own one (templates are often built before the system).</summary>
    private static CurrencyData? Find(string key) =>
        (Kelv.IsRegistered<CurrencySystem>() ? Kelv.GetSystem<CurrencySystem>()?.GetCurrency(key) : null)
        ?? GameCurrencies().FirstOrDefault(c => c.key == key);

    private sealed class CurrencyAssets
    {
        public readonly List<CurrencyData> All = Currencies();
    }
}
