using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>
/// What <see cref="Slider"/> and <see cref="Scrollbar"/> share: a value along a <see cref="SlideDirection"/>, shown
/// by a handle, and the change event. Each control says how a value is clamped and how it is drawn.
/// </summary>
public abstract class SlideControl : Selectable, IDragHandler, IBeginDragHandler
{
    [Serialized]
    private float _value;

    [Serialized]
    private SlideDirection _direction;

    // Only the engine's own controls derive from this.
    private protected SlideControl()
    {
    }

    /// <summary>Raised with the new value whenever it changes, except through <see cref="SetValueWithoutNotify"/>.</summary>
    public UiEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>The handle, placed within its parent at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Which way the value grows across the control.</summary>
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

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <inheritdoc />
    public bool OnBeginDrag(PointerEventData e) => true;

    /// <inheritdoc />
    public abstract bool OnDrag(PointerEventData e);

    /// <summary>The stored value, as last clamped.</summary>
    private protected float CurrentValue
    {
        get => _value;
        set => _value = value;
    }

    /// <summary>The value the control keeps for <paramref name="value"/> (NaN included).</summary>
    private protected abstract float Clamp(float value);

    /// <summary>Moves the fill and handle to the current value.</summary>
    private protected abstract void UpdateVisuals();

    private protected void Set(float value, bool notify)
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
}
