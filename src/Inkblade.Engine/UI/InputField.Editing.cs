/*
 * Turns key presses on a focused field into caret moves, selection changes and edits. OnKey
 * handles the plain keys and leaves the rest to OnShortcut while Control is held; typed and pasted
 * text goes through Insert, which filters it and passes it to Replace. The caret and the anchor
 * bound the selection, in either order, and both must stay inside the text, so Move and Step
 * clamp.
 */
namespace Inkblade.Engine.UI;

public sealed partial class InputField
{
    /// <summary>Handles a key press while focused; true when the key edited or moved something.</summary>
    public bool OnKey(string key)
    {
        if (!IsFocused || !CanInteract)
        {
            return false;
        }

        var events = UiSystem.For(GameObject.Scene.Loop).Events;
        var shift = events.ShiftHeld;
        if (events.ControlHeld)
        {
            return OnShortcut(key);
        }

        switch (key)
        {
            case "Backspace":
                if (!HasSelection && _caret > 0)
                {
                    // Selecting the neighbour lets Replace delete it: in "abc" with the caret at 2
                    // the anchor goes to 1, and "ac" remains with the caret at 1.
                    _anchor = Step(_caret, -1);
                }

                Replace("");
                return true;
            case "Delete":
                if (!HasSelection && _caret < _text.Length)
                {
                    _anchor = Step(_caret, 1);
                }

                Replace("");
                return true;
            case "Left":
                // Without Shift, an arrow key collapses a selection to its near edge instead of
                // stepping from the caret.
                Move(HasSelection && !shift ? SelectionStart : Step(_caret, -1), shift);
                return true;
            case "Right":
                Move(HasSelection && !shift ? SelectionEnd : Step(_caret, 1), shift);
                return true;
            case "Home":
                // A failed search gives -1, so adding 1 lands on 0; in "ab\ncd" from caret 4 the
                // break at 2 gives 3. Caret 0 is handled apart because -1 is no valid place to
                // start searching.
                Move(_caret == 0 ? 0 : _text.LastIndexOf('\n', _caret - 1) + 1, shift);
                return true;
            case "End":
                var end = _text.IndexOf('\n', _caret);
                Move(end < 0 ? _text.Length : end, shift);
                return true;
            case "Enter" or "KpEnter":
                if (MultiLine)
                {
                    Insert("\n");
                }
                else
                {
                    DeactivateInputField();
                }

                return true;
            default:
                return false;
        }
    }

    private bool OnShortcut(string key)
    {
        var clipboard = GameObject.Scene.Loop.Backend.Clipboard;
        switch (key)
        {
            case "A":
                _anchor = 0;
                _caret = _text.Length;
                return true;
            // For a password the guard fails and the key falls to the default case, so it is
            // reported as unhandled.
            case "C" when ContentType != InputContentType.Password:
                if (HasSelection)
                {
                    clipboard.Text = SelectedText;
                }

                return true;
            case "X" when ContentType != InputContentType.Password:
                if (HasSelection)
                {
                    clipboard.Text = SelectedText;
                    Replace("");
                }

                return true;
            case "V":
                Insert(clipboard.Text ?? "");
                return true;
            default:
                return false;
        }
    }

    /// <summary>Inserts <paramref name="typed"/> in place of the selection, keeping what the field accepts.</summary>
    private void Insert(string typed)
    {
        // The selected characters are about to go, so they free room: with a limit of 10, 8
        // characters and 3 selected, 5 are kept and 5 more fit.
        var kept = _text.Length - (SelectionEnd - SelectionStart);
        var room = CharacterLimit > 0 ? Math.Max(0, CharacterLimit - kept) : int.MaxValue;
        var accepted = Filter(typed, SelectionStart, room);
        // Returning before Replace keeps the selection when all the input is rejected.
        if (accepted.Length == 0)
        {
            return;
        }

        // A minus sign is only accepted in front of an integer that has none.
        if (ContentType == InputContentType.IntegerNumber && accepted[0] == '-' && _text.AsSpan(SelectionEnd).StartsWith("-"))
        {
            accepted = accepted[1..];
        }

        Replace(accepted);
    }

    private void Replace(string with)
    {
        var start = SelectionStart;
        var end = SelectionEnd;
        // Nothing to remove or insert, as with Backspace at the start: the blink restarts but no
        // change is raised.
        if (start == end && with.Length == 0)
        {
            RestartBlink();
            return;
        }

        _text = string.Concat(_text.AsSpan(0, start), with, _text.AsSpan(end));
        // Set before the event is raised, so that handlers see a caret that fits the new text.
        _caret = _anchor = start + with.Length;
        RestartBlink();
        UpdateDisplay();
        OnValueChanged.Invoke(_text);
    }

    private void Move(int to, bool extend)
    {
        _caret = Math.Clamp(to, 0, _text.Length);
        if (!extend)
        {
            _anchor = _caret;
        }

        RestartBlink();
    }

    // One code point left or right, never into the middle of a surrogate pair.
    private int Step(int from, int direction)
    {
        // If the step lands between the halves of a pair it goes one further: for a letter
        // followed by a pair, left from 3 reaches 2 and then 1.
        var to = Math.Clamp(from + direction, 0, _text.Length);
        if (to > 0 && to < _text.Length && char.IsLowSurrogate(_text[to]) && char.IsHighSurrogate(_text[to - 1]))
        {
            to += direction;
        }

        return to;
    }
}
