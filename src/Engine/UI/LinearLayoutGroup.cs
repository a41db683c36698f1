namespace KelvGames.Engine;

/// <summary>
/// Base of the horizontal and vertical layout groups: children in a row (or column) with spacing between them.
/// A group that controls the children's size along an axis sets it to their preferred size (spread over the free
/// space when it also force-expands); otherwise the children keep their size, and force-expanding spreads them out.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>Places the children from the last to the first.</summary>
    public bool ReverseArrangement { get; set; }

    /// <summary>0 for a row, 1 for a column.</summary>
    internal abstract int MainAxis { get; }

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private float ChildSize(RectTransform child, int axis) =>
        Controls(axis) ? LayoutSizes.Preferred(child, axis) : RectTransform.Axis(child.Rect.Size, axis);

    internal override float GetPreferredSize(int axis)
    {
        var children = Transform.ChildList;
        float sum = 0f, max = 0f;
        var n = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (!LayoutSizes.IsLayoutChild(children[i], out var child))
            {
                continue;
            }

            var s = ChildSize(child, axis);
            sum += s;
            max = MathF.Max(max, s);
            n++;
        }

        var content = axis == MainAxis ? sum + Spacing * Math.Max(0, n - 1) : max;
        return PaddingTotal(axis) + content;
    }

    internal override void Arrange()
    {
        var n = CountLayoutChildren();
        if (n == 0)
        {
            return;
        }

        ArrangeCross(1 - MainAxis);
        ArrangeMain(MainAxis, n);
    }

    private void ArrangeCross(int axis)
    {
        var inner = RectTransform.Axis(RectTransform.Rect.Size, axis) - PaddingTotal(axis);
        var align = AlignmentFraction(axis);
        var control = Controls(axis);
        var expand = Expands(axis);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (!LayoutSizes.IsLayoutChild(children[i], out var child))
            {
                continue;
            }

            var size = ChildSize(child, axis);
            if (control)
            {
                size = MathF.Max(0f, expand ? inner : MathF.Min(inner, size));
            }

            child.SetLayoutAxis(axis, PaddingStart(axis) + (inner - size) * align, control ? size : null);
        }
    }

    private void ArrangeMain(int axis, int n)
    {
        var inner = RectTransform.Axis(RectTransform.Rect.Size, axis) - PaddingTotal(axis);
        var control = Controls(axis);
        var expand = Expands(axis);
        var children = Transform.ChildList;
        var spacings = Spacing * (n - 1);
        var sum = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            if (LayoutSizes.IsLayoutChild(children[i], out var child))
            {
                sum += ChildSize(child, axis);
            }
        }

        var surplus = inner - sum - spacings;
        var extra = expand && surplus > 0f ? surplus / n : 0f;
        // Controlled sizes shrink in proportion when the group is too small for them.
        var shrink = control && surplus < 0f && sum > 0f ? MathF.Max(0f, inner - spacings) / sum : 1f;
        var pos = PaddingStart(axis) + (extra > 0f || shrink < 1f ? 0f : surplus * AlignmentFraction(axis));
        for (var k = 0; k < children.Count; k++)
        {
            var i = ReverseArrangement ? children.Count - 1 - k : k;
            if (!LayoutSizes.IsLayoutChild(children[i], out var child))
            {
                continue;
            }

            var size = ChildSize(child, axis) * shrink;
            if (control)
            {
                size += extra;
                child.SetLayoutAxis(axis, pos, size);
                pos += size + Spacing;
            }
            else
            {
                // The child keeps its size inside a slot widened by its share of the free space.
                child.SetLayoutAxis(axis, pos + extra * AlignmentFraction(axis), null);
                pos += size + extra + Spacing;
            }
        }
    }
}
