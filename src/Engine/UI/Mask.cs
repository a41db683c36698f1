namespace KelvGames.Engine;

/// <summary>Clips the drawing and the touches of its object's children to its rectangle.</summary>
public sealed class Mask : Behaviour
{
    /// <summary>Whether the graphic on the mask's own object is drawn; it takes touches either way.</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    public RectTransform RectTransform => (RectTransform)Transform;

    internal override void OnAttached() => UiSystem.EnsureRectTransform(GameObject);
}
