/*
 * While enabled, the component is registered with the interface system for layout, and Fit sets
 * each axis marked PreferredSize to the size LayoutSizes reports, leaving an unconstrained axis
 * untouched.
 */
namespace KelvGames.Engine;

/// <summary>Sizes its element to the preferred size of what it holds (its layout group's children, or its text).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;

    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    internal void Fit()
    {
        var rt = (RectTransform)Transform;
        for (var axis = 0; axis < 2; axis++)
        {
            if ((axis == 0 ? HorizontalFit : VerticalFit) != FitMode.PreferredSize)
            {
                continue;
            }

            var size = LayoutSizes.Preferred(rt, axis);
            // An axis already at its preferred size is not written again.
            if (RectTransform.Axis(rt.Rect.Size, axis) != size)
            {
                // The loop index is cast to the enum, so 0 has to mean horizontal and 1 vertical.
                rt.SetSizeWithCurrentAnchors((RectTransformAxis)axis, size);
            }
        }
    }

    internal override void OnAttached() => UiSystem.EnsureRectTransform(GameObject);

    internal override void InternalEnable() => Host.Ui.RegisterLayout(this);

    internal override void InternalDisable() => Host.Ui.UnregisterLayout(this);
}
