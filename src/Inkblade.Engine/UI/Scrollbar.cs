using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>
/// A scroll position from 0 to 1 with a handle that covers <see cref="Size"/> of its sliding area (the handle's
/// parent). Dragging the handle moves the value; pressing the track beside it moves one handle length toward the
/// pointer. A <see cref="ScrollRect"/> keeps a linked scroll bar in step both ways.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler, IBeginDragHandler
{
    [Serialized]
    private float _value;

    [Serialized]
    private float _size = 0.2f;

    [Serialized]
    private SlideDirection _direction;

    private float _grabOffset;
    private bool _dragging;

    /// <summary>Raised with the new value whenever it changes, except through <see cref="SetValueWithoutNotify"/>.</summary>
    public UiEvent<float> OnValueChanged { get; private set; } = new();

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

    /// <summary>0 to 1: where the handle is, from the direction's start.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>0 to 1: the handle's length as a part of the sliding area.</summary>
    public float Size
    {
        get => _size;
        set
        {
            var v = float.IsNaN(value) ? 1 : Math.Clamp(value, 0, 1);
            if (_size != v)
            {
                _size = v;
                UpdateVisuals();
            }
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override bool OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        _dragging = false;
        if (!CanInteract || Area() is not { } area)
        {
            return true;
        }

        var at = SlideAxis.Fraction(area, _direction, e.Position);
        var start = _value * (1 - _size);
        if (HandleRect is not null && HandleRect.ContainsScreenPoint(e.Position))
        {
            _grabOffset = at - start;
            _dragging = true;
        }
        else
        {
            var step = _size >= 1 ? 0 : _size / (1 - _size);
            Value = at < start ? _value - step : _value + step;
        }

        return true;
    }

    public bool OnBeginDrag(PointerEventData e) => true;

    public bool OnDrag(PointerEventData e)
    {
        if (CanInteract && _dragging && Area() is { } area && _size < 1)
        {
            var at = SlideAxis.Fraction(area, _direction, e.Position) - _grabOffset;
            Value = at / (1 - _size);
        }

        return true;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private RectTransform? Area() => HandleRect?.Parent as RectTransform;

    private void Set(float value, bool notify)
    {
        var v = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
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
        if (HandleRect is not null)
        {
            var start = _value * (1 - _size);
            SlideAxis.Span(HandleRect, _direction, start, start + _size);
        }
    }
}
