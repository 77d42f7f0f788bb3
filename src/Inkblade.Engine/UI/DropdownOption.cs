using Inkblade.Engine.Assets;

namespace Inkblade.Engine.UI;

/// <summary>One choice of a <see cref="Dropdown"/>.</summary>
public sealed class DropdownOption
{
    public DropdownOption()
    {
    }

    public DropdownOption(string text) => Text = text;

    public string Text { get; set; } = "";

    /// <summary>An icon shown with the text, where the template has an item image.</summary>
    public Sprite? Image { get; set; }
}
