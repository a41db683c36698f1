namespace KelvGames.Engine;

/// <summary>
/// Something an interface element draws; when <see cref="RaycastTarget"/> is set it also takes touches,
/// which bubble up the hierarchy to the first handler.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The nearest canvas on this object or above it.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>(includeInactive: true);

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The tint a control puts on its graphic for its state (pressed, disabled).</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>0 hides the graphic without switching it off (a toggle's check mark).</summary>
    internal float ShownAlpha { get; set; } = 1f;

    /// <summary>Appends this graphic's draw commands; <paramref name="color"/> already carries every alpha and tint.</summary>
    internal abstract void AddDrawCommands(DrawList list, Color color, bool clipped, Rect clip);

    internal override void OnAttached() => UiSystem.EnsureRectTransform(GameObject);
}
