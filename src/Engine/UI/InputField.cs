using System.Text;

namespace KelvGames.Engine;

/// <summary>
/// A single-line text entry. A tap focuses it; while focused, the characters typed on the host's keyboard are
/// added (filtered by <see cref="ContentType"/>, up to <see cref="CharacterLimit"/>), backspace removes the last
/// one and enter ends the edit, as does a touch anywhere else.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    private string _value = string.Empty;
    private Text? _textComponent;
    private Graphic? _placeholder;
    private int _characterLimit;

    [NonSerialized]
    private bool _focused;

    public UiEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>Called with the text when an edit ends.</summary>
    public UiEvent<string> OnEndEdit { get; private set; } = new();

    public string Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The text element that shows the value.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            Show();
        }
    }

    /// <summary>Shown while the value is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            Show();
        }
    }

    /// <summary>The most characters the value may have; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            Set(_value, notify: true);
        }
    }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    public bool IsFocused => _focused;

    public void SetTextWithoutNotify(string value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            ActivateInputField();
        }
    }

    /// <summary>Focuses the field (ending the edit of any other).</summary>
    public void ActivateInputField()
    {
        if (_focused || !IsActiveAndEnabled)
        {
            return;
        }

        Host.Ui.Focus(this);
        _focused = true;
    }

    /// <summary>Ends the edit: the field loses the focus and tells <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!_focused)
        {
            return;
        }

        _focused = false;
        Host.Ui.Unfocus(this);
        OnEndEdit.Invoke(_value);
    }

    /// <summary>Applies this frame's typing.</summary>
    internal void ProcessKeyboard(KeyboardState keyboard)
    {
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }

        var typed = keyboard.Typed;
        if (typed.Count == 0 && !keyboard.BackspacePressed && !keyboard.EnterPressed)
        {
            return;
        }

        var text = _value;
        if (typed.Count > 0)
        {
            var chars = new StringBuilder(text);
            for (var i = 0; i < typed.Count; i++)
            {
                var c = typed[i];
                if (_characterLimit > 0 && chars.Length >= _characterLimit)
                {
                    break;
                }

                if (Accepts(c, chars.Length))
                {
                    chars.Append(c);
                }
            }

            text = chars.ToString();
        }

        if (keyboard.BackspacePressed && text.Length > 0)
        {
            text = text[..^1];
        }

        Set(text, notify: true);
        if (keyboard.EnterPressed)
        {
            DeactivateInputField();
        }
    }

    private bool Accepts(char c, int position) => ContentType switch
    {
        InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && position == 0),
        InputContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
        _ => !char.IsControl(c),
    };

    private void Set(string? value, bool notify)
    {
        var v = value ?? string.Empty;
        if (_characterLimit > 0 && v.Length > _characterLimit)
        {
            v = v[.._characterLimit];
        }

        if (v == _value)
        {
            Show();
            return;
        }

        _value = v;
        Show();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void Show()
    {
        if (_textComponent is { IsDestroyed: false } text)
        {
            text.Value = _value;
        }

        if (_placeholder is { IsDestroyed: false } placeholder)
        {
            placeholder.Enabled = _value.Length == 0;
        }
    }

    internal override void InternalEnable()
    {
        base.InternalEnable();
        Show();
    }

    internal override void InternalDisable()
    {
        DeactivateInputField();
        base.InternalDisable();
    }
}
