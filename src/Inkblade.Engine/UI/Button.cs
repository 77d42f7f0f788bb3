using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>
/// A clickable control: raises <see cref="OnClick"/> on a click while <see cref="Interactable"/>, and tints its
/// <see cref="TargetGraphic"/> while pressed or disabled. Its look is the template's: the button holds state only.
/// A disabled button still takes the click, so it does not fall through to what lies behind.
/// </summary>
public class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    [Serialized]
    private bool _interactable = true;

    private bool _pressed;

    /// <summary>Raised on a click while interactable. Listeners are not copied when the object is cloned.</summary>
    public UiEvent OnClick { get; private set; } = new();

    /// <summary>The graphic that shows the state (usually the button's own image).</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(200, 200, 200);

    public Color DisabledColor { get; set; } = new(200, 200, 200, 128);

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
            if (!value)
            {
                _pressed = false;
            }

            ApplyTint();
        }
    }

    /// <summary>True while the pointer holds the button down.</summary>
    public bool IsPressed => _pressed;

    public virtual bool OnPointerDown(PointerEventData e)
    {
        if (_interactable)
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

    public virtual bool OnPointerClick(PointerEventData e)
    {
        if (_interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }

        return true;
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
            TargetGraphic.StateTint = !_interactable ? DisabledColor : _pressed ? PressedColor : NormalColor;
        }
    }
}
