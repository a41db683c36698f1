/*
 * Builds the chest room window in code as a tree of game objects and points the fields of its
 * components at the objects they drive. Window makes the canvas and the panel, then passes the
 * panel to BestPrize, KeyRow, Grid and Buttons, which each add one section placed from the panel's
 * centre. Grid adds no chests itself; it gives its controller the template that ChestTemplate
 * builds. The finished window comes back inactive.
 */
using System.Numerics;
using KelvGames.Content.Buttons;
using KelvGames.Content.Windows;
using KelvGames.Economy.Chests;
using KelvGames.Economy.Currencies;
using KelvGames.Engine;

namespace KelvGames.Content.Economy;

/// <summary>
/// The chest room window on the reference canvas: a dimmed screen, the blocker under the panel, and the panel
/// with its title, the best prize, the round's three keys, the 3 x 3 chests and the two buttons under them.
/// Colours and the title come from the chest room's data file.
/// </summary>
public static class ChestRoomTemplates
{
    public const string WindowName = "ChestRoomCanvas";
    public const string PanelName = "ChestRoomPanel";
    public const string GridName = "ChestGrid";
    public const string ContinueButtonName = "ChestContinueButton";
    public const string GetMoreButtonName = "ChestGetMoreButton";
    /// <summary>
    /// Names the prize picture itself; the object around it, which carries the handler, is called
    /// BestPrize.
    /// </summary>
    public const string BestPrizeName = "BestPrizeImage";

    /// <summary>
    /// Sets both the grid's cell and the template's own tile, so the two stay equal when it
    /// changes.
    /// </summary>
    public const float ChestSize = 250f;
    public const float ChestGap = 30f;

    private static readonly Color Dim = new(0f, 0f, 0f, 0.75f);
    private static readonly Color Accept = new(0.3f, 0.72f, 0.38f);
    private static readonly Color VideoBack = new(0.36f, 0.55f, 0.95f);
    private static readonly Color Slot = new(1f, 1f, 1f, 0.12f);

    /// <summary>
    /// Without a table the shipped one supplies the colours and title. Without gold the host's
    /// shared asset is looked up, which needs a current GameHost.
    /// </summary>
    public static ChestRoomCanvas Window(int sortingOrder, ChestRoomTable? table = null, CurrencyData? gold = null)
    {
        table ??= ChestRoomTable.Shipped;
        // This takes the host's shared asset instead of creating one, so the prize handler refers
        // to the same gold as the currency system and the other panels. If no entry has the gold
        // key, the result is null and the prize picture gets no icon.
        gold ??= EconomyTemplates.GameCurrencies().FirstOrDefault(c => c.key == CurrencyData.Gold);
        var root = GameObject.CreateTemplate(WindowName, ui: true);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        root.AddComponent<CanvasGroup>();
        var window = root.AddComponent<ChestRoomCanvas>();
        var area = root.Transform;

        // Creation order sets the layers: the dimming first, then the blocker, then the panel
        // above both.
        Ui.Backdrop(WindowTemplates.BackgroundName, area, Dim);
        // Under the panel: it keeps touches from the game below, never from the chests.
        var blocker = Ui.Backdrop(WindowTemplates.BlockerName, area, Color.Clear).GameObject;
        blocker.SetActive(false);
        // The blocker starts switched off, so the window keeps this reference to reach it later.
        window.blockerObject = blocker;

        // Between the heads-up canvas's top row and the banner; the corner buttons keep to the panel's margins.
        var panelObject = Ui.Rect(PanelName, area, Place.Centre(new(1000f, 1540f), new(0f, 20f)));
        panelObject.AddComponent<CanvasGroup>();
        var panel = panelObject.AddComponent<ChestRoomPanelHandler>();
        var frame = Ui.Image("Frame", panelObject.Transform, Place.Stretch, table.Frame);
        // The panel is 24 units smaller than the frame each way, so 12 units of frame colour show
        // on every side as a border.
        Ui.Image("Background", frame.Transform, Place.Centre(new(976f, 1516f)), table.Panel);
        panel.backgroundRectTransform = frame.RectTransform;
        var p = panelObject.Transform;

        // Offsets run downwards from the panel's centre: the title at -670 is near the top and the
        // buttons at 640 near the bottom. The panel reaches 770 either way, so a section that is
        // moved or enlarged has to stay inside that.
        Ui.Label("Title", p, table.Title, 88f, Color.White, Place.Centre(new(600f, 130f), new(0f, -670f)));
        BestPrize(p, gold);
        KeyRow(p);
        Grid(p, table);
        Buttons(p);
        root.SetActive(false);
        return window;
    }

    private static void BestPrize(Transform panel, CurrencyData? gold)
    {
        var holder = Ui.Rect("BestPrize", panel, Place.Centre(new(600f, 240f), new(0f, -500f)));
        Ui.Label("BestPrizeTitle", holder.Transform, "Best prize", 52f, new Color(1f, 0.86f, 0.3f), Place.Pin(Place.Left, new(300f, 80f)));
        Ui.Image("PrizeSlot", holder.Transform, Place.Centre(new(230f, 230f), new(150f, 0f)), Slot);
        // The picture shares the slot's centre at x 150 and is 30 units smaller, which leaves 15
        // units of slot visible around it. It shows gold to begin with, and the handler holds both
        // the picture and the gold asset.
        var image = Ui.Icon(BestPrizeName, holder.Transform, Place.Centre(new(200f, 200f), new(150f, 0f)), gold?.icon, preserveAspect: true);
        var handler = holder.AddComponent<ChestRoomBestPrizeHandler>();
        handler.itemImage = image;
        handler.goldData = gold;
    }

    private static void KeyRow(Transform panel)
    {
        var row = Ui.Rect("KeyRow", panel, Place.Centre(new(600f, 130f), new(0f, -335f)));
        var controller = row.AddComponent<ChestRoomKeyPanelController>();
        for (var i = 0; i < 3; i++)
        {
            // With i - 1 the three slots centre on -180, 0 and 180; at 150 wide they leave gaps of
            // 30. The names count from 1, ChestKey1 to ChestKey3.
            var slot = Ui.Rect("ChestKey" + (i + 1), row.Transform, Place.Centre(new(150f, 130f), new((i - 1) * 180f, 0f)));
            var outline = Ui.Icon("Outline", slot.Transform, Place.Stretch, EconomyIcons.EmptyKeySlot(), preserveAspect: true);
            outline.Color = new Color(1f, 1f, 1f, 0.4f);
            // The key is drawn from the same shape as the outline and stretched over the same
            // slot, so it covers the outline exactly. It is created second to lie on top.
            var key = Ui.Icon("Key", slot.Transform, Place.Stretch, EconomyIcons.Key(), preserveAspect: true);
            var chestKey = slot.AddComponent<ChestKey>();
            chestKey.keyImage = key;
            chestKey.keyOutlineImage = outline;
            // Keys are added from left to right, so the list index matches the position in the
            // row.
            controller.chestKeys.Add(chestKey);
        }
    }

    private static void Grid(Transform panel, ChestRoomTable table)
    {
        // Three tiles and the two gaps between them: 3 x 250 + 2 x 30 = 810. The holder is exactly
        // this wide, so three columns fit with nothing left over.
        var span = (3f * ChestSize) + (2f * ChestGap);
        var holder = Ui.Rect(GridName, panel, Place.Centre(new(span, span), new(0f, 130f)));
        var layout = holder.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(ChestSize, ChestSize);
        layout.Spacing = new Vector2(ChestGap, ChestGap);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        var grid = holder.AddComponent<ChestRoomGridController>();
        grid.gridLayoutGroup = layout;
        // The template is created outside the panel's tree and is reached only through this field.
        grid.chestTemplate = ChestTemplate(table);
    }

    /// <summary>One chest: a tile taking the tap, its closed picture, and what it shows once opened.</summary>
    private static Chest ChestTemplate(ChestRoomTable table)
    {
        var root = GameObject.CreateTemplate("Chest", ui: true);
        root.RectTransform!.SizeDelta = new Vector2(ChestSize, ChestSize);
        // The tile's own image takes the touches, so the whole square reacts and not just the
        // chest picture. It is also the image stored as the chest's background, next to the closed
        // and opened colours.
        var back = Ui.Paint(root, table.ChestClosed, takesTouches: true);
        var chest = root.AddComponent<Chest>();
        Ui.ClickSound(root);

        var closed = Ui.Rect("Closed", root.Transform, Place.Stretch);
        Ui.Icon("ChestImage", closed.Transform, Place.Centre(new(210f, 210f)), ChestIcons.Chest(open: false), preserveAspect: true);
        var closedState = closed.AddComponent<ChestClosedStateController>();

        var opened = Ui.Rect("Opened", root.Transform, Place.Stretch);
        // The picture has no sprite and the text under it is empty, because the prize is not known
        // when the template is built.
        var item = Ui.Icon("ItemImage", opened.Transform, Place.Centre(new(150f, 150f), new(0f, -24f)), null, preserveAspect: true);
        var value = Ui.Label("ItemValueText", opened.Transform, string.Empty, 56f, new Color(0.45f, 0.28f, 0.05f), Place.Centre(new(240f, 70f), new(0f, 82f)));
        var openedState = opened.AddComponent<ChestOpenedStateController>();
        openedState.itemImage = item;
        openedState.itemValueText = value;
        // Only the closed state is left active, matching the closed colour painted on the tile
        // above.
        opened.SetActive(false);

        chest.backgroundImage = back;
        chest.closedBackgroundColor = table.ChestClosed;
        chest.openedBackgroundColor = table.ChestOpened;
        chest.closedState = closedState;
        chest.openedState = openedState;
        return chest;
    }

    private static void Buttons(Transform panel)
    {
        var holder = Ui.Rect("ChestButtons", panel, Place.Centre(new(940f, 160f), new(0f, 640f)));
        var controller = holder.AddComponent<ChestRoomButtonsController>();

        // Two buttons of 440 centred at -235 and 235 leave a gap of 30 between them and 15 at each
        // end of the 940 holder.
        var more = Ui.Rect(GetMoreButtonName, holder.Transform, Place.Centre(new(440f, 150f), new(-235f, 0f)));
        Ui.Paint(more, VideoBack, takesTouches: true);
        Ui.ClickSound(more);
        Ui.Icon("VideoIcon", more.Transform, Place.Around(Place.Left, new(80f, 80f), new(60f, 0f)), ButtonIcons.Video(), preserveAspect: true);
        Ui.Label("Text", more.Transform, "+3 Keys", 60f, Color.White, Place.Around(Place.Middle, new(300f, 100f), new(40f, 0f)));
        controller.getMoreButton = more.AddComponent<ChestRoomGetMoreButtonHandler>();

        var go = Ui.Rect(ContinueButtonName, holder.Transform, Place.Centre(new(440f, 150f), new(235f, 0f)));
        Ui.Paint(go, Accept, takesTouches: true);
        Ui.ClickSound(go);
        Ui.Label("Text", go.Transform, "Continue", 64f, Color.White, Place.Stretch);
        controller.continueButton = go.AddComponent<ChestRoomContinueButtonHandler>();
        // Both buttons start hidden, and the controller reaches them through the two handler
        // fields set above.
        more.SetActive(false);
        go.SetActive(false);
    }
}
