using System.Numerics;
using System.Text;
using Inkblade.Engine.Rendering;

namespace Inkblade.Engine.Text;

/// <summary>
/// Measuring, wrapping and drawing of plain text. Lines break at "\n"; a line that would pass the maximum width
/// breaks after its last space or around a wide (CJK) character, and closing punctuation never starts a line.
/// </summary>
public static class TextLayout
{
    private const string NoLineStart = "，。、；：！？）》」』】〕…—,.;:!?)]}%";

    /// <summary>Width of the widest line, without wrapping.</summary>
    public static float MeasureWidth(Font font, string text)
    {
        var widest = 0f;
        foreach (var line in Wrap(font, text, float.PositiveInfinity))
        {
            widest = Math.Max(widest, line.Width);
        }

        return widest;
    }

    /// <summary>Width of the widest line and height of all lines after wrapping to <paramref name="maxWidth"/>.</summary>
    public static Vector2 Measure(Font font, string text, float maxWidth = float.PositiveInfinity)
    {
        var lines = Wrap(font, text, maxWidth);
        var widest = 0f;
        foreach (var line in lines)
        {
            widest = Math.Max(widest, line.Width);
        }

        return new Vector2(widest, lines.Count * font.LineHeight);
    }

    public static List<TextLine> Wrap(Font font, string text, float maxWidth)
    {
        var lines = new List<TextLine>();
        WrapInto(lines, font, text, maxWidth);
        return lines;
    }

    /// <summary>Appends the lines of <paramref name="text"/> wrapped to <paramref name="maxWidth"/>; an empty text has no lines.</summary>
    public static void WrapInto(List<TextLine> lines, Font font, string text, float maxWidth)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0)
        {
            return;
        }

        var start = 0;
        var width = 0f;
        var breakAt = -1;
        var breakWidth = 0f;
        var i = 0;
        while (i < text.Length)
        {
            var cp = Next(text, i, out var n);
            if (cp == '\n')
            {
                lines.Add(new TextLine(start, i - start, width));
                i += n;
                start = i;
                width = 0;
                breakAt = -1;
                continue;
            }

            var advance = cp == '\r' ? 0 : font.GetGlyph(cp).Advance;
            var wide = IsWide(cp);
            if (wide && i > start && breakAt != i)
            {
                breakAt = i;
                breakWidth = width;
            }

            if (width + advance > maxWidth && i > start && NoLineStart.IndexOf((char)cp) < 0)
            {
                if (breakAt > start)
                {
                    lines.Add(new TextLine(start, breakAt - start, breakWidth));
                    start = breakAt;
                    while (start < i && text[start] == ' ')
                    {
                        start++;
                    }

                    width = Advance(font, text, start, i);
                }
                else
                {
                    lines.Add(new TextLine(start, i - start, width));
                    start = i;
                    width = 0;
                }

                breakAt = -1;
                if (cp == ' ' && start == i)
                {
                    i += n;
                    start = i;
                    continue;
                }
            }

            width += advance;
            if (cp == ' ')
            {
                breakAt = i + n;
                breakWidth = width - advance;
            }
            else if (wide)
            {
                breakAt = i + n;
                breakWidth = width;
            }

            i += n;
        }

        lines.Add(new TextLine(start, text.Length - start, width));
    }

    /// <summary>
    /// Adds the text as one glyph run, wrapped to <paramref name="maxWidth"/>, with its first line's top at
    /// <paramref name="topLeft"/>. Returns the size it takes.
    /// </summary>
    public static Vector2 DrawText(DisplayList list, Font font, string text, Vector2 topLeft, Color color, float maxWidth = float.PositiveInfinity)
    {
        var lines = Wrap(font, text, maxWidth);
        var widest = 0f;
        var inset = MathF.Floor((font.LineHeight - font.PixelSize) / 2f);
        list.BeginGlyphRun(color, text);
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            widest = Math.Max(widest, line.Width);
            var x = topLeft.X;
            var y = MathF.Round(topLeft.Y + (l * font.LineHeight) + inset);
            var end = line.Start + line.Length;
            for (var i = line.Start; i < end;)
            {
                var cp = Next(text, i, out var n);
                i += n;
                if (cp == '\r')
                {
                    continue;
                }

                var g = font.GetGlyph(cp);
                if (!g.Texture.IsNone)
                {
                    var dst = new Rect(MathF.Round(x + g.OffsetX), y + g.OffsetY, g.Source.Width, g.Source.Height);
                    list.AddGlyph(new GlyphQuad(g.Texture, g.Source, dst));
                }

                x += g.Advance;
            }
        }

        list.EndGlyphRun();
        return new Vector2(widest, lines.Count * font.LineHeight);
    }

    /// <summary>Wide characters (CJK and full-width forms) may break a line on either side.</summary>
    public static bool IsWide(int codePoint) => codePoint >= 0x2E80 && codePoint is < 0xFF61 or > 0xFFDC;

    private static float Advance(Font font, string text, int from, int to)
    {
        var w = 0f;
        for (var i = from; i < to;)
        {
            var cp = Next(text, i, out var n);
            w += cp == '\r' ? 0 : font.GetGlyph(cp).Advance;
            i += n;
        }

        return w;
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
}
