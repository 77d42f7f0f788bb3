namespace Inkblade.Engine.UI;

/// <summary>How a text's glyphs are drawn.</summary>
public enum FontStyle
{
    Normal,
    Italic,
}
