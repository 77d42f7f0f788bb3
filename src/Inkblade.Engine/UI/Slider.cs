using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging along the
/// slider. The <see cref="FillRect"/> is anchored from the start to the value and the <see cref="HandleRect"/> at the
/// value, both within their parents (the fill and handle areas of the template).
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    [Serialized]
    private float _minValue;

    [Serialized]
    private float _maxValue = 1f;

    [Serialized]
    private bool _wholeNumbers;

    [Serialized]
    private float _value;

    [Serialized]
    private SlideDirection _direction;

    private float _grabOffset;

    /// <summary>Raised with the new value whenever it changes, except through <see cref="SetValueWithoutNotify"/>.</summary>
    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SlideDirection Direction
    {
        get => _direction;
        set
        {
            if (_direction != value)
            {
                _direction = value;
                UpdateVisuals();
            }
        }
    }

    public float MinValue
    {
        get => _minValue;
        set
        {
            if (_minValue != value)
            {
                _minValue = value;
                Set(_value, notify: true);
                UpdateVisuals();
            }
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            if (_maxValue != value)
            {
                _maxValue = value;
                Set(_value, notify: true);
                UpdateVisuals();
            }
        }
    }

    /// <summary>True: the value is rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            if (_wholeNumbers != value)
            {
                _wholeNumbers = value;
                Set(_value, notify: true);
            }
        }
    }

    /// <summary>The value, clamped to the range (and rounded when <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0 to 1 of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0 : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0, 1);
        set => Value = _minValue + ((_maxValue - _minValue) * Math.Clamp(value, 0, 1));
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override bool OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!CanInteract)
        {
            return true;
        }

        // Grabbing the handle keeps its offset; pressing the track jumps the handle under the pointer.
        _grabOffset = 0;
        if (HandleRect is not null && HandleRect.ContainsScreenPoint(e.Position) && Area() is { } area)
        {
            _grabOffset = SlideAxis.Fraction(area, _direction, e.Position) - NormalizedValue;
            return true;
        }

        MoveTo(e);
        return true;
    }

    public bool OnBeginDrag(PointerEventData e) => true;

    public bool OnDrag(PointerEventData e)
    {
        if (CanInteract)
        {
            MoveTo(e);
        }

        return true;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        _value = Clamp(_value);
        UpdateVisuals();
    }

    private RectTransform? Area() =>
        (HandleRect?.Parent ?? FillRect?.Parent) as RectTransform ?? UiObjects.RectOf(GameObject);

    private void MoveTo(PointerEventData e)
    {
        if (Area() is { } area)
        {
            NormalizedValue = SlideAxis.Fraction(area, _direction, e.Position) - _grabOffset;
        }
    }

    private float Clamp(float v)
    {
        var lo = Math.Min(_minValue, _maxValue);
        var hi = Math.Max(_minValue, _maxValue);
        v = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float value, bool notify)
    {
        var v = Clamp(value);
        if (v == _value)
        {
            return;
        }

        _value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (FillRect is not null)
        {
            SlideAxis.Span(FillRect, _direction, 0, t);
        }

        if (HandleRect is not null)
        {
            SlideAxis.Span(HandleRect, _direction, t, t);
        }
    }
}
