namespace KelvGames.Engine;

/// <summary>
/// An on/off control: a tap flips it (while interactable), <see cref="Graphic"/> shows while it is on.
/// In a <see cref="ToggleGroup"/> at most one toggle is on; unless the group allows switching off, the one that
/// is on stays on when tapped. A new toggle starts off.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _graphic;
    private ToggleGroup? _group;

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The check mark, shown while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowGraphic();
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value))
            {
                return;
            }

            _group?.Unregister(this);
            _group = value;
            if (IsActiveAndEnabled && value is not null)
            {
                value.Register(this);
                if (_isOn)
                {
                    value.TurnOthersOff(this, notify: true);
                }
            }
        }
    }

    /// <summary>Sets the state without calling the listeners (the group still switches the others off, silently).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        var group = ActiveGroup;
        if (!value && group is not null && !group.AllowSwitchOff && !group.AnyOtherOn(this))
        {
            return;
        }

        _isOn = value;
        if (value && group is not null)
        {
            group.TurnOthersOff(this, notify);
        }

        ShowGraphic();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Switched off by its group, which decides for itself whether that is allowed.</summary>
    internal void SwitchOffFromGroup(bool notify)
    {
        if (!_isOn)
        {
            return;
        }

        _isOn = false;
        ShowGraphic();
        if (notify)
        {
            OnValueChanged.Invoke(false);
        }
    }

    private ToggleGroup? ActiveGroup => _group is { IsDestroyed: false, IsActiveAndEnabled: true } g && IsActiveAndEnabled ? g : null;

    private void ShowGraphic()
    {
        if (_graphic is { IsDestroyed: false } g)
        {
            g.ShownAlpha = _isOn ? 1f : 0f;
        }
    }

    internal override void InternalEnable()
    {
        base.InternalEnable();
        ShowGraphic();
        if (_group is { IsDestroyed: false } g)
        {
            g.Register(this);
            if (_isOn && g.IsActiveAndEnabled)
            {
                g.TurnOthersOff(this, notify: false);
            }
        }
    }

    internal override void InternalDisable()
    {
        base.InternalDisable();
        _group?.Unregister(this);
    }
}
