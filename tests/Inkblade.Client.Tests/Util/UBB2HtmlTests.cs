/*
 * Tests both directions of UBB2Html: Ubb2html turns colour tags into markup, and DoHtmlToUBB turns
 * HTML into bracket tags.
 */
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Util;

public class UBB2HtmlTests
{
    /// <summary>
    /// The colour value is copied as written, with or without a hash sign. An opening tag with no
    /// value or no closing bracket stays as it is, while a closing tag is converted by itself, as
    /// the fifth row shows.
    /// </summary>
    [Theory]
    [InlineData("a[color=#ff0000]word[/color]b", "a<color='#ff0000'>word</color>b")]
    [InlineData("[color=ff0000]word[/color]", "<color='ff0000'>word</color>")]
    [InlineData("[color=red]word[/color]", "<color='red'>word</color>")]
    [InlineData("[color=#00FF00]a[/color][color=blue]b[/color]", "<color='#00FF00'>a</color><color='blue'>b</color>")]
    [InlineData("[color=]x[/color]", "[color=]x</color>")]
    [InlineData("[b]bold[/b] [a1ee3e]3[-]", "[b]bold[/b] [a1ee3e]3[-]")]
    [InlineData("[color=red x", "[color=red x")]
    [InlineData("", "")]
    public void Ubb2html_converts_colour_tags_only(string input, string expected) =>
        Assert.Equal(expected, UBB2Html.Ubb2html(input));

    [Fact]
    public void Ubb2html_of_null_is_empty() => Assert.Equal(string.Empty, UBB2Html.Ubb2html(null));

    /// <summary>
    /// A link keeps its address inside the url tag, and a div loses its tag and attributes but
    /// keeps its inner text.
    /// </summary>
    [Theory]
    [InlineData("a<br/>b", "a\nb")]
    [InlineData("<b>x</b>", "\\[b\\]x\\[/b\\]")]
    [InlineData("<a href=\"http://h/p\">t</a>", "[url=http://h/p]t[/url]")]
    [InlineData("<div onclick='evil()'>x</div>", "x")]
    [InlineData("<img smile=\"3\">", "'[s:3]")]
    public void DoHtmlToUBB(string input, string expected) => Assert.Equal(expected, UBB2Html.DoHtmlToUBB(input));
}
