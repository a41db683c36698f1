using System.Numerics;

namespace KelvGames.Engine;

/// <summary>
/// The canvases of one host. Once a frame, before the updates, it fits the root canvases to the screen, applies
/// safe areas and layouts and routes the pointer: each touch goes to the topmost raycast target under it and bubbles
/// up the hierarchy to the first handler of each kind; the handlers found when the touch goes down keep it for the
/// whole gesture. After the updates it appends the interface draw commands, canvases in draw order.
/// </summary>
public sealed class UiSystem
{
    private readonly GameHost _host;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _units = new();
    private readonly List<GraphicEntry> _entries = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<ScrollRect> _scrollRects = new();
    private readonly List<SafeAreaPanel> _safeAreas = new();
    private readonly List<Behaviour> _layouts = new();
    private readonly List<LayoutItem> _layoutOrder = new();
    private readonly Comparison<Canvas> _byDrawOrder = CompareDrawOrder;
    private readonly Comparison<LayoutItem> _byDepth = CompareLayout;
    private readonly PointerEventData _touch = new();
    private readonly PointerEventData _wheel = new();
    private Func<Font, string, float, Vector2> _textMeasurer = EstimateText;
    private bool _entriesCurrent;
    private InputField? _focused;

    // The touch in progress: who took it when it went down.
    private bool _touching;
    private bool _dragging;
    private Vector2 _pressPosition;
    private Vector2 _lastDragPosition;
    private Component? _downHandler;
    private Component? _upHandler;
    private Component? _clickHandler;
    private GameObject? _dragObject;

    internal UiSystem(GameHost host)
    {
        _host = host;
    }

    /// <summary>Pixels a touch must move from where it went down before it counts as a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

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
        _entriesCurrent = false;
        return FindTarget(screenPoint);
    }

    private GameObject? FindTarget(Vector2 screenPoint)
    {
        EnsureEntries();
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            var g = e.Graphic;
            if (!g.RaycastTarget || !e.BlocksRaycasts || g.IsDestroyed)
            {
                continue;
            }

            if (e.Clipped && !e.Clip.Contains(screenPoint))
            {
                continue;
            }

            if (RectTransformUtility.RectangleContainsScreenPoint(g.RectTransform, screenPoint))
            {
                return g.GameObject;
            }
        }

        return null;
    }

    /// <summary>The element's rectangle in screen pixels (origin top-left): the bounds of its corners.</summary>
    public Rect GetScreenRect(RectTransform rectTransform)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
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

    internal Vector2 MeasureText(Font font, string text, float size) => _textMeasurer(font, text, size);

    internal void ProcessInput()
    {
        UpdateCanvases();
        FitSafeAreas();
        RunLayout();
        _entriesCurrent = false;
        RoutePointer();
        var dt = _host.Clock.UnscaledDeltaTime;
        for (var i = 0; i < _scrollRects.Count; i++)
        {
            _scrollRects[i].Tick(dt);
        }

        _focused?.ProcessKeyboard(_host.Keyboard);
        _entriesCurrent = false;
    }

    internal void BuildDrawList(DrawList list)
    {
        // The updates may have added or moved elements since the touches were routed.
        UpdateCanvases();
        RunLayout();
        for (var i = 0; i < _selectables.Count; i++)
        {
            _selectables[i].ApplyStateTint();
        }

        CollectEntries();
        foreach (var e in _entries)
        {
            if (!e.Drawn)
            {
                continue;
            }

            var g = e.Graphic;
            var color = g.Color * g.StateTint;
            color = color with { A = color.A * e.Alpha * g.ShownAlpha };
            if (color.A <= 0f)
            {
                continue;
            }

            g.AddDrawCommands(list, color, e.Clipped, e.Clip);
        }

        _entriesCurrent = false;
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

        _entriesCurrent = false;
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _entriesCurrent = false;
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

    internal void Register(SafeAreaPanel panel)
    {
        if (!_safeAreas.Contains(panel))
        {
            _safeAreas.Add(panel);
        }

        panel.Fit(_host.ScreenWidth, _host.ScreenHeight, Screen.SafeArea);
    }

    internal void Unregister(SafeAreaPanel panel) => _safeAreas.Remove(panel);

    internal void RegisterLayout(Behaviour controller)
    {
        if (!_layouts.Contains(controller))
        {
            _layouts.Add(controller);
        }
    }

    internal void UnregisterLayout(Behaviour controller) => _layouts.Remove(controller);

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

    // ---- canvases, safe areas, layout ----

    private void UpdateCanvases()
    {
        _units.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.IsDestroyed)
            {
                continue;
            }

            var root = canvas.RootCanvas;
            if (ReferenceEquals(root, canvas))
            {
                canvas.FitToScreen(_host.ScreenWidth, _host.ScreenHeight);
            }
            else if (!canvas.OverrideSorting || !canvas.AncestorsShown())
            {
                // Drawn inside its parent canvas, or hidden by a canvas above that is switched off.
                continue;
            }

            canvas.SortGroup = root.RenderMode == CanvasRenderMode.ScreenSpaceOverlay ? 1 : 0;
            canvas.SortOrder = canvas.SortingOrder;
            FillHierarchyKey(canvas.Transform, canvas.HierarchyKey);
            _units.Add(canvas);
        }

        _units.Sort(_byDrawOrder);
    }

    /// <summary>Scene index, root index, then sibling indices down to the object: depth-first order of the hierarchy.</summary>
    private void FillHierarchyKey(Transform t, List<int> key)
    {
        key.Clear();
        var top = t;
        for (; top.Parent is not null; top = top.Parent)
        {
            key.Add(top.Parent.ChildList.IndexOf(top));
        }

        var scene = top.GameObject.RootScene;
        key.Add(scene is null ? int.MaxValue : scene.RootList.IndexOf(top.GameObject));
        var sceneIndex = int.MaxValue;
        var loaded = _host.Scenes.Loaded;
        for (var i = 0; i < loaded.Count; i++)
        {
            if (ReferenceEquals(loaded[i], scene))
            {
                sceneIndex = i;
                break;
            }
        }

        key.Add(sceneIndex);
        key.Reverse();
    }

    private static int CompareDrawOrder(Canvas a, Canvas b)
    {
        var c = a.SortGroup.CompareTo(b.SortGroup);
        if (c != 0)
        {
            return c;
        }

        c = a.SortOrder.CompareTo(b.SortOrder);
        if (c != 0)
        {
            return c;
        }

        var ka = a.HierarchyKey;
        var kb = b.HierarchyKey;
        var n = Math.Min(ka.Count, kb.Count);
        for (var i = 0; i < n; i++)
        {
            c = ka[i].CompareTo(kb[i]);
            if (c != 0)
            {
                return c;
            }
        }

        return ka.Count.CompareTo(kb.Count);
    }

    private void FitSafeAreas()
    {
        if (_safeAreas.Count == 0)
        {
            return;
        }

        var safe = Screen.SafeArea;
        for (var i = 0; i < _safeAreas.Count; i++)
        {
            _safeAreas[i].Fit(_host.ScreenWidth, _host.ScreenHeight, safe);
        }
    }

    private readonly record struct LayoutItem(Behaviour Controller, int Depth, bool IsFitter, long Sequence);

    /// <summary>Size fitters from the deepest up (a parent's fit reads its children's sizes), then groups from the top down.</summary>
    private void RunLayout()
    {
        if (_layouts.Count == 0)
        {
            return;
        }

        _layoutOrder.Clear();
        foreach (var controller in _layouts)
        {
            if (!controller.IsActiveAndEnabled || controller.IsDestroyed)
            {
                continue;
            }

            var depth = 0;
            for (var t = controller.Transform.Parent; t is not null; t = t.Parent)
            {
                depth++;
            }

            _layoutOrder.Add(new LayoutItem(controller, depth, controller is ContentSizeFitter, controller.Sequence));
        }

        _layoutOrder.Sort(_byDepth);
        for (var i = _layoutOrder.Count - 1; i >= 0; i--)
        {
            if (_layoutOrder[i].Controller is ContentSizeFitter { IsActiveAndEnabled: true } fitter)
            {
                fitter.Fit();
            }
        }

        for (var i = 0; i < _layoutOrder.Count; i++)
        {
            if (_layoutOrder[i].Controller is LayoutGroup { IsActiveAndEnabled: true } group)
            {
                group.Arrange();
            }
        }
    }

    private static int CompareLayout(LayoutItem a, LayoutItem b)
    {
        var c = a.Depth.CompareTo(b.Depth);
        if (c != 0)
        {
            return c;
        }

        c = b.IsFitter.CompareTo(a.IsFitter);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    // ---- graphics in draw order ----

    private struct GroupState
    {
        public float Alpha;
        public bool BlocksRaycasts;
        public bool Clipped;
        public Rect Clip;
    }

    private readonly record struct GraphicEntry(Graphic Graphic, float Alpha, bool BlocksRaycasts, bool Clipped, Rect Clip, bool Drawn);

    private void EnsureEntries()
    {
        if (!_entriesCurrent)
        {
            CollectEntries();
        }
    }

    private void CollectEntries()
    {
        _entries.Clear();
        for (var i = 0; i < _units.Count; i++)
        {
            var unit = _units[i];
            if (unit.IsDestroyed || !unit.IsActiveAndEnabled)
            {
                continue;
            }

            Walk(unit.Transform, unit, Inherited(unit));
        }

        _entriesCurrent = true;
    }

    /// <summary>What the groups and masks above a canvas that sorts on its own pass down to it.</summary>
    private GroupState Inherited(Canvas unit)
    {
        var state = new GroupState { Alpha = 1f, BlocksRaycasts = true };
        var groups = true;
        for (var t = unit.Transform.Parent; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.ComponentList)
            {
                if (c is CanvasGroup { Enabled: true, IsDestroyed: false } g && groups)
                {
                    state.Alpha *= g.Alpha;
                    state.BlocksRaycasts &= g.BlocksRaycasts;
                    groups = !g.IgnoreParentGroups;
                }
                else if (c is Mask { Enabled: true, IsDestroyed: false } && t is RectTransform rt)
                {
                    var r = GetScreenRect(rt);
                    state.Clip = state.Clipped ? state.Clip.Intersect(r) : r;
                    state.Clipped = true;
                }
            }
        }

        return state;
    }

    private void Walk(Transform t, Canvas unit, GroupState state)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        var components = go.ComponentList;
        Mask? mask = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case { IsDestroyed: true }:
                    break;
                case Canvas canvas when !ReferenceEquals(canvas, unit):
                    if (!canvas.Enabled || canvas.OverrideSorting)
                    {
                        // Hidden, or drawn on its own place in the canvas order.
                        return;
                    }

                    break;
                case CanvasGroup { Enabled: true } group:
                    if (group.IgnoreParentGroups)
                    {
                        state.Alpha = group.Alpha;
                        state.BlocksRaycasts = group.BlocksRaycasts;
                    }
                    else
                    {
                        state.Alpha *= group.Alpha;
                        state.BlocksRaycasts &= group.BlocksRaycasts;
                    }

                    break;
                case Mask { Enabled: true } m:
                    mask = m;
                    break;
            }
        }

        var drawn = mask is null || mask.ShowMaskGraphic;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false } graphic)
            {
                _entries.Add(new GraphicEntry(graphic, state.Alpha, state.BlocksRaycasts, state.Clipped, state.Clip, drawn));
            }
        }

        if (mask is not null && t is RectTransform rt)
        {
            var r = GetScreenRect(rt);
            state.Clip = state.Clipped ? state.Clip.Intersect(r) : r;
            state.Clipped = true;
        }

        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], unit, state);
        }
    }

    // ---- pointer routing ----

    private enum Kind
    {
        Down,
        Up,
        Click,
        BeginDrag,
        Drag,
        EndDrag,
        Scroll,

        /// <summary>Finding the object a touch drags: whatever begins or follows drags.</summary>
        DragTarget,
    }

    private void RoutePointer()
    {
        var pointer = _host.Pointer;
        if (pointer.PressedThisFrame)
        {
            Press(pointer.Position);
        }

        if (_touching && (pointer.IsPressed || pointer.ReleasedThisFrame))
        {
            Move(pointer.Position);
        }

        if (_touching && pointer.ReleasedThisFrame)
        {
            Release(pointer.Position);
        }

        if (pointer.Wheel != 0f)
        {
            Scroll(pointer.Position, pointer.Wheel);
        }
    }

    private void Press(Vector2 position)
    {
        var hit = FindTarget(position);
        if (_focused is { } field && (hit is null || !hit.Transform.IsChildOf(field.Transform)))
        {
            field.DeactivateInputField();
        }

        _touching = true;
        _dragging = false;
        _pressPosition = position;
        _lastDragPosition = position;
        _downHandler = FindHandler(hit, Kind.Down);
        _clickHandler = FindHandler(hit, Kind.Click);
        _upHandler = _downHandler is IPointerUpHandler ? _downHandler : FindHandler(hit, Kind.Up);
        _dragObject = FindHandler(hit, Kind.DragTarget)?.GameObject;

        var e = _touch;
        e.Position = position;
        e.PressPosition = position;
        e.Delta = Vector2.Zero;
        e.IsDragging = false;
        e.ScrollDelta = Vector2.Zero;
        e.PointerCurrentRaycast = hit;
        e.PointerPress = _clickHandler?.GameObject ?? _downHandler?.GameObject;
        e.PointerDrag = _dragObject;
        Send(_downHandler, Kind.Down, e);
    }

    private void Move(Vector2 position)
    {
        var e = _touch;
        if (!_dragging && _dragObject is not null && Vector2.Distance(position, _pressPosition) > DragThreshold)
        {
            _dragging = true;
            e.IsDragging = true;
            e.Position = position;
            e.Delta = position - _pressPosition;
            e.PointerCurrentRaycast = FindTarget(position);
            Send(HandlerOn(_dragObject, Kind.BeginDrag), Kind.BeginDrag, e);
            _lastDragPosition = _pressPosition;
        }

        if (_dragging && _dragObject is not null && position != _lastDragPosition)
        {
            e.Position = position;
            e.Delta = position - _lastDragPosition;
            e.PointerCurrentRaycast = FindTarget(position);
            _lastDragPosition = position;
            Send(HandlerOn(_dragObject, Kind.Drag), Kind.Drag, e);
        }
    }

    private void Release(Vector2 position)
    {
        var e = _touch;
        var hit = FindTarget(position);
        e.Position = position;
        e.Delta = Vector2.Zero;
        e.PointerCurrentRaycast = hit;
        Send(_upHandler, Kind.Up, e);
        if (_dragging && _dragObject is not null)
        {
            Send(HandlerOn(_dragObject, Kind.EndDrag), Kind.EndDrag, e);
        }

        // A click needs the release over the press target, and no drag unless the target itself was dragged.
        if (_clickHandler is { } click && hit is not null && hit.Transform.IsChildOf(click.Transform)
            && (!_dragging || ReferenceEquals(_dragObject, click.GameObject)))
        {
            Send(click, Kind.Click, e);
        }

        _touching = false;
        _dragging = false;
        _downHandler = null;
        _upHandler = null;
        _clickHandler = null;
        _dragObject = null;
        e.IsDragging = false;
    }

    private void Scroll(Vector2 position, float wheel)
    {
        var hit = FindTarget(position);
        var handler = FindHandler(hit, Kind.Scroll);
        if (handler is null)
        {
            return;
        }

        var e = _wheel;
        e.Position = position;
        e.PressPosition = position;
        e.Delta = Vector2.Zero;
        e.IsDragging = false;
        e.ScrollDelta = new Vector2(0f, wheel);
        e.PointerCurrentRaycast = hit;
        e.PointerPress = null;
        e.PointerDrag = null;
        Send(handler, Kind.Scroll, e);
    }

    /// <summary>The first live component up the hierarchy from <paramref name="start"/> that handles the kind.</summary>
    private static Component? FindHandler(GameObject? start, Kind kind)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var found = HandlerOn(t.GameObject, kind);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static Component? HandlerOn(GameObject go, Kind kind)
    {
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (IsLive(c) && Handles(c, kind))
            {
                return c;
            }
        }

        return null;
    }

    private static bool Handles(Component c, Kind kind) => kind switch
    {
        Kind.Down => c is IPointerDownHandler,
        Kind.Up => c is IPointerUpHandler,
        Kind.Click => c is IPointerClickHandler,
        Kind.Drag => c is IDragHandler,
        Kind.DragTarget => c is IDragHandler or IBeginDragHandler,
        Kind.BeginDrag => c is IBeginDragHandler,
        Kind.EndDrag => c is IEndDragHandler,
        Kind.Scroll => c is IScrollHandler,
        _ => false,
    };

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    private void Send(Component? target, Kind kind, PointerEventData e)
    {
        if (target is null || !IsLive(target))
        {
            return;
        }

        e.Used = false;
        // A handler may change what lies under the pointer.
        _entriesCurrent = false;
        try
        {
            switch (kind)
            {
                case Kind.Down:
                    ((IPointerDownHandler)target).OnPointerDown(e);
                    break;
                case Kind.Up:
                    ((IPointerUpHandler)target).OnPointerUp(e);
                    break;
                case Kind.Click:
                    ((IPointerClickHandler)target).OnPointerClick(e);
                    break;
                case Kind.BeginDrag:
                    ((IBeginDragHandler)target).OnBeginDrag(e);
                    break;
                case Kind.Drag:
                    ((IDragHandler)target).OnDrag(e);
                    break;
                case Kind.EndDrag:
                    ((IEndDragHandler)target).OnEndDrag(e);
                    break;
                case Kind.Scroll:
                    ((IScrollHandler)target).OnScroll(e);
                    break;
            }
        }
        catch (Exception ex) when (!_host.RethrowHookExceptions)
        {
            _host.Log.Write(LogLevel.Exception, $"{ex.GetType().Name} in {target.GetType().Name}.On{kind} on '{SafeName(target)}': {ex.Message}", ex);
        }
    }

    private static string SafeName(Component c)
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
