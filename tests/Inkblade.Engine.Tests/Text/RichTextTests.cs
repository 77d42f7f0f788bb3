/*
 * Checks how RichText turns markup into plain text plus styled spans, and how Strip drops the tags
 * it understands. Describe flattens the spans into one string, so each case can be read as input
 * and expected output.
 */
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Text;

namespace Inkblade.Engine.Tests.Text;

public sealed class RichTextTests
{
    private static string Describe(string markup)
    {
        var spans = new List<RichSpan>();
        var plain = RichText.Parse(markup, spans);
        // Spans index the tag-free text, so a wrong offset shows up as wrong words. Colour, size
        // and bold are printed only where set.
        return string.Join(" | ", spans.Select(s =>
            $"{plain.Substring(s.Start, s.Length)}{(s.Color is Color c ? " " + c : "")}{(s.Size is int n ? " size" + n : "")}{(s.Bold ? " b" : "")}"));
    }

    /// <summary>
    /// Closing a tag returns to the enclosing style: after the inner green ends, z is red again. An
    /// unclosed tag runs to the end, and a colour without alpha gets ff. Unknown tags, stray
    /// closings and bad colours stay as text.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=#ff0000>red</color> rest", "red #ff0000ff |  rest")]
    [InlineData("<color=#00ff0080>half</color>", "half #00ff0080")]
    [InlineData("<color='#0000ff'>quoted</color>", "quoted #0000ffff")]
    [InlineData("<color=\"#0000ff\">double</color>", "double #0000ffff")]
    [InlineData("<color=orange>named</color>", "named #ffa500ff")]
    [InlineData("a<color=#ff0000>b<b>c<size=40>d</size>e</b>f</color>g",
        "a | b #ff0000ff | c #ff0000ff b | d #ff0000ff size40 b | e #ff0000ff b | f #ff0000ff | g")]
    [InlineData("<color=#ff0000>x<color=#00ff00>y</color>z</color>", "x #ff0000ff | y #00ff00ff | z #ff0000ff")]
    [InlineData("<color=#ff0000>runs to the end", "runs to the end #ff0000ff")]
    [InlineData("<i>unknown</i> <u>", "<i>unknown</i> <u>")]
    [InlineData("stray</color> end", "stray</color> end")]
    [InlineData("<color=#zzzzzz>bad</color>", "<color=#zzzzzz>bad</color>")]
    [InlineData("a < b <b>bold", "a < b  | bold b")]
    public void Markup_parses_into_styled_spans(string markup, string expected) => Assert.Equal(expected, Describe(markup));

    [Fact]
    public void Strip_keeps_only_what_is_shown() =>
        Assert.Equal("伤害 120 点<x>", RichText.Strip("<color='#c23b22'>伤害</color> <b><size=30>120</size></b> 点<x>"));
}
