using System.Numerics;

namespace KelvGames.Engine;

/// <summary>
/// The canvases of one host. Once a frame, before the updates, it lays the interface out and routes the pointer
/// (see <see cref="UiLayoutPass"/>, <see cref="UiPointerRouter"/>); after the updates it appends the interface draw
/// commands, canvases in draw order (<see cref="UiDrawOrder"/>).
/// </summary>
public sealed class UiSystem
{
    private readonly GameHost _host;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<ScrollRect> _scrollRects = new();
    private readonly UiLayoutPass _layout;
    private readonly UiDrawOrder _drawOrder;
    private readonly UiPointerRouter _router;
    private Func<Font, string, float, Vector2> _textMeasurer = EstimateText;
    private InputField? _focused;

    internal UiSystem(GameHost host)
    {
        _host = host;
        _layout = new UiLayoutPass(host, _canvases);
        _drawOrder = new UiDrawOrder(host, _canvases);
        _router = new UiPointerRouter(host, this, _drawOrder);
    }

    /// <summary>Pixels a touch must move from where it went down before it counts as a drag.</summary>
    public float DragThreshold
    {
        get => _router.DragThreshold;
        set => _router.DragThreshold = value;
    }

    /// <summary>
    /// Measures text: font, text and size in canvas units to the width and height it needs. The desktop host sets
    /// one that asks the real font; the default estimates 0.55 x size per character and 1.2 x size per line.
    /// </summary>
    public Func<Font, string, float, Vector2> TextMeasurer
    {
        get => _textMeasurer;
        set => _textMeasurer = value ?? EstimateText;
    }

    /// <summary>The input field being edited, if any.</summary>
    public InputField? FocusedInputField => _focused;

    /// <summary>The topmost raycast target under a screen point, as a touch there would find it now.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        _drawOrder.Invalidate();
        return _drawOrder.Hit(screenPoint);
    }

    /// <summary>The element's rectangle in screen pixels (origin top-left): the bounds of its corners.</summary>
    public Rect GetScreenRect(RectTransform rectTransform)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        return ScreenRectOf(rectTransform);
    }

    internal Vector2 MeasureText(Font font, string text, float size) => _textMeasurer(font, text, size);

    internal void ProcessInput()
    {
        _layout.Run(fitSafeAreas: true);
        _drawOrder.Update();
        _router.Route();
        var dt = _host.Clock.UnscaledDeltaTime;
        for (var i = 0; i < _scrollRects.Count; i++)
        {
            _scrollRects[i].Tick(dt);
        }

        _focused?.ProcessKeyboard(_host.Keyboard);
        _drawOrder.Invalidate();
    }

    internal void BuildDrawList(DrawList list)
    {
        // The updates may have added or moved elements since the touches were routed.
        _layout.Run(fitSafeAreas: false);
        _drawOrder.Update();
        for (var i = 0; i < _selectables.Count; i++)
        {
            _selectables[i].ApplyStateTint();
        }

        _drawOrder.Paint(list);
    }

    // ---- registration ----

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }

        // Fit at once, so elements made right after the canvas are laid out against the screen.
        if (canvas.IsRootCanvas)
        {
            canvas.FitToScreen(_host.ScreenWidth, _host.ScreenHeight);
        }

        _drawOrder.Invalidate();
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _drawOrder.Invalidate();
    }

    internal void Register(Selectable selectable)
    {
        if (!_selectables.Contains(selectable))
        {
            _selectables.Add(selectable);
        }
    }

    internal void Unregister(Selectable selectable) => _selectables.Remove(selectable);

    internal void Register(ScrollRect scrollRect)
    {
        if (!_scrollRects.Contains(scrollRect))
        {
            _scrollRects.Add(scrollRect);
        }
    }

    internal void Unregister(ScrollRect scrollRect) => _scrollRects.Remove(scrollRect);

    internal void Register(SafeAreaPanel panel) => _layout.Register(panel);

    internal void Unregister(SafeAreaPanel panel) => _layout.Unregister(panel);

    internal void RegisterLayout(Behaviour controller) => _layout.RegisterLayout(controller);

    internal void UnregisterLayout(Behaviour controller) => _layout.UnregisterLayout(controller);

    internal void Focus(InputField field)
    {
        if (!ReferenceEquals(_focused, field))
        {
            _focused?.DeactivateInputField();
        }

        _focused = field;
    }

    internal void Unfocus(InputField field)
    {
        if (ReferenceEquals(_focused, field))
        {
            _focused = null;
        }
    }

    // ---- helpers shared by the interface components ----

    /// <summary>Interface components live on interface objects: a plain transform is swapped for a rect transform.</summary>
    internal static void EnsureRectTransform(GameObject go)
    {
        if (go.Transform is not RectTransform)
        {
            go.AddComponent<RectTransform>();
        }
    }

    /// <summary>No enabled canvas group from the element up (until one that ignores its parents) is non-interactable.</summary>
    internal static bool GroupsAllowInteraction(Transform from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.ComponentList)
            {
                if (c is CanvasGroup { Enabled: true, IsDestroyed: false } g)
                {
                    if (!g.Interactable)
                    {
                        return false;
                    }

                    if (g.IgnoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }

        return true;
    }

    /// <summary>
    /// A rectangle in an element's own units as screen pixels: an unrotated rectangle of the scaled size around
    /// the mapped centre, with the element's rotation in degrees (clockwise on screen).
    /// </summary>
    internal static Rect MapToScreen(RectTransform rt, Rect local, out float rotation, out float scaleY)
    {
        var m = rt.LocalToWorldMatrix;
        var centre = Vector3.Transform(new Vector3(local.Center, 0f), m);
        var scaleX = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        scaleY = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        rotation = m.M12 == 0f ? 0f : MathF.Atan2(m.M12, m.M11) * MathX.Rad2Deg;
        var w = local.Width * scaleX;
        var h = local.Height * scaleY;
        return new Rect(centre.X - w / 2f, centre.Y - h / 2f, w, h);
    }

    /// <summary>Logs a listener that threw; false (so it propagates) when there is no host or hooks rethrow.</summary>
    internal static bool LogListenerFault(Exception e, Delegate listener)
    {
        var host = GameHost.CurrentOrNull;
        if (host is null || host.RethrowHookExceptions)
        {
            return false;
        }

        var owner = listener.Target is Component c ? $" on '{SafeName(c)}'" : string.Empty;
        host.Log.Write(LogLevel.Exception, $"{e.GetType().Name} in the listener {listener.Method.Name}{owner}: {e.Message}", e);
        return true;
    }

    /// <summary>The bounds of the element's corners in screen pixels.</summary>
    internal static Rect ScreenRectOf(RectTransform rectTransform)
    {
        var r = rectTransform.Rect;
        var m = rectTransform.LocalToWorldMatrix;
        var a = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        var b = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
        var c = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        var d = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return Rect.FromMinMax(minX, minY, maxX, maxY);
    }

    /// <summary>A component's name for a log line; "?" once its object is gone.</summary>
    internal static string SafeName(Component c)
    {
        try
        {
            return c.Name;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }

    private static Vector2 EstimateText(Font font, string text, float size)
    {
        _ = font;
        var lines = 1;
        var longest = 0;
        var current = 0;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                lines++;
                current = 0;
                continue;
            }

            current++;
            longest = Math.Max(longest, current);
        }

        return new Vector2(0.55f * size * longest, 1.2f * size * lines);
    }
}
