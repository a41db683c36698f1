using System.Numerics;

namespace KelvGames.Engine;

/// <summary>
/// The transform of an interface element: anchors, pivot, anchored position and size, in the parent's units with
/// y growing downwards. Anchors (0, 0) are the parent's top-left corner and (1, 1) its bottom-right.
/// The local position always follows the layout (the pivot's place in the parent), so transform math and
/// moving <see cref="Transform.Position"/> work for interface objects as for any other.
/// </summary>
public class RectTransform : Transform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _sizeDelta = new(100f, 100f);

    // The point in the parent's local units the anchored position is measured from, and the rect size, both as
    // worked out from the parent's rect the last time it changed.
    private Vector2 _reference;
    private Vector2 _size = new(100f, 100f);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Apply(value, _anchorMax, _pivot, _sizeDelta, AnchoredPosition);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Apply(_anchorMin, value, _pivot, _sizeDelta, AnchoredPosition);
    }

    /// <summary>The point the element sits, rotates and scales around, (0, 0) its top-left, (1, 1) its bottom-right.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Apply(_anchorMin, _anchorMax, value, _sizeDelta, AnchoredPosition);
    }

    /// <summary>The pivot's offset from the anchor reference point, y down.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = LocalPosition;
            return new Vector2(p.X - _reference.X, p.Y - _reference.Y);
        }
        set => Place(value);
    }

    /// <summary>How much bigger the rect is than the box between its anchors.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Apply(_anchorMin, _anchorMax, _pivot, value, AnchoredPosition);
    }

    /// <summary>The top-left corner's offset from the anchor-min corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var max = OffsetMax;
            var size = max - value;
            Apply(_anchorMin, _anchorMax, _pivot, size, value + size * _pivot);
        }
    }

    /// <summary>The bottom-right corner's offset from the anchor-max corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var min = OffsetMin;
            var size = value - min;
            Apply(_anchorMin, _anchorMax, _pivot, size, min + size * _pivot);
        }
    }

    /// <summary>The rectangle in this element's own units, relative to the pivot (x, y is the top-left corner).</summary>
    public Rect Rect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    /// <summary>Sets the rect's size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectTransformAxis axis, float size)
    {
        var i = (int)axis;
        var parentSize = ParentRect().Size;
        var stretch = Axis(parentSize, i) * (Axis(_anchorMax, i) - Axis(_anchorMin, i));
        Apply(_anchorMin, _anchorMax, _pivot, WithAxis(_sizeDelta, i, size - stretch), AnchoredPosition);
    }

    /// <summary>
    /// The four corners in world units (screen pixels for screen-space canvases): bottom-left, top-left,
    /// top-right, bottom-right.
    /// </summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
    }

    /// <summary>Sets anchors, pivot, size and anchored position in one go (one relayout of the children).</summary>
    internal void Apply(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchored)
    {
        var before = Rect;
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _sizeDelta = sizeDelta;
        Recompute();
        Place(anchored);
        if (Rect != before)
        {
            RelayoutChildren();
        }
    }

    /// <summary>Places the element along one axis as a layout group does: anchored at the parent's top-left corner.</summary>
    internal void SetLayoutAxis(int axis, float position, float? size)
    {
        var s = size ?? Axis(_size, axis);
        var anchored = WithAxis(AnchoredPosition, axis, position + s * Axis(_pivot, axis));
        var min = WithAxis(_anchorMin, axis, 0f);
        var max = WithAxis(_anchorMax, axis, 0f);
        var delta = WithAxis(_sizeDelta, axis, s);
        if (min == _anchorMin && max == _anchorMax && delta == _sizeDelta && anchored == AnchoredPosition)
        {
            return;
        }

        Apply(min, max, _pivot, delta, anchored);
    }

    /// <summary>Makes this the root of a screen canvas: pinned at the top-left corner with the given size in canvas units.</summary>
    internal void SetRootLayout(Vector2 size)
    {
        if (_anchorMin == Vector2.Zero && _anchorMax == Vector2.Zero && _pivot == Vector2.Zero && _sizeDelta == size)
        {
            return;
        }

        Apply(Vector2.Zero, Vector2.Zero, Vector2.Zero, size, AnchoredPosition);
    }

    internal override void OnParentAssigned(bool worldPositionStays)
    {
        // A placement that keeps the world pose keeps the local position and measures the anchored one anew;
        // otherwise the anchored layout is kept under the new parent.
        var anchored = AnchoredPosition;
        Recompute();
        if (!worldPositionStays)
        {
            Place(anchored);
        }

        RelayoutChildren();
    }

    internal override void CopyLocalPose(Transform other)
    {
        base.CopyLocalPose(other);
        if (other is RectTransform r)
        {
            Apply(r._anchorMin, r._anchorMax, r._pivot, r._sizeDelta, r.AnchoredPosition);
        }
    }

    internal override void OnCloned()
    {
        // The cloner copied the cached layout of the original, measured against the original's parent.
        var anchored = AnchoredPosition;
        Recompute();
        Place(anchored);
        MarkDirty();
    }

    private void Place(Vector2 anchored)
    {
        var p = LocalPosition;
        var x = anchored.X + _reference.X;
        var y = anchored.Y + _reference.Y;
        if (p.X != x || p.Y != y)
        {
            LocalPosition = new Vector3(x, y, p.Z);
        }
    }

    private void Recompute()
    {
        var parent = ParentRect();
        var span = _anchorMax - _anchorMin;
        _size = parent.Size * span + _sizeDelta;
        _reference = parent.Position + parent.Size * (_anchorMin + span * _pivot);
    }

    /// <summary>This rect changed: children keep their anchored layout against it.</summary>
    private void RelayoutChildren()
    {
        var children = ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                child.Apply(child._anchorMin, child._anchorMax, child._pivot, child._sizeDelta, child.AnchoredPosition);
            }
        }
    }

    private Rect ParentRect() => Parent is RectTransform p ? p.Rect : default;

    internal static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
