using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>
/// A scroll position from 0 to 1 with a handle that covers <see cref="Size"/> of its sliding area (the handle's
/// parent). Dragging the handle moves the value; pressing the track beside it moves one handle length toward the
/// pointer. A <see cref="ScrollRect"/> keeps a linked scroll bar in step both ways.
/// </summary>
public sealed class Scrollbar : SlideControl
{
    [Serialized]
    private float _size = 0.2f;

    private float _grabOffset;
    private bool _dragging;

    /// <summary>0 to 1: where the handle is, from the direction's start.</summary>
    public float Value
    {
        get => CurrentValue;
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

    public override bool OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        _dragging = false;
        if (!CanInteract || Area() is not { } area)
        {
            return true;
        }

        var at = SlideAxis.Fraction(area, Direction, e.Position);
        var start = Value * (1 - _size);
        if (HandleRect is not null && HandleRect.ContainsScreenPoint(e.Position))
        {
            _grabOffset = at - start;
            _dragging = true;
        }
        else
        {
            var step = _size >= 1 ? 0 : _size / (1 - _size);
            Value = at < start ? Value - step : Value + step;
        }

        return true;
    }

    public override bool OnDrag(PointerEventData e)
    {
        if (CanInteract && _dragging && Area() is { } area && _size < 1)
        {
            var at = SlideAxis.Fraction(area, Direction, e.Position) - _grabOffset;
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

    private protected override float Clamp(float value) => float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);

    private protected override void UpdateVisuals()
    {
        if (HandleRect is not null)
        {
            var start = Value * (1 - _size);
            SlideAxis.Span(HandleRect, Direction, start, start + _size);
        }
    }
}
