using System.Text.RegularExpressions;

namespace Inkblade.LocalServer.Wire;

/// <summary>Takes passwords out of request texts before the server keeps them.</summary>
public static partial class RequestLogRedaction
{
    public const string PasswordField = "Pwd";

    public const string Mask = "***";

    /// <summary>The text with the value of every "Pwd" field replaced by "***".</summary>
    public static string Redact(string text) => PasswordValue().Replace(text, "$1" + PasswordField + "=" + Mask);

    [GeneratedRegex("(^|&)Pwd=[^&]*")]
    private static partial Regex PasswordValue();
}
