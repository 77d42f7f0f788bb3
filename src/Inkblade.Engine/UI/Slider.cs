using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging along the
/// slider. The <see cref="FillRect"/> is anchored from the start to the value and the <see cref="SlideControl.HandleRect"/> at the
/// value, both within their parents (the fill and handle areas of the template).
/// </summary>
public sealed class Slider : SlideControl
{
    [Serialized]
    private float _minValue;

    [Serialized]
    private float _maxValue = 1f;

    [Serialized]
    private bool _wholeNumbers;

    private float _grabOffset;

    public RectTransform? FillRect { get; set; }

    public float MinValue
    {
        get => _minValue;
        set => SetBound(ref _minValue, value);
    }

    public float MaxValue
    {
        get => _maxValue;
        set => SetBound(ref _maxValue, value);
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
                Set(CurrentValue, notify: true);
            }
        }
    }

    /// <summary>The value, clamped to the range (and rounded when <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => CurrentValue;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0 to 1 of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0 : Math.Clamp((Value - _minValue) / (_maxValue - _minValue), 0, 1);
        set => Value = _minValue + ((_maxValue - _minValue) * Math.Clamp(value, 0, 1));
    }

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
            _grabOffset = SlideAxis.Fraction(area, Direction, e.Position) - NormalizedValue;
            return true;
        }

        MoveTo(e);
        return true;
    }

    public override bool OnDrag(PointerEventData e)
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
        CurrentValue = Clamp(CurrentValue);
        UpdateVisuals();
    }

    private RectTransform? Area() =>
        (HandleRect?.Parent ?? FillRect?.Parent) as RectTransform ?? UiObjects.RectOf(GameObject);

    private void MoveTo(PointerEventData e)
    {
        if (Area() is { } area)
        {
            NormalizedValue = SlideAxis.Fraction(area, Direction, e.Position) - _grabOffset;
        }
    }

    // The range moved: the value is clamped into it (and told), and the handle redrawn even when the value stays.
    private void SetBound(ref float bound, float value)
    {
        if (bound != value)
        {
            bound = value;
            Set(CurrentValue, notify: true);
            UpdateVisuals();
        }
    }

    private protected override float Clamp(float v)
    {
        var lo = Math.Min(_minValue, _maxValue);
        var hi = Math.Max(_minValue, _maxValue);
        v = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private protected override void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (FillRect is not null)
        {
            SlideAxis.Span(FillRect, Direction, 0, t);
        }

        if (HandleRect is not null)
        {
            SlideAxis.Span(HandleRect, Direction, t, t);
        }
    }
}
