/*
 * Turns one frame of pointer state into calls on interface components. Route runs press, move,
 * release and wheel in that order, so a press and release that land in the same frame still make a
 * whole gesture. Press picks the handlers and stores them in fields, Move and Release work from
 * those fields, and Release clears them. Calls to handlers go through Send, which checks the
 * target again and contains its exceptions. Hits come from the shared draw order, which UiSystem
 * updates after layout and just before calling Route.
 */
using System.Numerics;

namespace KelvGames.Engine;

/// <summary>
/// Routes the pointer to the interface: each touch goes to the topmost raycast target under it and bubbles up the
/// hierarchy to the first handler of each kind; the handlers found when the touch goes down keep it for the whole
/// gesture. The wheel goes to the scroll handler under the pointer.
/// </summary>
internal sealed class UiPointerRouter
{
    private readonly GameHost _host;
    private readonly UiSystem _ui;
    private readonly UiDrawOrder _drawOrder;
    /// <summary>
    /// Reused for each touch event, so a handler that keeps the reference will see later values in
    /// it. The wheel has its own object, so scrolling during a touch leaves the press position and
    /// drag state alone.
    /// </summary>
    private readonly PointerEventData _touch = new();
    private readonly PointerEventData _wheel = new();

    // The touch in progress: who took it when it went down.
    private bool _touching;
    private bool _dragging;
    private Vector2 _pressPosition;
    private Vector2 _lastDragPosition;
    private Component? _downHandler;
    private Component? _upHandler;
    private Component? _clickHandler;
    /// <summary>
    /// An object rather than a component, because begin, drag and end may be handled by different
    /// components on it; each is looked up when its event is sent.
    /// </summary>
    private GameObject? _dragObject;

    public UiPointerRouter(GameHost host, UiSystem ui, UiDrawOrder drawOrder)
    {
        _host = host;
        _ui = ui;
        _drawOrder = drawOrder;
    }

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

    /// <summary>Pixels a touch must move from where it went down before it counts as a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Sends this frame's pointer changes to their handlers.</summary>
    public void Route()
    {
        var pointer = _host.Pointer;
        if (pointer.PressedThisFrame)
        {
            Press(pointer.Position);
        }

        // The release frame moves too, so the last stretch of motion reaches the drag handler
        // before the up event.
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
        var hit = _drawOrder.Hit(position);
        if (_ui.FocusedInputField is { } field && (hit is null || !hit.Transform.IsChildOf(field.Transform)))
        {
            field.DeactivateInputField();
        }

        _touching = true;
        _dragging = false;
        _pressPosition = position;
        _lastDragPosition = position;
        _downHandler = FindHandler(hit, Kind.Down);
        _clickHandler = FindHandler(hit, Kind.Click);
        // The component that takes the down event also gets the up event if it can; otherwise the
        // search starts again from the hit and may settle on another object.
        _upHandler = _downHandler is IPointerUpHandler ? _downHandler : FindHandler(hit, Kind.Up);
        _dragObject = FindHandler(hit, Kind.DragTarget)?.GameObject;

        var e = _touch;
        e.Position = position;
        e.PressPosition = position;
        e.Delta = Vector2.Zero;
        e.IsDragging = false;
        e.ScrollDelta = Vector2.Zero;
        e.PointerCurrentRaycast = hit;
        // The click handler's object is preferred, and the down handler's object stands in when
        // nothing takes clicks.
        e.PointerPress = _clickHandler?.GameObject ?? _downHandler?.GameObject;
        e.PointerDrag = _dragObject;
        Send(_downHandler, Kind.Down, e);
    }

    private void Move(Vector2 position)
    {
        var e = _touch;
        // Measured from the press point, so a slow drag adds up over frames. The test is strict:
        // with a threshold of 10, a move of exactly 10 pixels is not yet a drag.
        if (!_dragging && _dragObject is not null && Vector2.Distance(position, _pressPosition) > DragThreshold)
        {
            _dragging = true;
            e.IsDragging = true;
            e.Position = position;
            e.Delta = position - _pressPosition;
            e.PointerCurrentRaycast = _drawOrder.Hit(position);
            Send(HandlerOn(_dragObject, Kind.BeginDrag), Kind.BeginDrag, e);
            // The first drag event follows in this same call and covers the whole way from the
            // press: pressed at x 0 and moved to 12, it carries 12, and a next frame at 15 carries
            // 3.
            _lastDragPosition = _pressPosition;
        }

        if (_dragging && _dragObject is not null && position != _lastDragPosition)
        {
            e.Position = position;
            e.Delta = position - _lastDragPosition;
            e.PointerCurrentRaycast = _drawOrder.Hit(position);
            _lastDragPosition = position;
            Send(HandlerOn(_dragObject, Kind.Drag), Kind.Drag, e);
        }
    }

    private void Release(Vector2 position)
    {
        var e = _touch;
        // Taken before any handler runs, so the click below is judged by what lay under the
        // pointer at release, even if the up handler moves or hides it.
        var hit = _drawOrder.Hit(position);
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
        // Cleared last, so the up, end-drag and click handlers can still tell that the touch was a
        // drag.
        e.IsDragging = false;
    }

    private void Scroll(Vector2 position, float wheel)
    {
        var hit = _drawOrder.Hit(position);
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
        // Starts at the object itself; a null start, when the pointer hit nothing, gives no
        // handler.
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
            // A disabled or destroyed handler is passed over, so the event can reach another
            // component here or further up.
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
        // Handlers stored at the press may have been destroyed or disabled since, and an object
        // may lack a handler for one drag stage; both are skipped quietly.
        if (target is null || !IsLive(target))
        {
            return;
        }

        e.Used = false;
        // A handler may change what lies under the pointer.
        _drawOrder.Invalidate();
        try
        {
            // The casts hold because each target was chosen by the interface for its kind.
            // DragTarget only serves searches and is not sent.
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
            // Once logged, the gesture carries on, so a failing up handler does not stop the
            // end-drag or click. SafeName is used because the handler may have destroyed its own
            // object before throwing.
            _host.Log.Write(LogLevel.Exception, $"{ex.GetType().Name} in {target.GetType().Name}.On{kind} on '{UiSystem.SafeName(target)}': {ex.Message}", ex);
        }
    }
}
