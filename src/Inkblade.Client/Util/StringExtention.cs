/*
 * Offers small string helpers, mostly extension methods, for tolerant parsing, splitting and
 * joining, casing, searching and cutting. The number and date parsers accept null and return a
 * default instead of throwing, and the Find methods return the whole text when a marker is
 * missing. The separator and bracket constants are the syntax that the typed conversion kit reads
 * and writes, and Join uses that kit's ConverToString to write its items.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Inkblade.Client.Util;

/// <summary>
/// Text helpers used all over the client, plus a general kit that turns texts into typed
/// values and back (see the Convert part of this class).
/// </summary>
public static partial class StringExtention
{
    public const string Spriter1 = ",";
    public const string Spriter2 = ":";
    public const string FBracket1 = "(";
    public const string BBracket1 = ")";

    internal static readonly char[] mCachedSplitCharArray = ['.'];
    /// <summary>
    /// Covers U+4E00 to U+9FA5 only, so Chinese punctuation and characters outside that range do
    /// not count.
    /// </summary>
    private static readonly Regex ChineseRegex = new("[\u4e00-\u9fa5]", RegexOptions.Compiled);

    public static bool IsNullOrEmpty(this string? selfStr) => string.IsNullOrEmpty(selfStr);

    public static bool IsNotNullAndEmpty(this string? selfStr) => !string.IsNullOrEmpty(selfStr);

    public static bool IsTrimNotNullAndEmpty(this string? selfStr) => !string.IsNullOrWhiteSpace(selfStr);

    public static bool IsNullOrEmptyR(this string? str) => string.IsNullOrEmpty(str);

    /// <summary>A whole 32-bit number with optional sign and surrounding white space, else the default. Never throws.</summary>
    public static int ToInt(this string? selfStr, int defaulValue = 0)
    {
        // Neither a decimal point nor a group separator is allowed, so "12.5" and "1,000" give the
        // default; " -7 " gives -7.
        const NumberStyles style = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
        return int.TryParse(selfStr, style, CultureInfo.InvariantCulture, out var value) ? value : defaulValue;
    }

    public static float ToFloat(this string? selfStr, float defaulValue = 0f) =>
        float.TryParse(selfStr, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : defaulValue;

    public static DateTime ToDateTime(this string? selfStr, DateTime defaultValue) =>
        DateTime.TryParse(selfStr, CultureInfo.InvariantCulture, DateTimeStyles.None, out var value) ? value : defaultValue;

    public static string Join<T>(this IEnumerable<T> source, string sp)
    {
        ArgumentNullException.ThrowIfNull(source);
        return string.Join(sp, source.Select(item => ConverToString(item)));
    }

    /// <summary>
    /// A string's own Split wins over an extension of the same name, so this call does not recurse.
    /// </summary>
    public static string[] Split(this string selfStr, char splitSymbol) => selfStr.Split(splitSymbol);

    /// <summary>
    /// Empty pieces stay, so positions hold: "a, ,b" cut at commas gives three parts. With no
    /// separator given, the text is cut at white space.
    /// </summary>
    public static string[] SplitAndTrim(this string str, params char[] separator) =>
        str.Split(separator).Select(part => part.Trim()).ToArray();

    public static string UppercaseFirst(this string str) =>
        str.Length == 0 ? str : char.ToUpperInvariant(str[0]) + str[1..];

    public static string LowercaseFirst(this string str) =>
        str.Length == 0 ? str : char.ToLowerInvariant(str[0]) + str[1..];

    /// <summary>
    /// The pair "\r\n" goes first; otherwise each pair would become two line breaks.
    /// </summary>
    public static string ToUnixLineEndings(this string str) => str.Replace("\r\n", "\n").Replace("\r", "\n");

    public static string ToCSV(this IEnumerable<string?> values) =>
        string.Join(", ", values.Where(v => !string.IsNullOrEmpty(v)).Select(v => v!.Trim()));

    public static string[] ArrayFromCSV(this string values) => values.Split(',').Select(v => v.Trim()).ToArray();

    public static string ToSpacedCamelCase(this string text)
    {
        if (text.Length == 0)
            return text;
        var sb = new StringBuilder(text.Length * 2);
        sb.Append(char.ToUpperInvariant(text[0]));
        for (var i = 1; i < text.Length; i++)
        {
            // Each capital gets a space unless one is already there, so runs of capitals are
            // spread out: "levelUpURL" gives "Level Up U R L".
            if (char.IsUpper(text[i]) && text[i - 1] != ' ')
                sb.Append(' ');
            sb.Append(text[i]);
        }
        return sb.ToString();
    }

    public static string FillFormat(this string selfStr, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, selfStr, args);

    public static StringBuilder Append(this string selfStr, string toAppend) => new StringBuilder(selfStr).Append(toAppend);

    public static StringBuilder AppendFormat(this string selfStr, string toAppend, params object?[] args) =>
        new StringBuilder(selfStr).AppendFormat(CultureInfo.InvariantCulture, toAppend, args);

    public static string AddPrefix(this string selfStr, string toPrefix) => toPrefix + selfStr;

    /// <summary>
    /// Without a slash LastIndexOf gives -1, so the cut starts at 0 and the whole text returns; a
    /// text ending in a slash gives an empty string.
    /// </summary>
    public static string LastWord(this string selfUrl) => selfUrl[(selfUrl.LastIndexOf('/') + 1)..];

    public static string ReplaceFirst(this string input, string oldValue, string newValue, int startAt = 0)
    {
        var pos = input.IndexOf(oldValue, startAt, StringComparison.Ordinal);
        return pos < 0 ? input : string.Concat(input.AsSpan(0, pos), newValue, input.AsSpan(pos + oldValue.Length));
    }

    public static bool HasChinese(this string input) => ChineseRegex.IsMatch(input);

    public static bool HasSpace(this string input) => input.Contains(' ');

    /// <summary>
    /// Targets are removed in turn, each from the previous result: taking "b" and then "ac" out of
    /// "abc" leaves nothing. Empty targets are skipped because Replace throws on them.
    /// </summary>
    public static string RemoveString(this string str, params string[] targets) =>
        targets.Aggregate(str, (current, target) => target.Length == 0 ? current : current.Replace(target, string.Empty));

    /// <summary>The text between the first <paramref name="front"/> and the next <paramref name="behined"/>; the text itself when either is missing.</summary>
    public static string FindBetween(this string str, string front, string behined)
    {
        var start = str.IndexOf(front, StringComparison.Ordinal);
        if (start < 0)
            return str;
        // The search for the end starts after the front marker, so both markers may be the same:
        // "|a|b|" between bars gives "a".
        start += front.Length;
        var end = str.IndexOf(behined, start, StringComparison.Ordinal);
        return end < 0 ? str : str[start..end];
    }

    public static string FindAfter(this string str, string front)
    {
        var start = str.IndexOf(front, StringComparison.Ordinal);
        return start < 0 ? str : str[(start + front.Length)..];
    }

    /// <summary>Two numbers written "a~b": a random float between them.</summary>
    public static float GetRandom(this string str)
    {
        var parts = str.Split('~');
        if (parts.Length != 2)
            return 0f;
        // A side that is not a number reads as 0. For "2~5" a drawn fraction of 0.5 gives 2 + 3 *
        // 0.5 = 3.5.
        var min = parts[0].ToFloat();
        var max = parts[1].ToFloat();
        return min + (max - min) * RandomUtils.random.NextSingle();
    }
}
