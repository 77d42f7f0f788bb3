/*
 * Turns markup into plain text plus a list of styled spans whose positions count characters of the
 * plain text, not of the markup. Parse walks the string once: TryTag recognises a tag, Apply
 * changes the open styles, and AddSpan records the stretch that the change ends. Colours and sizes
 * are kept on separate stacks and bold as a counter, so tags of different kinds may overlap
 * without being closed in nesting order. The spans come out in ascending order without gaps, which
 * RichTextLayout relies on as it steps through them.
 */
using System.Globalization;
using System.Text;
using Inkblade.Engine.Rendering;

namespace Inkblade.Engine.Text;

/// <summary>A stretch of plain text with one style; null fields take the text's own values.</summary>
public readonly record struct RichSpan(int Start, int Length, Color? Color, int? Size, bool Bold);

/// <summary>
/// The interface's rich-text markup: <c>&lt;color=#rrggbb&gt;</c>, <c>&lt;color=#rrggbbaa&gt;</c>, the quoted forms
/// <c>&lt;color='#rrggbb'&gt;</c> and <c>&lt;color="#rrggbb"&gt;</c>, named colours (<c>&lt;color=red&gt;</c>),
/// <c>&lt;b&gt;</c> and <c>&lt;size=n&gt;</c>, each closed by its end tag and nestable. Unknown tags, malformed tags
/// and end tags with nothing open are shown as text; tags left open run to the end.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Names match in any letter case, for tags and for TryNamedColor alike.
    /// </summary>
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = new(0, 255, 255),
        ["black"] = new(0, 0, 0),
        ["blue"] = new(0, 0, 255),
        ["brown"] = new(165, 42, 42),
        ["cyan"] = new(0, 255, 255),
        ["darkblue"] = new(0, 0, 160),
        ["fuchsia"] = new(255, 0, 255),
        ["green"] = new(0, 128, 0),
        ["grey"] = new(128, 128, 128),
        ["gray"] = new(128, 128, 128),
        ["lightblue"] = new(173, 216, 230),
        ["lime"] = new(0, 255, 0),
        ["magenta"] = new(255, 0, 255),
        ["maroon"] = new(128, 0, 0),
        ["navy"] = new(0, 0, 128),
        ["olive"] = new(128, 128, 0),
        ["orange"] = new(255, 165, 0),
        ["purple"] = new(128, 0, 128),
        ["red"] = new(255, 0, 0),
        ["silver"] = new(192, 192, 192),
        ["teal"] = new(0, 128, 128),
        ["white"] = new(255, 255, 255),
        ["yellow"] = new(255, 255, 0),
    };

    /// <summary>The text without its markup.</summary>
    public static string Strip(string markup) => Parse(markup, null);

    /// <summary>Returns the plain text and, when <paramref name="spans"/> is given, fills it with styled stretches covering it.</summary>
    public static string Parse(string markup, List<RichSpan>? spans)
    {
        ArgumentNullException.ThrowIfNull(markup);
        spans?.Clear();
        if (markup.IndexOf('<') < 0)
        {
            // Empty text still gets one span, of length 0, whereas markup made only of tags leaves
            // the list empty. Code that indexes the list must check its count.
            spans?.Add(new RichSpan(0, markup.Length, null, null, false));
            return markup;
        }

        var plain = new StringBuilder(markup.Length);
        var colors = new List<Color>();
        var sizes = new List<int>();
        var bold = 0;
        var spanStart = 0;
        var i = 0;
        while (i < markup.Length)
        {
            var c = markup[i];
            if (c == '<' && TryTag(markup, i, out var tag, out var end))
            {
                // The style is read before Apply changes it, because the stretch that ends here
                // was written under the old one. For an "a", a bold tag, a "b" and the end tag,
                // the first tag records (0, 1) as plain and the second (1, 1) as bold.
                var color = Style(colors);
                var size = Style(sizes);
                var isBold = bold > 0;
                if (Apply(tag, colors, sizes, ref bold))
                {
                    if (spans is not null)
                    {
                        AddSpan(spans, spanStart, plain.Length, color, size, isBold);
                    }

                    spanStart = plain.Length;
                    i = end;
                    continue;
                }
            }

            // Also reached by a "<" that starts no valid tag, or an end tag with nothing open.
            // Only this one character is copied, so a real tag further on is still found, and the
            // current span simply runs on.
            plain.Append(c);
            i++;
        }

        if (spans is not null)
        {
            // Records the text after the last tag, including the text under tags that were left
            // open.
            AddSpan(spans, spanStart, plain.Length, Style(colors), Style(sizes), bold > 0);
        }

        return plain.ToString();
    }

    /// <summary>A named colour of the markup ("red", "orange"...).</summary>
    public static bool TryNamedColor(string name, out Color color) => Named.TryGetValue(name, out color);

    /// <summary>
    /// Drops empty stretches, which adjacent tags produce, and joins a stretch to the one before if
    /// the style is the same. With bold nested inside bold around x, y and z, the three stretches
    /// become one span of length 3.
    /// </summary>
    private static void AddSpan(List<RichSpan> spans, int start, int end, Color? color, int? size, bool bold)
    {
        if (end <= start)
        {
            return;
        }

        if (spans.Count > 0 && spans[^1] is var last && last.Start + last.Length == start && last.Color == color && last.Size == size && last.Bold == bold)
        {
            spans[^1] = last with { Length = last.Length + (end - start) };
            return;
        }

        spans.Add(new RichSpan(start, end - start, color, size, bold));
    }

    /// <summary>
    /// The innermost open tag wins, and closing it brings back the one outside it. Null means none
    /// is open, so the text's own value applies.
    /// </summary>
    private static Color? Style(List<Color> stack) => stack.Count > 0 ? stack[^1] : null;

    private static int? Style(List<int> stack) => stack.Count > 0 ? stack[^1] : null;

    /// <summary>
    /// Returns false, with nothing changed, for an end tag that has no open partner; Parse then
    /// shows that tag as text.
    /// </summary>
    private static bool Apply(Tag tag, List<Color> colors, List<int> sizes, ref int bold)
    {
        switch (tag.Kind)
        {
            case TagKind.Color:
                colors.Add(tag.Color);
                return true;
            case TagKind.Size:
                sizes.Add(tag.Size);
                return true;
            case TagKind.Bold:
                bold++;
                return true;
            case TagKind.ColorEnd when colors.Count > 0:
                colors.RemoveAt(colors.Count - 1);
                return true;
            case TagKind.SizeEnd when sizes.Count > 0:
                sizes.RemoveAt(sizes.Count - 1);
                return true;
            case TagKind.BoldEnd when bold > 0:
                bold--;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Reads the tag that starts at a "&lt;" without touching any open style. On success, end is
    /// the index just after the "&gt;", where Parse goes on; on failure it must not be used.
    /// </summary>
    private static bool TryTag(string s, int at, out Tag tag, out int end)
    {
        tag = default;
        var close = s.IndexOf('>', at + 1);
        end = close + 1;
        // A tag holds at most 39 characters between its brackets; anything longer is text.
        if (close < 0 || close - at > 40)
        {
            return false;
        }

        var body = s.AsSpan(at + 1, close - at - 1);
        if (body.SequenceEqual("b"))
        {
            tag = new Tag(TagKind.Bold, default, 0);
            return true;
        }

        if (body.SequenceEqual("/b") || body.SequenceEqual("/color") || body.SequenceEqual("/size"))
        {
            // The second character is enough to tell the three apart: b, c or s.
            tag = new Tag(body[1] == 'b' ? TagKind.BoldEnd : body[1] == 'c' ? TagKind.ColorEnd : TagKind.SizeEnd, default, 0);
            return true;
        }

        if (body.StartsWith("color="))
        {
            var value = Unquote(body[6..]);
            // Only a value starting with "#" is given to the hex parser. When that fails the value
            // is looked up by name; no name starts with "#", so a malformed hex colour leaves the
            // tag as text.
            if (Color.TryParseHex(value.StartsWith('#') ? value.ToString() : null, out var color) || Named.TryGetValue(value.ToString(), out color))
            {
                tag = new Tag(TagKind.Color, color, 0);
                return true;
            }

            return false;
        }

        if (body.StartsWith("size="))
        {
            var value = Unquote(body[5..]);
            // The invariant culture keeps the point as the decimal sign on every machine. The
            // range is tested before rounding, so 0.6 is refused; halves round to the even number,
            // so 12.5 gives 12. The limits are those FontLibrary.Get accepts.
            if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size is >= 1 and <= 512)
            {
                tag = new Tag(TagKind.Size, default, (int)MathF.Round(size));
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Removes one pair of matching quotes. Mismatched ones stay and make the value fail to parse;
    /// the length test keeps a lone quote from being cut as a pair.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '\'' || v[0] == '"') && v[^1] == v[0] ? v[1..^1] : v;

    private enum TagKind
    {
        Bold,
        BoldEnd,
        Color,
        ColorEnd,
        Size,
        SizeEnd,
    }

    /// <summary>
    /// Color has meaning only for the Color kind and Size only for the Size kind; the others carry
    /// defaults.
    /// </summary>
    private readonly record struct Tag(TagKind Kind, Color Color, int Size);
}
