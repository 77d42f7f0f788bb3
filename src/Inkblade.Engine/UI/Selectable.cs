using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>
/// The shared state of the input controls (toggle, slider, scroll bar, input field, dropdown): whether they take
/// input, and the tint of their <see cref="TargetGraphic"/> while pressed or disabled. The look is the template's.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    [Serialized]
    private bool _interactable = true;

    private bool _pressed;
    [Serialized]
    private bool _tintTransition = true;

    /// <summary>The graphic that shows the state (usually the control's background image).</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(200, 200, 200);

    public Color DisabledColor { get; set; } = new(200, 200, 200, 128);

    /// <summary>False: the state never tints <see cref="TargetGraphic"/> (it keeps its own colour in every state).</summary>
    public bool TintTransition
    {
        get => _tintTransition;
        set
        {
            _tintTransition = value;
            ApplyTint();
        }
    }

    /// <summary>False: the control ignores input (it still takes the pointer, so nothing behind reacts).</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }

            _interactable = value;
            _pressed &= value;
            ApplyTint();
            OnInteractableChanged();
        }
    }

    /// <summary>True while the pointer holds the control down.</summary>
    public bool IsPressed => _pressed;

    /// <summary>True when the control should react to input now.</summary>
    protected bool CanInteract => _interactable && IsActiveAndEnabled;

    public virtual bool OnPointerDown(PointerEventData e)
    {
        if (CanInteract)
        {
            _pressed = true;
            ApplyTint();
        }

        return true;
    }

    public virtual bool OnPointerUp(PointerEventData e)
    {
        _pressed = false;
        ApplyTint();
        return true;
    }

    /// <summary>Called after <see cref="Interactable"/> changes.</summary>
    protected virtual void OnInteractableChanged()
    {
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        UiObjects.RectOf(GameObject);
        TargetGraphic ??= GetComponent<Graphic>();
        ApplyTint();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _pressed = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (TargetGraphic is not null)
        {
            TargetGraphic.StateTint = !_tintTransition ? Color.White : !_interactable ? DisabledColor : _pressed ? PressedColor : NormalColor;
        }
    }
}
