using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>
/// A choice among <see cref="Options"/>: the chosen option's text shows in <see cref="CaptionText"/>; a click opens
/// a list built from the inactive <see cref="Template"/> (one copy of the item holding <see cref="ItemText"/> per
/// option) on its own canvas above everything else, with a screen-wide blocker beneath it. Choosing an option or
/// clicking outside the list closes it.
/// </summary>
public sealed partial class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>Sorting order of an open list; its blocker sits one below.</summary>
    public const int ListSortingOrder = 30000;

    [Serialized]
    private int _value;

    /// <summary>Raised with the chosen index whenever it changes, except through <see cref="SetValueWithoutNotify"/>.</summary>
    public UiEvent<int> OnValueChanged { get; private set; } = new();

    public List<DropdownOption> Options { get; set; } = new();

    /// <summary>Options as one text, separated by '|' (for templates).</summary>
    public string OptionTexts
    {
        get => string.Join('|', Options.Select(o => o.Text));
        set
        {
            Options = (value ?? "").Split('|', StringSplitOptions.RemoveEmptyEntries).Select(t => new DropdownOption(t.Trim())).ToList();
            RefreshShownValue();
        }
    }

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Shows the chosen option's image, if any.</summary>
    public Image? CaptionImage { get; set; }

    /// <summary>The inactive list the open list is copied from.</summary>
    public RectTransform? Template { get; set; }

    /// <summary>The text of the item in the template; its object, or its nearest parent with a toggle, is the item.</summary>
    public Text? ItemText { get; set; }

    /// <summary>The image of the item in the template, if options show images.</summary>
    public Image? ItemImage { get; set; }

    /// <summary>The chosen index, kept within the options (0 when there are none).</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        Options.AddRange(texts.Select(t => new DropdownOption(t)));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption (call after changing <see cref="Options"/> in place).</summary>
    public void RefreshShownValue()
    {
        var option = _value >= 0 && _value < Options.Count ? Options[_value] : null;
        if (CaptionText is not null)
        {
            CaptionText.Content = option?.Text ?? "";
        }

        if (CaptionImage is not null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    public bool OnPointerClick(PointerEventData e)
    {
        if (CanInteract)
        {
            if (IsExpanded)
            {
                Hide();
            }
            else
            {
                Show();
            }
        }

        return true;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        Template?.GameObject.SetActive(false);
        RefreshShownValue();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Hide();

    private void Set(int value, bool notify)
    {
        var v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (v == _value)
        {
            return;
        }

        _value = v;
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }
}
