using System.Numerics;
using KelvGames.Content.Windows;
using KelvGames.Economy.Currencies;
using KelvGames.Economy.Stars;
using KelvGames.Engine;
using KelvGames.Screens.Windows;
using KelvGames.Systems;
using static KelvGames.Content.UiParts;

namespace KelvGames.Content.Economy;

/// <summary>
/// The economy's designer data: the two currency assets, the heads-up gold counter, the key strip and the star
/// bar of the playing screen, the reward roulette and the won window that holds it.
/// </summary>
public static class EconomyTemplates
{
    public const string GoldPanelName = "GoldPanel";
    public const string KeyPanelName = "KeyPanel";
    public const string StarBarName = "StarBar";
    public const string RouletteName = "RewardRoulette";
    public const string ClaimButtonName = "ClaimButton";
    public const string GetButtonName = "GetButton";
    public const string BlockerName = "Blocker";

    private static readonly Color Dim = new(0f, 0f, 0f, 0.7f);
    private static readonly Color PanelBack = new(0f, 0f, 0f, 0.45f);
    private static readonly Color BarBack = new(0.16f, 0.17f, 0.22f, 0.9f);
    private static readonly Color BarFill = new(1f, 0.78f, 0.16f);
    private static readonly Color GoldText = new(1f, 0.86f, 0.3f);
    private static readonly Color ClaimGreen = new(0.25f, 0.72f, 0.3f);
    private static readonly Color GetBack = new(1f, 1f, 1f, 0.16f);
    private static readonly Color Needle = new(0.15f, 0.15f, 0.2f);

    /// <summary>The roulette's segments along the sweep, from the left end to the right end of the dial.</summary>
    public static AngleMultiplierData[] Segments() =>
    [
        new(-75f, -45f, 2f),
        new(-45f, -15f, 3f),
        new(-15f, 15f, 5f),
        new(15f, 45f, 3f),
        new(45f, 75f, 2f),
    ];

    public static CurrencyData Gold() => new()
    {
        key = CurrencyData.Gold,
        icon = EconomyIcons.Coin(),
        willAbbrivate = true,
        willFormat = true,
        willTrackFlow = true,
    };

    public static CurrencyData Keys() => new()
    {
        key = CurrencyData.Keys,
        icon = EconomyIcons.Key(),
        willAbbrivate = false,
        willFormat = true,
        willTrackFlow = true,
    };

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

    /// <summary>The gold counter for the top-right corner of the heads-up canvas: an icon and its number on a dark pill.</summary>
    public static CurrencyPanelHandler GoldPanel(Transform parent, CurrencyData? gold = null)
    {
        gold ??= Find(CurrencyData.Gold);
        var root = GameObject.CreateUi(GoldPanelName, parent);
        root.SetActive(false);
        var rect = root.RectTransform!;
        rect.AnchorMin = new Vector2(1f, 0f);
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(1f, 0f);
        rect.SizeDelta = new Vector2(400f, 130f);
        rect.AnchoredPosition = new Vector2(-40f, 60f);
        root.AddComponent<CanvasGroup>();

        var bar = GameObject.CreateUi("GoldBar", root.Transform);
        Stretch(bar.RectTransform!);
        var barImage = bar.AddComponent<Image>();
        barImage.Color = PanelBack;
        barImage.RaycastTarget = false;

        var icon = GameObject.CreateUi("GoldIcon", root.Transform);
        var iconRect = icon.RectTransform!;
        iconRect.AnchorMin = new Vector2(0f, 0.5f);
        iconRect.AnchorMax = new Vector2(0f, 0.5f);
        iconRect.Pivot = new Vector2(0f, 0.5f);
        iconRect.SizeDelta = new Vector2(116f, 116f);
        iconRect.AnchoredPosition = new Vector2(8f, 0f);
        var iconImage = icon.AddComponent<Image>();
        iconImage.Sprite = gold?.icon;
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;

        var text = Label("GoldText", root.Transform, "0", Vector2.Zero, 68f, Color.White);
        var textRect = text.RectTransform;
        textRect.AnchorMin = new Vector2(1f, 0.5f);
        textRect.AnchorMax = new Vector2(1f, 0.5f);
        textRect.Pivot = new Vector2(1f, 0.5f);
        textRect.SizeDelta = new Vector2(250f, 110f);
        textRect.AnchoredPosition = new Vector2(-24f, 0f);
        text.Alignment = TextAlignment.MiddleRight;

        var panel = root.AddComponent<CurrencyPanelHandler>();
        panel.currencyData = gold;
        panel.currencyText = text;
        panel.currencyImage = iconImage;
        panel.barfillImage = barImage;
        root.SetActive(true);
        return panel;
    }

    /// <summary>The key strip of the playing screen, at the right edge under the gold counter; it waits off screen until a key flies in.</summary>
    public static KeyPanelHandler KeyPanel(Transform parent, CurrencyData? keys = null)
    {
        keys ??= Find(CurrencyData.Keys);
        var root = GameObject.CreateUi(KeyPanelName, parent);
        root.SetActive(false);
        var rect = root.RectTransform!;
        rect.AnchorMin = new Vector2(1f, 0f);
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(1f, 0f);
        rect.SizeDelta = new Vector2(KeyPanelHandler.HiddenX, 110f);
        rect.AnchoredPosition = new Vector2(KeyPanelHandler.HiddenX, 220f);
        var back = root.AddComponent<Image>();
        back.Color = PanelBack;
        back.RaycastTarget = false;

        var empty = EconomyIcons.EmptyKeySlot();
        var slots = new Image[KeyPanelHandler.SlotCount];
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = GameObject.CreateUi("KeySlot" + (i + 1), root.Transform);
            var slotRect = slot.RectTransform!;
            slotRect.AnchorMin = new Vector2(0f, 0.5f);
            slotRect.AnchorMax = new Vector2(0f, 0.5f);
            slotRect.SizeDelta = new Vector2(90f, 90f);
            slotRect.AnchoredPosition = new Vector2(55f + (i * 95f), 0f);
            var image = slot.AddComponent<Image>();
            image.Sprite = empty;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            slots[i] = image;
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
        var root = GameObject.CreateUi(StarBarName, parent);
        root.SetActive(false);
        var rect = root.RectTransform!;
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(140f, 760f);
        var closed = new Vector2(-220f, -80f);
        var opened = new Vector2(24f, -80f);
        // Laid out closed: the bar slides in when the playing screen comes up with play.
        rect.AnchoredPosition = closed;

        var back = GameObject.CreateUi("BarBack", root.Transform);
        var backRect = back.RectTransform!;
        backRect.SizeDelta = new Vector2(54f, 680f);
        var backImage = back.AddComponent<Image>();
        backImage.Color = BarBack;
        backImage.RaycastTarget = false;

        var fill = GameObject.CreateUi("BarFill", back.Transform);
        Stretch(fill.RectTransform!);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = BarFill;
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Vertical;
        fillImage.FillOrigin = 0;
        fillImage.FillAmount = 0f;
        fillImage.RaycastTarget = false;

        var glow = GameObject.CreateUi("FillGlow", back.Transform);
        var glowRect = BottomAnchored(glow.RectTransform!, new Vector2(96f, 36f));
        var glowImage = glow.AddComponent<Image>();
        glowImage.Color = new Color(1f, 0.95f, 0.6f, 0.8f);
        glowImage.RaycastTarget = false;
        glow.SetActive(false);

        var holder = EconomyIcons.EmptyStar();
        var gold = EconomyIcons.GoldStar();
        var stars = new Star[3];
        for (var i = 0; i < stars.Length; i++)
        {
            var starObject = GameObject.CreateUi("BarStar" + (i + 1), back.Transform);
            var starRect = BottomAnchored(starObject.RectTransform!, new Vector2(110f, 110f));
            var holderImage = starObject.AddComponent<Image>();
            holderImage.Sprite = holder;
            holderImage.RaycastTarget = false;

            var reached = GameObject.CreateUi("StarImage", starObject.Transform);
            Stretch(reached.RectTransform!);
            var reachedImage = reached.AddComponent<Image>();
            reachedImage.Sprite = gold;
            reachedImage.RaycastTarget = false;
            reachedImage.Enabled = false;

            var handler = starObject.AddComponent<ScaleStarAnimationHandler>();
            handler.scalableRect = starRect;
            handler.vibrationRect = starRect;
            handler.starImage = reachedImage;
            handler.scaleUpMultiplier = 1.4f;
            handler.scaleUpTime = 0.25f;
            handler.scaleDownTime = 0.25f;
            handler.punchScaleMultiplier = 0.2f;
            handler.punchScaleTime = 0.6f;
            stars[i] = starObject.AddComponent<Star>();
        }

        var panel = root.AddComponent<InGameStarPanel>();
        panel.stars = stars;
        panel.rect = rect;
        panel.closedAnchoredPosition = closed;
        panel.openedAnchoredPosition = opened;
        panel.fillableImage = fillImage;
        panel.particleSystemTransform = glowRect;
        panel.particleSystem = glow;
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
        var root = GameObject.CreateUi(RouletteName, parent);
        root.SetActive(false);
        var rect = root.RectTransform!;
        rect.SizeDelta = new Vector2(900f, 860f);
        rect.AnchoredPosition = new Vector2(0f, 300f);
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        var panel = root.AddComponent<RewardRoluettePanel>();

        var segments = Segments();
        var gauge = GameObject.CreateUi("Gauge", root.Transform);
        var gaugeRect = gauge.RectTransform!;
        gaugeRect.SizeDelta = new Vector2(800f, 400f);
        gaugeRect.AnchoredPosition = new Vector2(0f, -200f);
        var dial = gauge.AddComponent<Image>();
        dial.Sprite = EconomyIcons.Dial(segments.Select(s => (s.Min, s.Max, SegmentColour(s.Multiplier))).ToList());
        dial.RaycastTarget = false;
        foreach (var s in segments)
        {
            // Each wedge's multiplier, two thirds of the way out along its middle.
            var middle = (s.Min + s.Max) * 0.5f * MathF.PI / 180f;
            var at = new Vector2(MathF.Sin(middle) * 270f, 200f - (MathF.Cos(middle) * 270f));
            var label = Label("Segment" + s.Multiplier + "x", gauge.Transform, s.Multiplier + "x", at, 56f, Color.White);
            label.RectTransform.SizeDelta = new Vector2(140f, 80f);
        }

        var pivot = GameObject.CreateUi("Needle", gauge.Transform);
        var pivotRect = pivot.RectTransform!;
        pivotRect.Pivot = new Vector2(0.5f, 1f);
        pivotRect.SizeDelta = new Vector2(24f, 330f);
        pivotRect.AnchoredPosition = new Vector2(0f, 200f);
        var needle = pivot.AddComponent<Image>();
        needle.Color = Needle;
        needle.RaycastTarget = false;
        var hub = GameObject.CreateUi("NeedleHub", gauge.Transform);
        var hubRect = hub.RectTransform!;
        hubRect.SizeDelta = new Vector2(70f, 70f);
        hubRect.AnchoredPosition = new Vector2(0f, 200f);
        var hubImage = hub.AddComponent<Image>();
        hubImage.Sprite = EconomyIcons.Coin();
        hubImage.RaycastTarget = false;

        var claim = GameObject.CreateUi(ClaimButtonName, root.Transform);
        var claimRect = claim.RectTransform!;
        claimRect.SizeDelta = new Vector2(600f, 190f);
        claimRect.AnchoredPosition = new Vector2(0f, 120f);
        claim.AddComponent<Image>().Color = ClaimGreen;
        var claimButton = claim.AddComponent<Button>();
        claimButton.OnClick.AddListener(panel._OnClaimButtonClicked);
        ClickSound(claim);
        var claimText = Label("ClaimText", claim.Transform, "CLAIM 5X", new Vector2(0f, -32f), 76f, Color.White);
        claimText.RectTransform.SizeDelta = new Vector2(580f, 100f);
        var claimAmount = Label("ClaimAmount", claim.Transform, " +0", new Vector2(0f, 48f), 56f, GoldText);
        claimAmount.RectTransform.SizeDelta = new Vector2(580f, 80f);

        var get = GameObject.CreateUi(GetButtonName, root.Transform);
        var getRect = get.RectTransform!;
        getRect.SizeDelta = new Vector2(440f, 130f);
        getRect.AnchoredPosition = new Vector2(0f, 320f);
        get.AddComponent<Image>().Color = GetBack;
        var getButton = get.AddComponent<Button>();
        getButton.OnClick.AddListener(panel._OnGetButtonClicked);
        ClickSound(get);
        var getText = Label("GetText", get.Transform, "Get +0", Vector2.Zero, 64f, Color.White);
        getText.RectTransform.SizeDelta = new Vector2(420f, 110f);
        get.SetActive(false);

        panel.currencyData = gold;
        panel.arrowPivot = pivotRect;
        panel.multiplierText = claimAmount;
        panel.multiplierTextClaim = claimText;
        panel.nonMultipliedText = getText;
        panel.MultipliedRectTransform = claimRect;
        panel.NonMultipliedRectTransform = getRect;
        panel.angleDatas = segments;
        panel.rewardedButton = claimButton;
        panel.rewardedGauge = gauge;
        panel.loopTime = 1.2f;
        panel.getButtonRect = getRect;
        return panel;
    }

    /// <summary>
    /// The won window on the reference canvas: dimmed background, title, three stars, the percentage on a filling
    /// bar, the level's gold, and the reward roulette; a blocker on top swallows touches while it is on.
    /// </summary>
    public static GameWonWindow GameWonWindow(CurrencyData? gold = null)
    {
        var root = GameObject.CreateTemplate("GameWonWindow", ui: true);
        root.AddComponent<Canvas>().SortingOrder = WindowTemplates.EndWindowSortingOrder;
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        var window = root.AddComponent<GameWonWindow>();

        var background = GameObject.CreateUi(WindowTemplates.BackgroundName, root.Transform);
        Stretch(background.RectTransform!);
        background.AddComponent<Image>().Color = Dim;

        var title = Label("LevelCompletedText", root.Transform, "Level Completed", new Vector2(0f, -720f), 104f, Color.White);
        title.RectTransform.SizeDelta = new Vector2(1000f, 170f);

        var holder = EconomyIcons.EmptyStar();
        var reached = EconomyIcons.GoldStar();
        var stars = new GameObject[3];
        for (var i = 0; i < stars.Length; i++)
        {
            var middle = i == 1;
            var slot = GameObject.CreateUi("WonStar" + (i + 1), root.Transform);
            var slotRect = slot.RectTransform!;
            slotRect.SizeDelta = middle ? new Vector2(260f, 260f) : new Vector2(200f, 200f);
            slotRect.AnchoredPosition = new Vector2((i - 1) * 260f, middle ? -520f : -480f);
            var holderImage = slot.AddComponent<Image>();
            holderImage.Sprite = holder;
            holderImage.RaycastTarget = false;

            var star = GameObject.CreateUi("StarReached", slot.Transform);
            Stretch(star.RectTransform!);
            var starImage = star.AddComponent<Image>();
            starImage.Sprite = reached;
            starImage.RaycastTarget = false;
            star.SetActive(false);
            stars[i] = star;
        }

        var bar = GameObject.CreateUi("ProgressBar", root.Transform);
        var barRect = bar.RectTransform!;
        barRect.SizeDelta = new Vector2(780f, 80f);
        barRect.AnchoredPosition = new Vector2(0f, -290f);
        var barImage = bar.AddComponent<Image>();
        barImage.Color = BarBack;
        barImage.RaycastTarget = false;
        var fill = GameObject.CreateUi("ProgressFill", bar.Transform);
        Stretch(fill.RectTransform!);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = BarFill;
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillOrigin = 0;
        fillImage.FillAmount = 0f;
        fillImage.RaycastTarget = false;
        var percentage = Label("PercentageText", bar.Transform, "0%", Vector2.Zero, 60f, Color.White);
        percentage.RectTransform.SizeDelta = new Vector2(760f, 80f);

        var currency = Label("CurrencyText", root.Transform, "Get 0", new Vector2(0f, -170f), 68f, GoldText);

        var roulette = RoulettePanel(root.Transform, gold);

        var blocker = GameObject.CreateUi(BlockerName, root.Transform);
        Stretch(blocker.RectTransform!);
        blocker.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);

        window.percentageText = percentage;
        window.currencyText = currency;
        window.stars = stars;
        window.levelCompletedText = title;
        window.fillImage = fillImage;
        window.rewardRoulettePanel = roulette;
        window.blockerObject = blocker;
        root.SetActive(false);
        return window;
    }

    private static RectTransform BottomAnchored(RectTransform rect, Vector2 size)
    {
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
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
