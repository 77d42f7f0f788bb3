using System.Text;
using Inkblade.Engine.Rendering;

namespace Inkblade.Engine.Text;

/// <summary>
/// Lays out styled text in pixels: glyphs of mixed sizes on lines broken at "\n" and, when wrapping, after spaces or
/// around wide (CJK) characters, never before closing punctuation. Lines share a bottom edge for their boxes and are
/// aligned inside a box by fractions (0 left/top, 0.5 centre, 1 right/bottom).
/// </summary>
public sealed class RichTextLayout
{
    private const string NoLineStart = "，。、；：！？）》」』】〕…—,.;:!?)]}%";

    private readonly List<Item> _items = new();
    private readonly List<Line> _lines = new();
    private readonly List<GlyphLine> _glyphLines = new();
    private readonly List<float> _bottomsSoFar = new();
    private readonly List<float> _topsFrom = new();
    private int _plainLength;

    /// <summary>The placed glyphs, in text order; positions are the quad's top-left relative to the box.</summary>
    public List<PlacedGlyph> Glyphs { get; } = new();

    /// <summary>
    /// Caret positions relative to the box: one before every character and one at the end of every line, in text
    /// order. A wrapped line's end and the next line's start share a character index.
    /// </summary>
    public List<CaretStop> Carets { get; } = new();

    /// <summary>Width of the widest line in pixels.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines in pixels.</summary>
    public float Height { get; private set; }

    public int LineCount => _lines.Count;

    /// <summary>The lines that place glyphs, top to bottom: each one's range of <see cref="Glyphs"/> and the box of its quads.</summary>
    public IReadOnlyList<GlyphLine> GlyphLines => _glyphLines;

    /// <summary>
    /// How much the glyphs' quads are scaled from their atlas size: 1, except for text shown below its own size,
    /// which is drawn from the glyphs of its own size.
    /// </summary>
    public float GlyphScale { get; private set; } = 1f;

    /// <summary>Lays out <paramref name="plain"/> styled by <paramref name="spans"/> (sizes are multiplied by <paramref name="pixelScale"/>).</summary>
    public void Build(FontLibrary fonts, string plain, IReadOnlyList<RichSpan> spans, int baseSize, float pixelScale, float lineSpacing,
        bool wrap, float boxWidth, float boxHeight, float alignX, float alignY)
    {
        _items.Clear();
        _lines.Clear();
        _glyphLines.Clear();
        _bottomsSoFar.Clear();
        _topsFrom.Clear();
        Glyphs.Clear();
        Carets.Clear();
        Width = Height = 0;
        _plainLength = plain.Length;

        // A text shrinking below its own size (a scale tween on its way to nothing) keeps the glyphs of its own size
        // and draws them smaller: rasterising every size it passes would fill the atlas with sizes shown for one
        // frame each, down to one pixel.
        var magnitude = MathF.Abs(pixelScale);
        var rasterScale = Math.Max(magnitude, 1f);
        GlyphScale = magnitude / rasterScale;
        if (GlyphScale == 0 || float.IsNaN(GlyphScale))
        {
            return;
        }

        if (GlyphScale < 1)
        {
            boxWidth /= GlyphScale;
            boxHeight /= GlyphScale;
        }

        pixelScale = rasterScale;
        var baseFont = fonts.Get(PixelSize(baseSize, pixelScale));
        var span = 0;
        for (var i = 0; i < plain.Length;)
        {
            while (span < spans.Count - 1 && i >= spans[span].Start + spans[span].Length)
            {
                span++;
            }

            var cp = Next(plain, i, out var n);
            var s = spans.Count > 0 ? spans[span] : default;
            var font = s.Size is int size ? fonts.Get(PixelSize(size, pixelScale)) : baseFont;
            var glyph = cp is '\n' or '\r' ? default : font.GetGlyph(cp);
            _items.Add(new Item(cp, i, span, font, glyph, cp is '\n' or '\r' ? 0 : glyph.Advance));
            i += n;
        }

        BreakLines(wrap ? boxWidth : float.PositiveInfinity);
        Place(baseFont, lineSpacing, boxWidth, boxHeight, alignX, alignY, spans);
        if (GlyphScale < 1)
        {
            ScaleDown(GlyphScale);
        }

        IndexLines();
    }

    /// <summary>
    /// The range of <see cref="GlyphLines"/> that may meet the band from <paramref name="top"/> to <paramref name="bottom"/>
    /// (box coordinates): every line before <paramref name="from"/> ends above it and every line from
    /// <paramref name="to"/> on starts below it. Found by halving, so a text of many lines costs only what shows.
    /// </summary>
    public void LinesMeeting(float top, float bottom, out int from, out int to)
    {
        // Lines ending at the band's top or starting at its bottom do not meet it.
        from = FirstAbove(_bottomsSoFar, top, orEqual: false);
        to = Math.Max(from, FirstAbove(_topsFrom, bottom, orEqual: true));
    }

    // The first index whose value exceeds the limit (or reaches it), in a list that never decreases.
    private static int FirstAbove(List<float> ascending, float limit, bool orEqual)
    {
        var lo = 0;
        var hi = ascending.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (ascending[mid] < limit || (!orEqual && ascending[mid] == limit))
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    // Glyphs of a taller size may reach past their neighbours' boxes, so the search keys are the deepest bottom up to a line
    // and the highest top from a line on: both never decrease, whatever the lines' own boxes do.
    private void IndexLines()
    {
        var bottom = float.MinValue;
        foreach (var line in _glyphLines)
        {
            bottom = Math.Max(bottom, line.Bounds.Bottom);
            _bottomsSoFar.Add(bottom);
        }

        var top = float.MaxValue;
        for (var l = _glyphLines.Count - 1; l >= 0; l--)
        {
            top = Math.Min(top, _glyphLines[l].Bounds.Y);
            _topsFrom.Add(top);
        }

        _topsFrom.Reverse();
    }

    private void ScaleDown(float k)
    {
        for (var i = 0; i < Glyphs.Count; i++)
        {
            var g = Glyphs[i];
            Glyphs[i] = g with { X = g.X * k, Y = g.Y * k };
        }

        for (var i = 0; i < Carets.Count; i++)
        {
            var c = Carets[i];
            Carets[i] = c with { X = c.X * k, Top = c.Top * k, Height = c.Height * k };
        }

        for (var i = 0; i < _glyphLines.Count; i++)
        {
            var b = _glyphLines[i].Bounds;
            _glyphLines[i] = _glyphLines[i] with { Bounds = new Rect(b.X * k, b.Y * k, b.Width * k, b.Height * k) };
        }

        Width *= k;
        Height *= k;
    }

    private static int PixelSize(int size, float scale) => Math.Clamp((int)MathF.Round(size * scale), 1, 512);

    private void BreakLines(float maxWidth)
    {
        var start = 0;
        var width = 0f;
        var breakAt = -1;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.CodePoint == '\n')
            {
                _lines.Add(new Line(start, i, width));
                start = i + 1;
                width = 0;
                breakAt = -1;
                continue;
            }

            var wide = TextLayout.IsWide(item.CodePoint);
            if (wide && i > start)
            {
                breakAt = i;
            }

            if (width + item.Advance > maxWidth && i > start && NoLineStart.IndexOf((char)item.CodePoint) < 0)
            {
                var cut = breakAt > start ? breakAt : i;
                _lines.Add(new Line(start, cut, Sum(start, cut)));
                start = cut;
                while (start < i && _items[start].CodePoint == ' ')
                {
                    start++;
                }

                breakAt = -1;
                if (item.CodePoint == ' ' && start == i)
                {
                    start = i + 1;
                    width = 0;
                    continue;
                }

                width = Sum(start, i);
            }

            width += item.Advance;
            if (item.CodePoint == ' ' || wide)
            {
                breakAt = i + 1;
            }
        }

        _lines.Add(new Line(start, _items.Count, width));
    }

    // Width without trailing spaces, so a wrapped line aligns by its visible text.
    private float Sum(int from, int to)
    {
        while (to > from && _items[to - 1].CodePoint == ' ')
        {
            to--;
        }

        var w = 0f;
        for (var i = from; i < to; i++)
        {
            w += _items[i].Advance;
        }

        return w;
    }

    private void Place(Font baseFont, float lineSpacing, float boxWidth, float boxHeight, float alignX, float alignY, IReadOnlyList<RichSpan> spans)
    {
        var heights = new float[_lines.Count];
        var total = 0f;
        var widest = 0f;
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var h = baseFont.LineHeight;
            for (var i = line.Start; i < line.End; i++)
            {
                h = Math.Max(h, _items[i].Font.LineHeight);
            }

            heights[l] = MathF.Ceiling(h * lineSpacing);
            total += heights[l];
            widest = Math.Max(widest, line.Width);
        }

        Width = widest;
        Height = total;
        var y = MathF.Round((boxHeight - total) * alignY);
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var x = MathF.Round((boxWidth - line.Width) * alignX);
            var first = Glyphs.Count;
            float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
            for (var i = line.Start; i < line.End; i++)
            {
                var item = _items[i];
                Carets.Add(new CaretStop(item.CharIndex, x, y, heights[l]));
                var g = item.Glyph;
                if (!g.Texture.IsNone)
                {
                    // Boxes of smaller glyphs sit on the line's bottom, roughly a shared baseline.
                    var font = item.Font;
                    var boxTop = y + heights[l] - font.LineHeight + MathF.Floor((font.LineHeight - font.PixelSize) / 2f);
                    var bold = spans.Count > 0 && spans[item.Span].Bold;
                    var placed = new PlacedGlyph(g, MathF.Round(x + g.OffsetX), MathF.Round(boxTop + g.OffsetY), item.CharIndex, item.Span, bold);
                    Glyphs.Add(placed);
                    left = Math.Min(left, placed.X);
                    top = Math.Min(top, placed.Y);
                    right = Math.Max(right, placed.X + g.Source.Width + (bold ? 1 : 0));
                    bottom = Math.Max(bottom, placed.Y + g.Source.Height);
                }

                x += item.Advance;
            }

            Carets.Add(new CaretStop(line.End < _items.Count ? _items[line.End].CharIndex : _plainLength, x, y, heights[l]));
            if (Glyphs.Count > first)
            {
                _glyphLines.Add(new GlyphLine(first, Glyphs.Count - first, new Rect(left, top, right - left, bottom - top)));
            }

            y += heights[l];
        }
    }

    private static int Next(string text, int index, out int length)
    {
        if (Rune.DecodeFromUtf16(text.AsSpan(index), out var rune, out length) != System.Buffers.OperationStatus.Done)
        {
            length = 1;
            return 0xFFFD;
        }

        return rune.Value;
    }

    private readonly record struct Item(int CodePoint, int CharIndex, int Span, Font Font, Glyph Glyph, float Advance);

    private readonly record struct Line(int Start, int End, float Width);
}

/// <summary>One glyph of a <see cref="RichTextLayout"/>: its atlas glyph, quad position, source character and style span.</summary>
public readonly record struct PlacedGlyph(Glyph Glyph, float X, float Y, int CharIndex, int Span, bool Bold);

/// <summary>
/// One line's glyphs in a <see cref="RichTextLayout"/>: <see cref="Count"/> of them from <see cref="First"/>, and the box
/// their quads cover relative to the layout's box (a bold glyph's second copy included, no slant).
/// </summary>
public readonly record struct GlyphLine(int First, int Count, Rect Bounds);

/// <summary>A caret position of a <see cref="RichTextLayout"/>: before character <see cref="CharIndex"/>, on the line whose top is <see cref="Top"/>.</summary>
public readonly record struct CaretStop(int CharIndex, float X, float Top, float Height);
