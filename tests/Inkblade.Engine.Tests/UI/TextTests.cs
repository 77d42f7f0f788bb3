/*
 * Checks how the Text component measures, wraps, aligns and styles its content. Make puts a text
 * on a new canvas, and Runs renders one frame and returns the glyph runs in draw order, from which
 * tests read texts, colours and glyph quads. Expected numbers rest on the fixed metrics of the
 * headless glyphs, so they change with those metrics. Preferred sizes are read from the component
 * without a frame.
 */
using System.Numerics;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.UI;

namespace Inkblade.Engine.Tests.UI;

/// <summary>
/// xUnit does not run test classes of the same collection in parallel with each other.
/// </summary>
[Collection(SteadyFrameCollection.Name)]
public sealed class TextTests : IDisposable
{
    private readonly TestLoop _t = new();

    public void Dispose() => _t.Dispose();

    private Inkblade.Engine.UI.Text Make(string content, float w, float h, int size = 20)
    {
        var text = UiBuilder.Box(UiBuilder.Canvas(), "Txt", 0, 0, w, h).AddComponent<Inkblade.Engine.UI.Text>();
        text.FontSize = size;
        text.Content = content;
        return text;
    }

    /// <summary>
    /// The display list holds the commands of the latest frame, so a change to a text shows up only
    /// after the frame run here.
    /// </summary>
    private List<DrawCommand> Runs()
    {
        _t.Frames(1);
        return _t.Loop.DisplayList.Commands.Where(c => c.Kind == DrawCommandKind.GlyphRun).ToList();
    }

    /// <summary>
    /// The preferred width ignores wrapping: 50 + 40 = 90. The height follows the 60 px rect:
    /// "abcd" takes 40 and the space 10, so the first CJK glyph would reach 70 and starts a second
    /// line.
    /// </summary>
    [Fact]
    public void Preferred_size_measures_one_line_and_the_wrapped_height()
    {
        // Headless glyphs: Latin advances half the size, CJK the full size; lines are 1.3 x the size.
        var text = Make("abcd 侠客", 60, 100);

        Assert.Equal(5 * 10 + 2 * 20, text.PreferredWidth);
        Assert.Equal(2 * 26, text.PreferredHeight);
    }

    /// <summary>
    /// The tag doubles the size of "c", so it advances 20 instead of 10, and the tallest glyph sets
    /// the line height: 1.3 * 40 = 52. The tags themselves are not part of the displayed text.
    /// </summary>
    [Fact]
    public void A_size_tag_makes_its_line_taller_and_wider()
    {
        var text = Make("ab<size=40>c</size>", 500, 100);

        Assert.Equal(10 + 10 + 20, text.PreferredWidth);
        Assert.Equal(52, text.PreferredHeight);
        Assert.Equal("abc", text.DisplayedText);
    }

    /// <summary>
    /// The block is 4 * 10 = 40 wide and 26 high, leaving 60 x 74 free in the rect. Centring takes
    /// half of that, (30, 37), and the lower right takes all of it.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 30f, 37f)]
    [InlineData(TextAnchor.LowerRight, 60f, 74f)]
    public void Alignment_places_the_block_in_the_rect(TextAnchor anchor, float x, float y)
    {
        var text = Make("abcd", 100, 100);
        text.Alignment = anchor;

        var run = Runs().Single();

        // Each headless glyph sits inside a 2 px margin of its 10 x 26 cell (20 px font, line inset 3).
        Assert.Equal(x + 2, run.Destination.X);
        Assert.Equal(y + 3 + 2, run.Destination.Y);
    }

    /// <summary>
    /// Each change of colour starts a new run, and text outside the tag takes the component's own
    /// colour, both before and after the span.
    /// </summary>
    [Fact]
    public void Colour_spans_become_glyph_runs_with_their_colours_and_texts()
    {
        var text = Make("攻击<color=#c23b22>一百</color>点", 500, 100);
        text.Color = new Color(10, 10, 10);

        var runs = Runs();

        Assert.Equal(new[] { "攻击", "一百", "点" }, runs.Select(r => r.Text));
        Assert.Equal(new[] { new Color(10, 10, 10), new Color(0xc2, 0x3b, 0x22), new Color(10, 10, 10) }, runs.Select(r => r.Color));
    }

    [Fact]
    public void Bold_draws_each_glyph_twice_a_pixel_apart()
    {
        Make("<b>ab</b>", 500, 100);

        var run = Runs().Single();
        var quads = _t.Loop.DisplayList.GetGlyphs(run).ToArray();

        // Both copies of a glyph are adjacent in the list, so the first two quads are "a" and its
        // shifted copy, not "a" and "b".
        Assert.Equal(4, quads.Length);
        Assert.Equal(quads[0].Destination.X + 1, quads[1].Destination.X);
    }

    [Fact]
    public void Italic_slants_each_glyph_in_strips_leaning_right_and_keeps_the_measurements()
    {
        var text = Make("侠", 500, 100);
        // ToArray copies the quad, so the upright glyph remains available for comparison after
        // later frames are drawn.
        var upright = _t.Loop.DisplayList.GetGlyphs(Runs().Single()).ToArray().Single();
        var width = text.PreferredWidth;
        text.FontStyle = FontStyle.Italic;

        var strips = _t.Loop.DisplayList.GetGlyphs(Runs().Single()).ToArray();

        Assert.Equal(width, text.PreferredWidth);
        // Strips are listed from top to bottom. Together they must cover the upright glyph: same
        // top, same bottom, and source heights that add up to its height.
        Assert.Equal(6, strips.Length);
        Assert.Equal(upright.Destination.Y, strips[0].Destination.Y);
        Assert.Equal(upright.Destination.Bottom, strips[^1].Destination.Bottom, 3);
        Assert.Equal(upright.Source.Height, strips.Sum(q => q.Source.Height), 3);
        // The top leans furthest right, the foot least.
        Assert.True(strips[0].Destination.X > strips[^1].Destination.X);
        Assert.True(strips[^1].Destination.X >= upright.Destination.X);
    }

    [Fact]
    public void Changing_the_rect_width_rewraps_the_text()
    {
        var text = Make("侠客行江湖", 100, 200);
        // Five glyphs of 20 fill the 100 px width exactly and still fit on one line. At 60 px only
        // three fit, so the other two wrap.
        Assert.Equal(26, text.PreferredHeight);

        ((RectTransform)text.Transform).SizeDelta = new Vector2(60, 200);
        var runs = Runs();

        Assert.Equal(52, text.PreferredHeight);
        // A colour's run can span lines: the single run holds the glyphs of both, told apart by
        // their y positions.
        var ys = _t.Loop.DisplayList.GetGlyphs(runs.Single()).ToArray().Select(q => q.Destination.Y).Distinct();
        Assert.Equal(2, ys.Count());
    }

    [Fact]
    public void Headless_glyph_metrics_are_what_these_tests_assume() =>
        Assert.Equal(10f, HeadlessGlyphRasteriser.AdvanceOf('a', 20));

    [Fact]
    public void A_steady_coloured_outlined_text_allocates_nothing_and_keeps_its_run_texts()
    {
        var text = Make("<color=#ff0000>侠客</color>行<color=#00ff00>天下</color>", 400, 40);
        text.GameObject.AddComponent<Outline>();
        var first = Runs().Select(r => r.Text).ToList();
        // Together with the frame run by Runs, these let first-time work finish before counting
        // starts. The counter covers only the current thread.
        _t.Frames(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _t.Frames(50);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Four outline copies of the whole text, then the three coloured runs.
        Assert.Equal(["侠客行天下", "侠客行天下", "侠客行天下", "侠客行天下", "侠客", "行", "天下"], first);
        Assert.Equal(first, Runs().Select(r => r.Text).ToList());

        // New content must replace the run texts that steady frames reuse. The four outline copies
        // come first and are skipped.
        text.Content = "<color=#ff0000>江湖</color>远";
        Assert.Equal(["江湖", "远"], Runs().Select(r => r.Text).Skip(4).ToList());
    }
}
