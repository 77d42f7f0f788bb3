namespace Inkblade.Engine.UI;

/// <summary>
/// A control that takes typed text (an input field). The event system sends typed text and key presses to the focused
/// target, set with <see cref="EventSystem.Focus"/>; the test driver types into it directly.
/// </summary>
public interface ITextInputTarget
{
    /// <summary>Inserts typed text at the caret.</summary>
    void OnTextInput(string text);

    /// <summary>A key press ("Enter", "Backspace", "Left"...); true when the target used it.</summary>
    bool OnKey(string key);
}
