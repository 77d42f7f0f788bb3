/*
 * Checks text measuring, line wrapping and glyph output against a headless rasteriser with fixed
 * advances, so expected widths can be worked out by counting characters. Measuring and wrapping
 * are pure calls on a font and a string, while drawing also fills a `DisplayList` whose commands
 * and quads are then read back. The tests share one font library, which is disposed after each
 * case.
 */
using System.Numerics;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Text;

namespace Inkblade.Engine.Tests.Text;

public sealed class TextLayoutTests : IDisposable
{
    // The headless rasteriser: CJK advances 20, Latin and spaces 10, at 20px; line height 26.
    private readonly FontLibrary _fonts = new(new HeadlessTextureManager(), new HeadlessGlyphRasteriser(), "test");

    private Font Font => _fonts.Get(20);

    public void Dispose() => _fonts.Dispose();

    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("墨刃", 40, 26)]
    [InlineData("ab c", 40, 26)]
    [InlineData("江湖\n路远侠客", 80, 52)]
    [InlineData("a\n", 10, 52)]
    public void Measure_gives_the_widest_line_and_the_height_of_all_lines(string text, float width, float height)
    {
        Assert.Equal(new Vector2(width, height), TextLayout.Measure(Font, text));
        Assert.Equal(width, TextLayout.MeasureWidth(Font, text));
    }

    [Theory]
    [InlineData("江湖路远侠客行", 60, new[] { "江湖路", "远侠客", "行" })]
    [InlineData("hello world again", 120, new[] { "hello world ", "again" })]
    [InlineData("hello world", 50, new[] { "hello", "world" })]
    [InlineData("江湖路远。侠客", 80, new[] { "江湖路远。", "侠客" })]
    [InlineData("abcdefghij", 40, new[] { "abcd", "efgh", "ij" })]
    [InlineData("墨刃abc", 50, new[] { "墨刃", "abc" })]
    public void Wrap_breaks_at_spaces_or_around_wide_characters(string text, float maxWidth, string[] expected)
    {
        // Lines come back as ranges into the source, so slicing shows which spaces survive. At 120
        // "hello world " fits exactly and keeps its space; at 50 "hello" fills the line and the
        // space after it falls in neither slice.
        var lines = TextLayout.Wrap(Font, text, maxWidth).Select(l => text.Substring(l.Start, l.Length)).ToArray();
        Assert.Equal(expected, lines);
    }

    [Fact]
    public void Wrapped_lines_fit_the_width_except_for_hanging_punctuation()
    {
        var text = string.Concat(Enumerable.Repeat("江湖路远，侠客行。正在准备……", 20));
        // Eleven wide characters take 220 of the 230. The extra 40 leaves room for two wide marks
        // to hang past the edge instead of starting the next line.
        foreach (var line in TextLayout.Wrap(Font, text, 230))
        {
            Assert.True(line.Width <= 230 + 40, $"line of width {line.Width}");
            Assert.DoesNotContain(text[line.Start], "，。…");
        }
    }

    [Fact]
    public void DrawText_adds_one_run_with_a_quad_per_visible_glyph_on_consecutive_lines()
    {
        var list = new DisplayList();
        // The first word and its space take 50, so the second word moves down. The space yields no
        // quad and does not widen the result: 40 by two lines of 26.
        var size = TextLayout.DrawText(list, Font, "墨刃 江湖", new Vector2(100, 50), Color.White, maxWidth: 50);
        var run = Assert.Single(list.Commands);
        Assert.Equal(DrawCommandKind.GlyphRun, run.Kind);
        Assert.Equal("墨刃 江湖", run.Text);
        var quads = list.GetGlyphs(run).ToArray();
        Assert.Equal(4, quads.Length);
        Assert.Equal(quads[0].Destination.Y, quads[1].Destination.Y);
        Assert.Equal(quads[0].Destination.Y + Font.LineHeight, quads[2].Destination.Y);
        Assert.Equal(quads[0].Destination.X + 20, quads[1].Destination.X);
        Assert.Equal(new Vector2(40, 52), size);
    }
}
