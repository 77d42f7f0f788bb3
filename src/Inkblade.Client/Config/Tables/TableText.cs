using System.Globalization;

namespace Inkblade.Client.Config.Tables;

/// <summary>Small pieces the table display texts are built from.</summary>
public static class TableText
{
    /// <summary>Grey of what is not reached yet (a star effect not yet active, a suit bonus not yet worn).</summary>
    public const string Grey = "#999999";

    /// <summary>"[color=" + colour + "]" + text + "[/color]", the markup every table text is built in.</summary>
    public static string Colored(string text, string colour) => "[color=" + colour + "]" + text + "[/color]";

    /// <summary>The text with the named place (braces included) replaced by the number.</summary>
    public static string Fill(string text, string place, int value) =>
        text.Replace(place, value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>The text with the named place (braces included) replaced by the words.</summary>
    public static string Fill(string text, string place, string words) =>
        text.Replace(place, words, StringComparison.Ordinal);

    /// <summary>A whole number in invariant decimal.</summary>
    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A real in invariant decimal: at most 7 significant digits (0.3 × 3 reads 0.9), no trailing zeros.</summary>
    public static string Number(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
