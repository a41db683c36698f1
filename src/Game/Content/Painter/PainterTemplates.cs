/*
 * Builds the painter window's object tree in code, and the button that opens it. Window hangs a
 * picture handler, a paint area, a row of colour pickers and three action buttons under one root,
 * which it returns inactive. Each button's click is wired to the OnTap of a component on the same
 * object. OpenButton draws its small palette from the same colour list as the pickers.
 */
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Painter;

namespace KelvGames.Content.Painter;

/// <summary>The painter window on the reference canvas, its colours and brush, and the heads-up button that opens it.</summary>
public static class PainterTemplates
{
    public const string WindowName = "PainterWindow";
    public const string PaintAreaName = "PaintArea";
    public const string ClearButtonName = "PainterClearButton";
    public const string CancelButtonName = "PainterCancelButton";
    public const string SaveButtonName = "PainterSaveButton";
    public const string ColorButtonName = "PainterColor";
    public const string OpenButtonName = "PainterOpenButton";

    /// <summary>Over the heads-up canvas, under the toast.</summary>
    public const int SortingOrder = 35;

    public const int BrushRadius = 14;
    /// <summary>
    /// Side of the square paint area; the frame's size is derived from it.
    /// </summary>
    public const float AreaSize = 860f;

    /// <summary>
    /// Order matters: the index ends the picker's name, the first colour starts selected, and
    /// OpenButton shows entries 1 to 4, so the list needs at least five.
    /// </summary>
    public static readonly Color[] Colours =
    [
        new(0.12f, 0.12f, 0.14f),
        new(0.9f, 0.22f, 0.2f),
        new(1f, 0.62f, 0.1f),
        new(0.98f, 0.85f, 0.15f),
        new(0.25f, 0.7f, 0.35f),
        new(0.22f, 0.5f, 0.92f),
        new(0.6f, 0.32f, 0.8f),
    ];

    private static readonly Color Back = new(0.36f, 0.67f, 0.93f);
    private static readonly Color Frame = new(0.98f, 0.96f, 0.92f);
    private static readonly Color Accept = new(0.3f, 0.72f, 0.38f);
    private static readonly Color Grey = new(0.55f, 0.56f, 0.6f);
    private static readonly Color Cancel = new(0.9f, 0.35f, 0.3f);

    /// <summary>The blank picture: white.</summary>
    public static Texture2D BlankCanvas(string name)
    {
        var texture = new Texture2D(PainterPictures.CanvasSize, PainterPictures.CanvasSize) { Name = name };
        texture.Fill(new Color32(255, 255, 255, 255));
        return texture;
    }

    public static PainterWindow Window()
    {
        var root = GameObject.CreateTemplate(WindowName, ui: true);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        var window = root.AddComponent<PainterWindow>();
        Ui.Backdrop("Background", root.Transform, Back);
        Ui.Label("Title", root.Transform, "Paint your magnet", 88f, Color.White, Place.Pin(Place.Top, new(1000f, 140f), new(0f, 110f)));

        var handler = root.AddComponent<PainterTextureHandler>();
        // Two separate textures, so that painting on one leaves the other white.
        handler.defaultCanvas = BlankCanvas("DefaultCanvas");
        handler.painterCanvas = BlankCanvas("PainterCanvas");

        // Shares the paint area's centre and is 40 larger, 900 against 860, which leaves a border
        // of 20 on each side. Move both together.
        Ui.Image("Frame", root.Transform, Place.Centre(new(AreaSize + 40f, AreaSize + 40f), new(0f, -120f)), Frame);
        // The sprite wraps the handler's own painter texture, not a copy, so the handler's
        // textures must be made before this line.
        var area = Ui.Icon(PaintAreaName, root.Transform, Place.Centre(new(AreaSize, AreaSize), new(0f, -120f)), new Sprite(handler.painterCanvas, null, "PainterCanvas"));
        area.RaycastTarget = true;
        area.GameObject.AddComponent<PainterInputHandler2D>();
        area.GameObject.AddComponent<Painter2D>().paintRadius = BrushRadius;

        var colours = Ui.Rect("Colours", root.Transform, Place.Centre(new(980f, 140f), new(0f, 420f)));
        // Seven colours give a step of 140, with centres at 70, 210 and so on up to 910. The
        // pickers are 120 wide, so 20 stays free between neighbours; more colours narrow that gap,
        // and from nine on they overlap.
        var step = 980f / Colours.Length;
        for (var i = 0; i < Colours.Length; i++)
        {
            var at = Place.Around(Place.Left, new(120f, 120f), new(step * (i + 0.5f), 0f));
            // The ring is both the touch target and the selection mark: it starts clear, and its
            // 120 square leaves 14 around the 92 swatch.
            var ring = Ui.Image(ColorButtonName + i, colours.Transform, at, Color.Clear, takesTouches: true);
            var swatch = Ui.Image("Swatch", ring.Transform, Place.Centre(new(92f, 92f)), Colours[i]);
            var picker = ring.GameObject.AddComponent<PainterColorPickerButton>();
            picker.color = Colours[i];
            // True for the first picker alone, so exactly one starts as the last selected.
            picker.isLastSelectedColorPicker = i == 0;
            picker.selectedColor = Color.White;
            picker.deselectedColor = Color.Clear;
            picker.colorImage = swatch;
            picker.selectionImage = ring;
            ring.GameObject.AddComponent<Button>().OnClick.AddListener(picker.OnTap);
            Ui.ClickSound(ring.GameObject);
        }

        var buttons = Ui.Rect("Buttons", root.Transform, Place.Centre(new(980f, 170f), new(0f, 620f)));
        // The callback is empty because the component that handles the tap sits on the button's
        // own object, which exists only after this call. The real listener is added below, and
        // likewise for Clear and Save.
        var cancel = Ui.Button(CancelButtonName, buttons.Transform, Place.Pin(Place.Left, new(300f, 150f)), Cancel, () => { });
        Ui.Label("Text", cancel.Transform, "Cancel", 60f, Color.White, Place.Stretch);
        var cancelButton = cancel.GameObject.AddComponent<PainterCancelButton>();
        cancel.OnClick.AddListener(cancelButton.OnTap);

        var clear = Ui.Button(ClearButtonName, buttons.Transform, Place.Centre(new(300f, 150f)), Grey, () => { });
        Ui.Label("Text", clear.Transform, "Clear", 60f, Color.White, Place.Stretch);
        var clearButton = clear.GameObject.AddComponent<PainterClearButton>();
        clear.OnClick.AddListener(clearButton.OnTap);

        var save = Ui.Button(SaveButtonName, buttons.Transform, Place.Pin(Place.Right, new(300f, 150f)), Accept, () => { });
        // The two captions sit 60 apart, at -18 and 42, to share the button's height.
        Ui.Label("Text", save.Transform, "Save", 60f, Color.White, Place.Centre(new(300f, 80f), new(0f, -18f)));
        Ui.Label("Video", save.Transform, "watch a video", 34f, Color.White, Place.Centre(new(300f, 50f), new(0f, 42f)));
        var saveButton = save.GameObject.AddComponent<PainterSaveButton>();
        save.OnClick.AddListener(saveButton.OnTap);

        // Done last, once all parts are attached and wired; whoever shows the window must activate
        // the root.
        root.SetActive(false);
        return window;
    }

    /// <summary>The heads-up painter button inside its holder: a small palette.</summary>
    public static void OpenButton(RectTransform holder)
    {
        var button = Ui.Button(OpenButtonName, holder, Place.Stretch, new Color(1f, 1f, 1f, 0.9f), () => { });
        var opener = button.GameObject.AddComponent<MagnetPainterButton>();
        button.OnClick.AddListener(opener.OnTap);
        for (var i = 0; i < 4; i++)
        {
            // Integer division and remainder make a two by two grid: 0 lands at (-25, -25), 1 at
            // (25, -25) and 3 at (25, 25). Dots of 40 leave gaps of 10.
            var at = Place.Centre(new(40f, 40f), new((i % 2 - 0.5f) * 50f, (i / 2 - 0.5f) * 50f));
            // The offset of 1 skips the dark first colour.
            Ui.Image("Dot" + i, button.Transform, at, Colours[i + 1]);
        }
    }
}
