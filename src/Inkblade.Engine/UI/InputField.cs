using System.Text;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>
/// An editable text. A press focuses it (the event system's selected object) and places the caret; typed text,
/// including whatever an input method delivers, is inserted at the caret or replaces the selection. Keys: Backspace,
/// Delete, Left, Right, Home, End (with Shift to select), Ctrl+A, Ctrl+C, Ctrl+X, Ctrl+V, and Enter (a new line when
/// multi-line, otherwise the end of editing). Editing also ends when the focus goes elsewhere. The field shows its
/// text in <see cref="TextComponent"/> (markup is shown as typed), the <see cref="Placeholder"/> while empty, and
/// draws its caret and selection over the text.
/// </summary>
public sealed partial class InputField : Selectable, IPointerClickHandler, IBeginDragHandler, IDragHandler, ITextInputTarget, IDeselectHandler
{
    /// <summary>The character a password is shown with.</summary>
    public const char MaskCharacter = '•';

    [Serialized]
    private string _text = "";

    [Serialized]
    private Text? _textComponent;

    [Serialized]
    private InputLineType _lineType;

    [Serialized]
    private Graphic? _placeholder;

    [Serialized]
    private InputContentType _contentType;

    private int _caret;
    private int _anchor;
    private float _blinkStart;

    /// <summary>Raised with the text after every change, except through <see cref="SetTextWithoutNotify"/>.</summary>
    public UiEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>Raised with the text when editing ends (Enter on a single line, or focus lost).</summary>
    public UiEvent<string> OnEndEdit { get; private set; } = new();

    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            if (_textComponent != value)
            {
                _textComponent = value;
                Attach();
            }
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            if (_placeholder != value)
            {
                _placeholder = value;
                UpdateDisplay();
            }
        }
    }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public InputContentType ContentType
    {
        get => _contentType;
        set
        {
            if (_contentType != value)
            {
                _contentType = value;
                UpdateDisplay();
            }
        }
    }

    public InputLineType LineType
    {
        get => _lineType;
        set
        {
            if (_lineType != value)
            {
                _lineType = value;
                ApplyWrap();
            }
        }
    }

    public bool MultiLine => LineType != InputLineType.SingleLine;

    public Color CaretColor { get; set; } = new(50, 50, 50);

    public Color SelectionColor { get; set; } = new(168, 206, 255, 160);

    /// <summary>Seconds of one caret blink (shown half the time); 0 keeps it shown.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>Caret width in canvas units.</summary>
    public float CaretWidth { get; set; } = 2f;

    /// <summary>The text typed so far. Setting it cuts it to the limit and drops what the content type rejects.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>True while the field has the keyboard focus.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>The caret, as an index into <see cref="Text"/>.</summary>
    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, _text.Length);
            _anchor = _caret;
            RestartBlink();
        }
    }

    /// <summary>The other end of the selection; equal to <see cref="CaretPosition"/> when nothing is selected.</summary>
    public int SelectionAnchor
    {
        get => _anchor;
        set => _anchor = Math.Clamp(value, 0, _text.Length);
    }

    public bool HasSelection => _caret != _anchor;

    public string SelectedText => _text.Substring(SelectionStart, SelectionEnd - SelectionStart);

    private int SelectionStart => Math.Min(_caret, _anchor);

    private int SelectionEnd => Math.Max(_caret, _anchor);

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Focuses the field, with the caret at the end of the text.</summary>
    public void ActivateInputField()
    {
        if (!CanInteract)
        {
            return;
        }

        if (!IsFocused)
        {
            IsFocused = true;
            _caret = _anchor = _text.Length;
        }

        UiSystem.For(GameObject.Scene.Loop).Events.SetSelectedObject(GameObject);
        RestartBlink();
    }

    /// <summary>Ends editing: drops the focus and raises <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        _anchor = _caret;
        var events = UiSystem.For(GameObject.Scene.Loop).Events;
        if (events.SelectedObject == GameObject)
        {
            events.SetSelectedObject(null);
        }

        OnEndEdit.Invoke(_text);
    }

    public void OnDeselect() => DeactivateInputField();

    /// <summary>Inserts typed text at the caret, focusing the field first when needed.</summary>
    public void OnTextInput(string text)
    {
        if (!CanInteract || string.IsNullOrEmpty(text))
        {
            return;
        }

        if (!IsFocused)
        {
            ActivateInputField();
        }

        Insert(text);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        Attach();
        SetText(_text, notify: false);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    /// <inheritdoc />
    protected override void OnInteractableChanged()
    {
        if (!Interactable)
        {
            DeactivateInputField();
        }
    }

    /// <summary>True when the caret should be drawn now (it blinks while focused, hidden under a selection).</summary>
    internal bool CaretVisible =>
        IsFocused && !HasSelection && (CaretBlinkRate <= 0 || (GameObject.Scene.Loop.Time.UnscaledTime - _blinkStart) % CaretBlinkRate < CaretBlinkRate / 2);

    private void Attach()
    {
        if (_textComponent is null)
        {
            return;
        }

        _textComponent.RichText = false;
        _textComponent.RaycastTarget = false;
        ApplyWrap();

        _textComponent.GameObject.GetOrAddComponent<InputCaret>().Field = this;
        UpdateDisplay();
    }

    // A single line never wraps and a multi-line one always does. The line type may be set after the text
    // component (a template gives it later), so both setters come here.
    private void ApplyWrap()
    {
        if (_textComponent is not null)
        {
            _textComponent.Wrap = MultiLine;
        }
    }

    private void SetText(string? value, bool notify)
    {
        var clean = Filter(value ?? "", 0, int.MaxValue);
        if (CharacterLimit > 0 && clean.Length > CharacterLimit)
        {
            clean = CutToLength(clean, CharacterLimit);
        }

        if (clean == _text)
        {
            return;
        }

        _text = clean;
        _caret = Math.Min(_caret, _text.Length);
        _anchor = Math.Min(_anchor, _text.Length);
        UpdateDisplay();
        if (notify)
        {
            OnValueChanged.Invoke(_text);
        }
    }

    private void UpdateDisplay()
    {
        if (_textComponent is not null)
        {
            _textComponent.Content = _contentType == InputContentType.Password ? new string(MaskCharacter, _text.Length) : _text;
        }

        if (_placeholder is not null)
        {
            _placeholder.Enabled = _text.Length == 0;
        }
    }

    private void RestartBlink() => _blinkStart = GameLoop() is { } loop ? loop.Time.UnscaledTime : 0;

    private Loop.GameLoop? GameLoop() => IsDestroyed ? null : GameObject.Scene.Loop;

    // Keeps what the content type and line type allow, and no more than `room` characters.
    private string Filter(string input, int at, int room)
    {
        var sb = new StringBuilder();
        foreach (var rune in input.EnumerateRunes())
        {
            var v = rune.Value;
            if (v == '\n' ? !MultiLine : v < 0x20 || v == 0x7F)
            {
                continue;
            }

            if (_contentType == InputContentType.IntegerNumber)
            {
                var ok = v is >= '0' and <= '9' || (v == '-' && at + sb.Length == 0 && sb.Length == 0);
                if (!ok)
                {
                    continue;
                }
            }

            if (sb.Length + rune.Utf16SequenceLength > room)
            {
                break;
            }

            sb.Append(rune.ToString());
        }

        return sb.ToString();
    }

    private static string CutToLength(string s, int length) =>
        length < s.Length && char.IsHighSurrogate(s[length - 1]) ? s[..(length - 1)] : s[..length];
}
