/*
 * Turns touches and property writes into one stored number and keeps the fill and handle anchors
 * in step with it. A press or drag becomes a share of the touch area, which NormalizedValue maps
 * onto the range and passes to Value; a direct write to Value joins there. Set then limits the
 * number, stores it, moves the rects and calls the listeners, in that order. Changing a bound or
 * the rounding sends the stored number through Set again.
 */
using System.Numerics;

namespace KelvGames.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by touching or dragging along the
/// slider. The fill rect is stretched over its parent up to the value and the handle is anchored at it; the
/// value is read along the handle's parent (else the fill's parent, else the slider itself).
/// </summary>
public class Slider : Selectable, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private float _value;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private SliderDirection _direction = SliderDirection.LeftToRight;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            // The stored value is limited again at once, so moving both bounds can notify twice:
            // from the defaults, MinValue 5 gives the range 1 to 5 and value 1, then MaxValue 10
            // gives 5 to 10 and value 5.
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
            // Needed even when Set finds the value unchanged: 5 in a range of 0 to 10 sits at 0.5,
            // but at 0.25 once the maximum is 20.
            UpdateVisuals();
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range, in [0, 1].</summary>
    public float NormalizedValue
    {
        get => MathX.InverseLerp(_minValue, _maxValue, _value);
        set => Value = MathX.Lerp(_minValue, _maxValue, value);
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        // Checked on each move, so a slider that stops being interactable mid-drag no longer
        // follows the touch.
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        var area = _handleRect?.Parent as RectTransform ?? _fillRect?.Parent as RectTransform ?? RectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screenPoint, null, out var local))
        {
            return;
        }

        var r = area.Rect;
        var tx = r.Width > 0f ? (local.X - r.X) / r.Width : 0f;
        var ty = r.Height > 0f ? (local.Y - r.Y) / r.Height : 0f;
        // Shares are measured from the top left, so BottomToTop flips them: a touch a quarter of
        // the way down gives 0.75.
        NormalizedValue = _direction switch
        {
            SliderDirection.RightToLeft => 1f - tx,
            SliderDirection.BottomToTop => 1f - ty,
            SliderDirection.TopToBottom => ty,
            _ => tx,
        };
    }

    private float Clamp(float v)
    {
        // The bounds may be given in either order; MinValue 10 with MaxValue 0 still limits to 0
        // to 10.
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        v = MathX.Clamp(v, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float value, bool notify)
    {
        var v = Clamp(value);
        // Compared after limiting, so writing 7 to a slider already at its maximum of 5 calls no
        // listener.
        if (v == _value)
        {
            return;
        }

        // Stored and shown before the call, so listeners read the new value, and one that writes
        // the same value back stops at the check above.
        _value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var vertical = _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        // Where the value sits along the rect, from its top-left: the value grows from the far side when reversed.
        var at = _direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop ? 1f - n : n;
        var fromFarSide = _direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        if (_fillRect is { IsDestroyed: false } fill)
        {
            // With RightToLeft and a share of 0.25, the fill spans 0.75 to 1 and the handle sits
            // at 0.75.
            var min = fromFarSide ? at : 0f;
            var max = fromFarSide ? 1f : at;
            fill.AnchorMin = vertical ? new Vector2(0f, min) : new Vector2(min, 0f);
            fill.AnchorMax = vertical ? new Vector2(1f, max) : new Vector2(max, 1f);
        }

        if (_handleRect is { IsDestroyed: false } handle)
        {
            handle.AnchorMin = vertical ? new Vector2(0f, at) : new Vector2(at, 0f);
            handle.AnchorMax = vertical ? new Vector2(1f, at) : new Vector2(at, 1f);
        }
    }

    internal override void InternalEnable()
    {
        base.InternalEnable();
        UpdateVisuals();
    }
}
