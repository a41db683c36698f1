/*
 * Draws the debug console's options and turns keys, tabs and buttons into reads and writes on
 * them. Update drives it: it handles the keys, applies the open state to the group, rebuilds the
 * tabs and rows when the dirty flag is set, then rewrites the visible values. The flag is set by a
 * console change, a page choice or enabling, and it waits while the console is closed. Rebuild
 * destroys the old objects and creates new ones, and Row wires each option's delegates to its
 * controls. Whether the console is open lives in DebugConsole, not here.
 */
using System.Globalization;
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Platform.DebugTools;

/// <summary>
/// The desktop face of the debug console: a full-screen overlay with a tab per page and a row per option of the
/// page shown. Integer and double options show their value, step it with - and + and take a typed value with
/// Set; action options run with Run. The typed <see cref="DebugConsole.ToggleKey"/> opens and closes it once the
/// console is started; Escape or the close button closes it.
/// </summary>
public sealed class DebugConsoleView : GameBehaviour
{
    public const string CloseButtonName = "DebugConsoleClose";
    public const string TabPrefix = "DebugTab_";
    public const string RowPrefix = "DebugRow_";
    public const float RowHeight = 190f;

    private static readonly Color PanelBack = new(0.1f, 0.11f, 0.14f, 0.94f);
    private static readonly Color TabBack = new(0.25f, 0.27f, 0.33f);
    private static readonly Color TabCurrent = new(0.36f, 0.55f, 0.95f);
    private static readonly Color RowBack = new(1f, 1f, 1f, 0.07f);
    private static readonly Color ButtonBack = new(0.3f, 0.72f, 0.38f);
    private static readonly Color FieldBack = new(1f, 1f, 1f, 0.92f);
    private static readonly Color Ink = new(0.12f, 0.12f, 0.16f);

    /// <summary>The overlay's group: shown and taking touches only while open.</summary>
    public CanvasGroup? group;

    /// <summary>Where the tabs and the rows are laid out.</summary>
    public RectTransform? tabs;
    public RectTransform? rows;

    /// <summary>The font the labels use; the engine's default when none.</summary>
    public Font? font;

    [NonSerialized]
    private string? _page;

    [NonSerialized]
    private bool _dirty = true;

    /// <summary>
    /// Pairs each value option of the page shown with the label that Update refreshes. Action rows
    /// have no entry, and Rebuild empties the list because it destroys those labels.
    /// </summary>
    [NonSerialized]
    private readonly List<(DebugOption Option, Text Value)> _values = new();

    /// <summary>The page shown; the first page when none was chosen.</summary>
    public string? Page => _page is not null && DebugConsole.Pages.Contains(_page) ? _page : DebugConsole.Pages.FirstOrDefault();

    /// <summary>
    /// Only marks the view, so a tab's click handler returns before the next rebuilding Update
    /// destroys that tab. The name is not checked here: Page falls back to the first page if it is
    /// unknown.
    /// </summary>
    public void ShowPage(string page)
    {
        _page = page;
        _dirty = true;
    }

    protected override void OnEnable()
    {
        DebugConsole.Changed += MarkDirty;
        // Changes made while the view was disabled raised no MarkDirty, so the rows are taken as
        // stale.
        _dirty = true;
    }

    protected override void OnDisable() => DebugConsole.Changed -= MarkDirty;

    protected override void Update()
    {
        var keyboard = GameHost.Current.Keyboard;
        // While a field inside this overlay has the focus, the toggle character is text and must
        // not close the console. Escape still closes it.
        var typing = GameHost.Current.Ui.FocusedInputField is { } field && field.Transform.IsChildOf(Transform);
        if (!typing && keyboard.Typed.Contains(DebugConsole.ToggleKey))
        {
            DebugConsole.SetOpen(!DebugConsole.IsOpen);
        }
        else if (keyboard.EscapePressed && DebugConsole.IsOpen)
        {
            DebugConsole.SetOpen(false);
        }

        // Read after the keys, so a toggle shows in the same frame; SetOpen has also marked the
        // view dirty through Changed.
        var open = DebugConsole.IsOpen;
        if (group is not null)
        {
            group.Alpha = open ? 1f : 0f;
            group.Interactable = open;
            group.BlocksRaycasts = open;
        }

        if (!open)
        {
            return;
        }

        // Rebuilding only on a change matters for input too: it replaces every field, and typed
        // text that was not yet set goes with it.
        if (_dirty)
        {
            Rebuild();
        }

        foreach (var (option, value) in _values)
        {
            value.Value = Format(option);
        }
    }

    /// <summary>Writes a typed value; a text that is no number of the option's kind is refused with a log line.</summary>
    public static bool TryWrite(DebugOption option, string typed)
    {
        // Parsing is culture-invariant: "1.5" is a double everywhere, while "1,5" is refused. An
        // integer option refuses "1.5" and anything outside the int range. The finite check stops
        // "NaN" and infinities, which double.TryParse accepts.
        var ok = option.Kind == DebugOptionKind.Integer
            ? int.TryParse(typed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) && Write(option, i)
            : double.TryParse(typed, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) && Write(option, d);
        if (!ok)
        {
            Debug.LogWarning($"Debug console: '{typed}' is not a value for {option.Name}.");
        }

        return ok;
    }

    /// <summary>
    /// Returns true even when the option has no Write delegate, so that it can end the condition in
    /// TryWrite; only parsing decides the result there.
    /// </summary>
    private static bool Write(DebugOption option, double value)
    {
        option.Write?.Invoke(value);
        return true;
    }

    /// <summary>
    /// An integer option drops its fraction toward zero, so 2.9 shows as 2. A double keeps at most
    /// two decimals: 1234.567 shows as 1234.57 and 5 as 5. A missing Read counts as 0.
    /// </summary>
    private static string Format(DebugOption option) => option.Kind switch
    {
        DebugOptionKind.Integer => ((int)(option.Read?.Invoke() ?? 0d)).ToString(CultureInfo.InvariantCulture),
        DebugOptionKind.Double => (option.Read?.Invoke() ?? 0d).ToString("0.##", CultureInfo.InvariantCulture),
        _ => string.Empty,
    };

    private void MarkDirty() => _dirty = true;

    private void Rebuild()
    {
        // Cleared before the work, so a change raised during the rebuild marks the view for
        // another one.
        _dirty = false;
        _values.Clear();
        Clear(tabs);
        Clear(rows);
        var page = Page;
        var pages = DebugConsole.Pages;
        for (var i = 0; i < pages.Count; i++)
        {
            // Declared inside the loop so that each tab's click handler captures its own page
            // name.
            var name = pages[i];
            var tab = Button(TabPrefix + name, tabs, new Vector2(i * 250f, 0f), new Vector2(240f, 100f), name == page ? TabCurrent : TabBack, () => ShowPage(name));
            Label("Text", tab.Transform, name, 40f, Color.White, Vector2.Zero, new Vector2(240f, 100f));
        }

        if (page is null)
        {
            return;
        }

        var options = DebugConsole.OptionsOf(page);
        for (var i = 0; i < options.Count; i++)
        {
            Row(options[i], i);
        }
    }

    private void Row(DebugOption option, int index)
    {
        // Rows are 16 units apart: with a height of 190, the row at index 2 starts at 412.
        var row = Rect(RowPrefix + option.Name, rows, new Vector2(0f, index * (RowHeight + 16f)), new Vector2(940f, RowHeight));
        row.AddComponent<Image>().Color = RowBack;
        var t = row.Transform;
        Label("Name", t, option.Name, 48f, Color.White, new Vector2(20f, 10f), new Vector2(600f, 70f), TextAlignment.MiddleLeft);
        if (option.Kind == DebugOptionKind.Action)
        {
            var run = Button("Run", t, new Vector2(700f, 50f), new Vector2(220f, 100f), ButtonBack, () => option.Run?.Invoke());
            Label("Text", run.Transform, "Run", 44f, Color.White, Vector2.Zero, new Vector2(220f, 100f));
            return;
        }

        var value = Label("Value", t, Format(option), 48f, new Color(1f, 0.86f, 0.3f), new Vector2(620f, 10f), new Vector2(300f, 70f), TextAlignment.MiddleRight);
        _values.Add((option, value));
        var step = option.Kind == DebugOptionKind.Integer ? 1d : 100d;
        // Reads the option at the click, not at the build, so the step starts from the current
        // value even if the game has changed it since.
        var minus = Button("Minus", t, new Vector2(20f, 94f), new Vector2(100f, 84f), TabBack, () => Write(option, (option.Read?.Invoke() ?? 0d) - step));
        Label("Text", minus.Transform, "-", 56f, Color.White, Vector2.Zero, new Vector2(100f, 84f));
        var plus = Button("Plus", t, new Vector2(130f, 94f), new Vector2(100f, 84f), TabBack, () => Write(option, (option.Read?.Invoke() ?? 0d) + step));
        Label("Text", plus.Transform, "+", 56f, Color.White, Vector2.Zero, new Vector2(100f, 84f));

        var fieldObject = Rect("Input", t, new Vector2(260f, 94f), new Vector2(420f, 84f));
        fieldObject.AddComponent<Image>().Color = FieldBack;
        var typed = Label("Typed", fieldObject.Transform, string.Empty, 44f, Ink, new Vector2(14f, 0f), new Vector2(392f, 84f), TextAlignment.MiddleLeft);
        var field = fieldObject.AddComponent<InputField>();
        field.TextComponent = typed;
        field.ContentType = option.Kind == DebugOptionKind.Integer ? InputContentType.IntegerNumber : InputContentType.Standard;
        field.CharacterLimit = 16;
        var set = Button("Set", t, new Vector2(700f, 94f), new Vector2(220f, 84f), ButtonBack, () =>
        {
            // The field is emptied only after an accepted value; refused text stays for
            // correction.
            if (TryWrite(option, field.Value))
            {
                field.Value = string.Empty;
            }
        });
        Label("Text", set.Transform, "Set", 44f, Color.White, Vector2.Zero, new Vector2(220f, 84f));
    }

    private static void Clear(RectTransform? holder)
    {
        if (holder is null)
        {
            return;
        }

        // Iterates over a copy, because destroying a child at once changes the holder's children
        // during the loop.
        foreach (var child in holder.Children.ToList())
        {
            DestroyImmediate(child.GameObject);
        }
    }

    private static GameObject Rect(string name, Transform? parent, Vector2 topLeft, Vector2 size)
    {
        var go = GameObject.CreateUi(name, parent);
        var rect = go.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = topLeft;
        return go;
    }

    private static Button Button(string name, Transform? parent, Vector2 topLeft, Vector2 size, Color colour, Action onClick)
    {
        var go = Rect(name, parent, topLeft, size);
        go.AddComponent<Image>().Color = colour;
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    private Text Label(string name, Transform parent, string value, float fontSize, Color colour, Vector2 topLeft, Vector2 size, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = Rect(name, parent, topLeft, size).AddComponent<Text>();
        if (font is not null)
        {
            text.Font = font;
        }

        text.Value = value;
        text.FontSize = fontSize;
        text.Color = colour;
        text.Alignment = alignment;
        // Labels lie over their buttons and fields, so they must let the touch through to them.
        text.RaycastTarget = false;
        return text;
    }
}
