using System.Numerics;

namespace KelvGames.Engine;

/// <summary>Fits its anchors to the screen's safe area every frame (the whole window on desktop); put it under a root canvas.</summary>
public sealed class SafeAreaPanel : Behaviour
{
    public RectTransform RectTransform => (RectTransform)Transform;

    internal void Fit(int screenWidth, int screenHeight, Rect safeArea)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            return;
        }

        var rt = RectTransform;
        var min = new Vector2(safeArea.XMin / screenWidth, safeArea.YMin / screenHeight);
        var max = new Vector2(safeArea.XMax / screenWidth, safeArea.YMax / screenHeight);
        if (rt.AnchorMin == min && rt.AnchorMax == max && rt.SizeDelta == Vector2.Zero && rt.AnchoredPosition == Vector2.Zero)
        {
            return;
        }

        rt.Apply(min, max, rt.Pivot, Vector2.Zero, Vector2.Zero);
    }

    internal override void OnAttached() => UiSystem.EnsureRectTransform(GameObject);

    internal override void InternalEnable() => Host.Ui.Register(this);

    internal override void InternalDisable() => Host.Ui.Unregister(this);
}
