namespace KelvGames.Engine;

/// <summary>
/// Base of the layout groups: places the active children of its object once a frame (before touches are routed and
/// before drawing). Placed children are anchored at the group's top-left corner.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private RectOffset _padding = new();

    public RectOffset Padding
    {
        get => _padding;
        set => _padding = value ?? new RectOffset();
    }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public TextAlignment ChildAlignment { get; set; } = TextAlignment.UpperLeft;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The size the group needs for its children along an axis (0 horizontal, 1 vertical), padding included.</summary>
    internal abstract float GetPreferredSize(int axis);

    internal abstract void Arrange();

    /// <summary>0 for the start (left, top), 0.5 for the middle, 1 for the end, along an axis.</summary>
    internal float AlignmentFraction(int axis)
    {
        var a = (int)ChildAlignment;
        var step = axis == 0 ? a % 3 : a / 3;
        return step * 0.5f;
    }

    internal float PaddingStart(int axis) => axis == 0 ? _padding.Left : _padding.Top;

    internal float PaddingTotal(int axis) => axis == 0 ? _padding.Horizontal : _padding.Vertical;

    internal int CountLayoutChildren()
    {
        var n = 0;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (LayoutSizes.IsLayoutChild(children[i], out _))
            {
                n++;
            }
        }

        return n;
    }

    internal override void OnAttached() => UiSystem.EnsureRectTransform(GameObject);

    internal override void InternalEnable() => Host.Ui.RegisterLayout(this);

    internal override void InternalDisable() => Host.Ui.UnregisterLayout(this);
}
