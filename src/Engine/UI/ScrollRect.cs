using System.Numerics;

namespace KelvGames.Engine;

/// <summary>
/// Scrolls its <see cref="Content"/> inside the <see cref="Viewport"/> (its own rect when none) by dragging and
/// with the wheel, clamped so the content never leaves a gap at an edge it could fill. Content smaller than the
/// viewport stays where its pivot puts it. With <see cref="Inertia"/> a released drag glides on and slows down.
/// Normalized positions run from the left (0) to the right (1) and from the bottom (0) to the top (1).
/// </summary>
public class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [NonSerialized]
    private bool _dragging;

    [NonSerialized]
    private Vector2 _previousPosition;

    [NonSerialized]
    private Vector2? _reportedPosition;

    [NonSerialized]
    private Vector2 _velocity;

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units scrolled per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 50f;

    /// <summary>The content's speed in its parent's units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    /// <summary>Called with <see cref="NormalizedPosition"/> in the frame the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    public RectTransform RectTransform => (RectTransform)Transform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => 1f - GetNormalized(1);
        set => SetNormalized(1, 1f - value);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (Content is not { IsDestroyed: false } content)
        {
            return;
        }

        var d = PixelsToContentUnits(content, eventData.Delta);
        Move(content, d);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (Content is not { IsDestroyed: false } content)
        {
            return;
        }

        // A wheel turned away from the user shows what lies above (or to the left, for a sideways list).
        var amount = eventData.ScrollDelta.Y * ScrollSensitivity;
        var delta = Vertical ? new Vector2(0f, amount) : new Vector2(amount, 0f);
        Move(content, ViewToContentUnits(content, delta));
    }

    /// <summary>Glides, clamps and reports the position once a frame, after the touches were routed.</summary>
    internal void Tick(float deltaTime)
    {
        if (Content is not { IsDestroyed: false } content)
        {
            return;
        }

        var position = content.AnchoredPosition;
        if (!_dragging && _velocity != Vector2.Zero && deltaTime > 0f)
        {
            if (Inertia)
            {
                Move(content, _velocity * deltaTime);
                _velocity *= MathF.Pow(DecelerationRate, deltaTime);
                if (_velocity.Length() < 1f)
                {
                    _velocity = Vector2.Zero;
                }
            }
            else
            {
                _velocity = Vector2.Zero;
            }
        }

        var clamped = Clamp(content);
        if (clamped.X != 0f)
        {
            _velocity.X = 0f;
        }

        if (clamped.Y != 0f)
        {
            _velocity.Y = 0f;
        }

        position = content.AnchoredPosition;
        if (_dragging && deltaTime > 0f)
        {
            var now = (position - _previousPosition) / deltaTime;
            _velocity = Vector2.Lerp(_velocity, now, MathX.Clamp01(deltaTime * 10f));
        }

        _previousPosition = position;
        if (_reportedPosition is not { } reported || reported != position)
        {
            var first = _reportedPosition is null;
            _reportedPosition = position;
            if (!first)
            {
                OnValueChanged.Invoke(NormalizedPosition);
            }
        }
    }

    private void Move(RectTransform content, Vector2 delta)
    {
        if (!Horizontal)
        {
            delta.X = 0f;
        }

        if (!Vertical)
        {
            delta.Y = 0f;
        }

        if (delta == Vector2.Zero)
        {
            return;
        }

        content.AnchoredPosition += delta;
        Clamp(content);
    }

    /// <summary>Moves the content back inside the bounds; returns the correction, in the content's parent units.</summary>
    private Vector2 Clamp(RectTransform content)
    {
        if (!Bounds(content, out var view, out var bounds))
        {
            return Vector2.Zero;
        }

        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            var viewMin = RectTransform.Axis(view.Position, axis);
            var viewMax = viewMin + RectTransform.Axis(view.Size, axis);
            var min = RectTransform.Axis(bounds.Position, axis);
            var max = min + RectTransform.Axis(bounds.Size, axis);
            var o = 0f;
            if (min > viewMin + 0.001f)
            {
                o = viewMin - min;
            }
            else if (max < viewMax - 0.001f)
            {
                o = viewMax - max;
            }

            offset = RectTransform.WithAxis(offset, axis, o);
        }

        if (offset == Vector2.Zero)
        {
            return Vector2.Zero;
        }

        var d = ViewToContentUnits(content, offset);
        content.AnchoredPosition += d;
        return d;
    }

    /// <summary>
    /// The viewport's rect and the content's bounds in viewport units. Content smaller than the viewport is widened
    /// to it around the content's pivot, so it stays put instead of being pushed to an edge.
    /// </summary>
    private bool Bounds(RectTransform content, out Rect view, out Rect bounds)
    {
        var viewport = Viewport is { IsDestroyed: false } v ? v : RectTransform;
        view = viewport.Rect;
        var r = content.Rect;
        var toView = content.LocalToWorldMatrix * viewport.WorldToLocalMatrix;
        var a = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), toView);
        var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), toView);
        var min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        var max = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        var size = max - min;
        var excess = view.Size - size;
        if (excess.X > 0f)
        {
            var centre = (min.X + max.X) / 2f - excess.X * (content.Pivot.X - 0.5f);
            min.X = centre - view.Width / 2f;
            size.X = view.Width;
        }

        if (excess.Y > 0f)
        {
            var centre = (min.Y + max.Y) / 2f - excess.Y * (content.Pivot.Y - 0.5f);
            min.Y = centre - view.Height / 2f;
            size.Y = view.Height;
        }

        bounds = new Rect(min.X, min.Y, size.X, size.Y);
        return true;
    }

    /// <summary>How far the content has scrolled along an axis, from the top-left: 0 at the start, 1 at the end.</summary>
    private float GetNormalized(int axis)
    {
        if (Content is not { IsDestroyed: false } content || !Bounds(content, out var view, out var bounds))
        {
            return 0f;
        }

        var range = RectTransform.Axis(bounds.Size, axis) - RectTransform.Axis(view.Size, axis);
        if (range <= 0.001f)
        {
            return 0f;
        }

        return MathX.Clamp01((RectTransform.Axis(view.Position, axis) - RectTransform.Axis(bounds.Position, axis)) / range);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is not { IsDestroyed: false } content || !Bounds(content, out var view, out var bounds))
        {
            return;
        }

        var range = RectTransform.Axis(bounds.Size, axis) - RectTransform.Axis(view.Size, axis);
        if (range <= 0.001f)
        {
            return;
        }

        var wanted = RectTransform.Axis(view.Position, axis) - MathX.Clamp01(value) * range;
        var delta = RectTransform.WithAxis(Vector2.Zero, axis, wanted - RectTransform.Axis(bounds.Position, axis));
        content.AnchoredPosition += ViewToContentUnits(content, delta);
    }

    private Vector2 PixelsToContentUnits(RectTransform content, Vector2 pixels)
    {
        if (content.Parent is null)
        {
            return pixels;
        }

        var v = Vector3.TransformNormal(new Vector3(pixels, 0f), content.Parent.WorldToLocalMatrix);
        return new Vector2(v.X, v.Y);
    }

    private Vector2 ViewToContentUnits(RectTransform content, Vector2 viewUnits)
    {
        var viewport = Viewport is { IsDestroyed: false } v ? v : RectTransform;
        var world = Vector3.TransformNormal(new Vector3(viewUnits, 0f), viewport.LocalToWorldMatrix);
        return PixelsToContentUnits(content, new Vector2(world.X, world.Y));
    }

    internal override void OnAttached() => UiSystem.EnsureRectTransform(GameObject);

    internal override void InternalEnable() => Host.Ui.Register(this);

    internal override void InternalDisable()
    {
        _dragging = false;
        Host.Ui.Unregister(this);
    }
}
