using Inkblade.Engine.Scene;
using Inkblade.Engine.Text;
using UiText = Inkblade.Engine.UI.Text;

namespace Inkblade.Client.Util;

/// <summary>
/// Sits beside a text control and measures the width its text needs at a given canvas scale, so callers can size a
/// box before the text is shown at that scale (glyphs are rasterised per pixel size, so widths do not scale exactly).
/// </summary>
public sealed class PreferredFixText : Behaviour
{
    private readonly List<RichSpan> _spans = new();
    private readonly RichTextLayout _layout = new();

    /// <summary>The width, in canvas units, of the text on one line per paragraph laid out at <paramref name="scaleFactor"/>.</summary>
    public float GetPreferredWidth(float scaleFactor)
    {
        var text = GetComponent<UiText>();
        if (text is null || scaleFactor <= 0)
        {
            return 0;
        }

        _spans.Clear();
        var plain = text.RichText ? RichText.Parse(text.Content, _spans) : text.Content;
        _layout.Build(GameObject.Scene.Loop.Fonts, plain, _spans, text.FontSize, scaleFactor, text.LineSpacing, false, 0, 0, 0, 0);
        return _layout.Width / scaleFactor;
    }
}
