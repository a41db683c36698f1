namespace KelvGames.Engine;

/// <summary>
/// Base of the controls: an interactable switch that the canvas groups above can veto, and a target graphic
/// tinted for the control's state (normal, pressed, disabled).
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    [NonSerialized]
    private bool _pressed;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted with the state colours.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>A touch that went down on the control is still held.</summary>
    public bool IsPressed => _pressed;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Switched on, active, and no canvas group above says otherwise.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && UiSystem.GroupsAllowInteraction(Transform);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            _pressed = true;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData) => _pressed = false;

    internal void ApplyStateTint()
    {
        var target = TargetGraphic;
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        target.StateTint = !IsInteractable() ? DisabledColor : _pressed ? PressedColor : NormalColor;
    }

    internal override void OnAttached() => UiSystem.EnsureRectTransform(GameObject);

    internal override void InternalEnable() => Host.Ui.Register(this);

    internal override void InternalDisable()
    {
        _pressed = false;
        Host.Ui.Unregister(this);
    }
}
