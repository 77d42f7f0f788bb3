using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>
/// An on/off control: a click flips <see cref="IsOn"/> and raises <see cref="OnValueChanged"/>; the
/// <see cref="Graphic"/> (the checkmark, with everything under it) is shown only while on. In a
/// <see cref="ToggleGroup"/> at most one toggle is on, and the group decides whether the on toggle may be clicked off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [Serialized]
    private bool _isOn;

    [Serialized]
    private ToggleGroup? _group;

    [Serialized]
    private Graphic? _graphic;

    /// <summary>Raised with the new state whenever it changes, except through <see cref="SetIsOnWithoutNotify"/>.</summary>
    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>The checkmark: enabled, and its object active, while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            if (_graphic != value)
            {
                _graphic = value;
                ShowGraphic();
            }
        }
    }

    /// <summary>The group this toggle belongs to, or null.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
            {
                return;
            }

            _group?.Unregister(this);
            _group = value;
            if (IsActiveAndEnabled)
            {
                _group?.Register(this);
                if (_isOn)
                {
                    _group?.NotifyToggleOn(this);
                }
            }
        }
    }

    public new bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/> (the group still keeps one on).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public bool OnPointerClick(PointerEventData e)
    {
        if (!CanInteract)
        {
            return true;
        }

        if (_isOn && _group is not null && !_group.AllowSwitchOff)
        {
            return true;
        }

        IsOn = !_isOn;
        return true;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        ShowGraphic();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _group?.Register(this);
        if (_isOn)
        {
            _group?.NotifyToggleOn(this);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        ShowGraphic();
        if (value && IsActiveAndEnabled)
        {
            _group?.NotifyToggleOn(this, notify);
        }

        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowGraphic()
    {
        if (_graphic is null)
        {
            return;
        }

        _graphic.Enabled = _isOn;
        // A checkmark is often a filled box with the tick as its child: hiding only its own image would leave the
        // tick drawn. Its object goes with it, unless that object holds the toggle itself.
        if (!Transform.IsChildOf(_graphic.Transform))
        {
            _graphic.GameObject.SetActive(_isOn);
        }
    }
}
