/*
 * Tests single-line and multi-line text fields from the user's side: focus, typing, caret,
 * selection, clipboard, content rules and drawing. The constructor wires a field to its text and
 * placeholder, adds a second image to click on, and runs one frame. Input then goes through
 * `UiInput` or `UiTestDriver`, and the results are read from the field, its text component and the
 * display list. `_changes` and `_ends` collect the raised events, so tests can check both their
 * values and how often they fire.
 */
using Inkblade.Engine.Platform;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Engine.Tests.UI;

using Text = Inkblade.Engine.UI.Text;

public sealed class InputFieldTests : IDisposable
{
    /// <summary>
    /// The loop is created before the canvas because initialisers run in textual order, and the
    /// constructor needs both.
    /// </summary>
    private readonly TestLoop _t = new();
    private readonly GameObject _root = UiBuilder.Canvas();
    private readonly UiInput _input;
    private readonly InputField _field;
    private readonly Text _placeholder;
    private readonly List<string> _changes = new();
    private readonly List<string> _ends = new();

    // A 300x40 field at (0, 0) with its text and placeholder inset by 10; font 20 (Latin glyphs 10 wide).
    public InputFieldTests()
    {
        _input = new UiInput(_t);
        var box = UiBuilder.Image(_root, "Input_Name", 0, 0, 300, 40);
        _field = box.GameObject.AddComponent<InputField>();
        var text = UiBuilder.Box(box.GameObject, "Text", 10, 5, 280, 30).AddComponent<Text>();
        // Caret positions in the tests rely on this size, at which each Latin character is 10
        // wide.
        text.FontSize = 20;
        _placeholder = UiBuilder.Box(box.GameObject, "Placeholder", 10, 5, 280, 30).AddComponent<Text>();
        _placeholder.Content = "Enter a name...";
        _field.TextComponent = text;
        _field.Placeholder = _placeholder;
        _field.OnValueChanged.AddListener(_changes.Add);
        _field.OnEndEdit.AddListener(_ends.Add);
        // A target at y 100..140, clear of the field, for clicks that should take the focus away.
        UiBuilder.Image(_root, "Elsewhere", 0, 100, 100, 40);
        _t.Frames(1);
    }

    public void Dispose() => _t.Dispose();

    private EventSystem Events => UiSystem.For(_t.Loop).Events;

    [Fact]
    public void A_click_focuses_the_field_and_typing_edits_at_the_caret()
    {
        Assert.True(_placeholder.Enabled);
        UiTestDriver.Click("UIRoot/Input_Name");
        Assert.True(_field.IsFocused);
        Assert.Same(_field.GameObject, Events.SelectedObject);

        _input.Type("helo");
        Assert.False(_placeholder.Enabled);
        // The caret moves from 4 back to 3, so the new letter lands before the "o" and the caret
        // ends at 4.
        _input.Keys("Left");
        _input.Type("l");
        Assert.Equal("hello", _field.Text);
        Assert.Equal(4, _field.CaretPosition);

        // Backspace at the start has nothing to remove. It must raise no change either, which the
        // final list shows by going straight from "hello" to "ello".
        _input.Keys("Home", "Backspace");
        Assert.Equal("hello", _field.Text);
        _input.Keys("Delete");
        Assert.Equal("ello", _field.Text);
        _input.Keys("End", "Backspace");
        Assert.Equal("ell", _field.Text);
        Assert.Equal("ell", _field.TextComponent!.Content);
        Assert.Equal(new[] { "h", "he", "hel", "helo", "hello", "ello", "ell" }, _changes);
    }

    [Fact]
    public void Shift_selection_is_replaced_by_typing_and_copied_and_pasted_through_the_clipboard()
    {
        _field.Text = "abcdef";
        // Gives the field the focus without a click, so no pointer position affects the caret.
        _field.ActivateInputField();
        _input.Keys("Home", "Right");
        // Shift is sent as separate down and up events to stay held across the arrow keys. The
        // selection grows from 1 to 4, which is "bcd".
        _input.Send(new RawInputEvent(RawInputKind.KeyDown, Key: "LeftShift"));
        _input.Keys("Right", "Right", "Right");
        _input.Send(new RawInputEvent(RawInputKind.KeyUp, Key: "LeftShift"));
        Assert.Equal("bcd", _field.SelectedText);

        _input.Chord("LeftControl", "C");
        Assert.Equal("bcd", _t.Backend.Clipboard.Text);
        // Copying leaves the selection in place, so this letter replaces it: "aXef" with the caret
        // at 2. Pasting three characters there moves the caret to 5.
        _input.Type("X");
        Assert.Equal("aXef", _field.Text);

        _input.Chord("LeftControl", "V");
        Assert.Equal("aXbcdef", _field.Text);
        Assert.Equal(5, _field.CaretPosition);

        // A single-line field drops the line break from pasted text and puts no space in its
        // place, hence "oneline". The right control key must work like the left one.
        _t.Backend.Clipboard.Text = "line one\nline two";
        _input.Chord("RightControl", "V");
        Assert.Equal("aXbcdline oneline twoef", _field.Text);
    }

    [Fact]
    public void A_press_on_the_text_places_the_caret_and_a_drag_selects()
    {
        _field.Text = "abcdef";
        // Runs a frame after the text is set and before the press is matched to its characters.
        _t.Frames(1);

        // Characters start at x = 10, 10 apart: x = 31 is nearest the stop before "c".
        _input.Press(31, 20);
        Assert.Equal(2, _field.CaretPosition);
        // The press fixes one end at 2 and the drag moves the other. At x = 61 the nearest stop is
        // 5, so characters 2 to 4 are selected.
        _input.MoveTo(52, 20);
        _input.MoveTo(61, 20);
        _input.Release(61, 20);
        Assert.Equal("cde", _field.SelectedText);
    }

    [Fact]
    public void Enter_or_a_click_elsewhere_ends_editing_once()
    {
        UiTestDriver.Click("UIRoot/Input_Name");
        _input.Type("a");
        _input.Keys("Enter");
        Assert.False(_field.IsFocused);
        Assert.Null(Events.SelectedObject);
        Assert.Equal(new[] { "a" }, _ends);

        // Returning to the field starts a second edit. The click lands in the middle, beyond the
        // single letter, so the caret goes to the end and "b" follows "a".
        UiTestDriver.Click("UIRoot/Input_Name");
        _input.Type("b");
        UiTestDriver.Click("UIRoot/Elsewhere");
        Assert.False(_field.IsFocused);
        // Typed with nothing focused, so it must reach neither the text nor the events. `_ends`
        // holds one entry per edit, each with the full text at that time.
        _input.Type("c");
        Assert.Equal("ab", _field.Text);
        Assert.Equal(new[] { "a", "ab" }, _ends);
    }

    /// <summary>
    /// A limit of 0 means no limit. For integers, letters are dropped and a minus is kept only at
    /// the front, so "-1a2-b3" becomes "-123".
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 0, "ab-12c", "ab-12c")]
    [InlineData(InputContentType.Standard, 4, "侠客行天下", "侠客行天")]
    [InlineData(InputContentType.IntegerNumber, 0, "-1a2-b3", "-123")]
    [InlineData(InputContentType.IntegerNumber, 3, "12345", "123")]
    [InlineData(InputContentType.Password, 0, "pa55 word", "pa55 word")]
    public void Typed_text_keeps_to_the_content_type_and_the_character_limit(InputContentType type, int limit, string typed, string expected)
    {
        _field.ContentType = type;
        _field.CharacterLimit = limit;
        _field.ActivateInputField();
        _input.Type(typed);

        Assert.Equal(expected, _field.Text);
        // A password keeps its real characters in `Text`; the mask affects only what is displayed,
        // one mark per character.
        var shown = type == InputContentType.Password ? new string(InputField.MaskCharacter, expected.Length) : expected;
        Assert.Equal(shown, _field.TextComponent!.DisplayedText);
    }

    [Fact]
    public void A_password_is_not_copied_and_a_second_minus_sign_is_refused()
    {
        _field.ContentType = InputContentType.Password;
        _field.Text = "secret";
        // A known value that a copy would overwrite, so finding it unchanged shows that nothing
        // was copied.
        _t.Backend.Clipboard.Text = "old";
        _field.ActivateInputField();
        _input.Chord("LeftControl", "A");
        _input.Chord("LeftControl", "C");
        Assert.Equal("old", _t.Backend.Clipboard.Text);

        _field.ContentType = InputContentType.IntegerNumber;
        _field.Text = "-5";
        // The caret is put at the front, where a minus would otherwise be allowed; it is refused
        // because the text already starts with one.
        _field.CaretPosition = 0;
        _input.Type("-");
        Assert.Equal("-5", _field.Text);
    }

    [Fact]
    public void Chinese_from_an_input_method_and_the_script_driver_arrive_as_text()
    {
        // Text arrives by two routes, through the input events and by a direct call on the
        // interface, and both insert at the caret.
        _field.ActivateInputField();
        _input.Type("侠客");
        ((ITextInputTarget)_field).OnTextInput("行 𠀀");
        Assert.Equal("侠客行 𠀀", _field.Text);

        // Backspace removes a whole code point, not half a surrogate pair.
        _input.Keys("Backspace");
        // The last character takes two `char` values, and both must go. The space before it stays.
        Assert.Equal("侠客行 ", _field.Text);
    }

    [Fact]
    public void Multi_line_fields_take_Enter_as_a_new_line_and_the_caret_blinks()
    {
        _field.LineType = InputLineType.MultiLineNewline;
        _field.ActivateInputField();
        _input.Type("ab");
        // Here Enter inserts a line break and keeps the focus instead of ending the edit.
        _input.Keys("Enter");
        _input.Type("cd");
        // Home goes to the start of the current line, index 3 just after the break, not to the
        // start of the text.
        _input.Keys("Home");
        Assert.Equal("ab\ncd", _field.Text);
        Assert.Equal(3, _field.CaretPosition);
        Assert.True(_field.IsFocused);

        // The set ends with two members only if the caret was seen both drawn and hidden, so the
        // ten frames must span at least one blink change.
        var seen = new HashSet<bool>();
        for (var i = 0; i < 10; i++)
        {
            _t.Frames(1);
            seen.Add(CaretDrawn());
        }

        Assert.Equal(2, seen.Count);
    }

    // A template sets the text component before the line type; either order, a multi-line field wraps its text
    // inside its rectangle and a single-line one never does.
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Multi_line_fields_wrap_and_single_line_fields_do_not_whatever_is_set_first(bool textFirst, bool multiLine)
    {
        var box = UiBuilder.Image(_root, "Input_Desc", 0, 200, 300, 200);
        var field = box.GameObject.AddComponent<InputField>();
        var text = UiBuilder.Box(box.GameObject, "Text", 10, 5, 280, 190).AddComponent<Text>();
        text.FontSize = 20;
        var lineType = multiLine ? InputLineType.MultiLineNewline : InputLineType.SingleLine;
        if (textFirst)
        {
            field.TextComponent = text;
            field.LineType = lineType;
        }
        else
        {
            field.LineType = lineType;
            field.TextComponent = text;
        }

        // Thirty wide characters need 600, far more than the 280 available, so the text must
        // either wrap or run past the edge.
        field.Text = new string('侠', 30);
        _t.Frames(1);

        Assert.Equal(multiLine, text.Wrap);
        var list = _t.Loop.DisplayList;
        // Picks the run by its text because the other field's placeholder is drawn in the same
        // list. The text area ends at 10 + 280 = 290, and a single line must have at least one
        // glyph beyond it.
        var run = Assert.Single(list.Commands, c => c.Kind == DrawCommandKind.GlyphRun && c.Text == field.Text);
        Assert.Equal(multiLine, list.GetGlyphs(run).ToArray().All(g => g.Destination.Right <= 290));
    }

    // The caret is a thin filled rectangle at the second line (top 5 + 26).
    private bool CaretDrawn() => _t.Loop.DisplayList.Commands.Any(c => c.Kind == DrawCommandKind.FillRectangle && c.Destination.Width <= 2 && c.Destination.Y == 31);
}
