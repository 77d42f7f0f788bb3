/*
 * Rewrites markup with fixed regular expressions, in two independent directions. Ubb2html changes
 * only colour tags, so "[color=red]Hi[/color]" becomes "<color='red'>Hi</color>"; DoHtmlToUBB runs
 * a whole table of replacements over HTML text.
 */
using System.Text.RegularExpressions;

namespace Inkblade.Client.Util;

/// <summary>Converts the bracketed colour tags of server and table texts into the canvas's rich-text colour markup.</summary>
public static class UBB2Html
{
    private static readonly Regex ColorClose = new(@"\[/color\]", RegexOptions.Compiled);
    /// <summary>
    /// The value runs to the first closing bracket and may contain neither "[" nor "&lt;", so an
    /// unfinished tag cannot swallow the tag after it.
    /// </summary>
    private static readonly Regex ColorOpen = new(@"\[color=([^\[\<]+?)\]", RegexOptions.Compiled);

    /// <summary>
    /// Applied from top to bottom, each to the result of the one before. The last pattern strips
    /// any tag still left, so a new rule must stand above it.
    /// </summary>
    private static readonly (Regex Pattern, string Replacement)[] HtmlToUbb =
    [
        (new Regex(@"<br[^>]*>"), "\n"),
        (new Regex(@"<p[^>\/]*\/>"), "\n"),
        (new Regex(@"\son[\w]{3,16}\s?=\s*(['""]).+?\1"), string.Empty),
        (new Regex(@"<hr[^>]*>"), "[hr]"),
        (new Regex(@"<(\/)?blockquote([^>]*)>"), "[$1blockquote]"),
        (new Regex(@"<img[^>]*smile=""(\d+)""[^>]*>"), "'[s:$1]"),
        (new Regex(@"<img[^>]*src=['""\s]*([^\s'""]+)[^>]*>"), string.Empty),
        (new Regex(@"<a[^>]*href=['""\s]*([^\s'""]*)[^>]*>(.+?)<\/a>"), "[url=$1]$2[/url]"),
        (new Regex(@"<b>(.+?)</b>"), @"\[b\]$1\[/b\]"),
        (new Regex(@"<[^>]*?>"), string.Empty),
    ];

    public static string Ubb2html(string? content)
    {
        if (string.IsNullOrEmpty(content))
            return content ?? string.Empty;
        var text = ColorClose.Replace(content, "</color>");
        return ColorOpen.Replace(text, "<color='$1'>");
    }

    public static string DoHtmlToUBB(string? _Html)
    {
        var text = _Html ?? string.Empty;
        foreach (var (pattern, replacement) in HtmlToUbb)
            text = pattern.Replace(text, replacement);
        return text;
    }
}
