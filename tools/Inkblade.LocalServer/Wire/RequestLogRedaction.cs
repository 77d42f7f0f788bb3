using System.Text.RegularExpressions;

namespace Inkblade.LocalServer.Wire;

/// <summary>Takes secrets out of request texts before the server keeps them: passwords, and the real-name check's name and number.</summary>
public static partial class RequestLogRedaction
{
    public const string PasswordField = "Pwd";

    public const string Mask = "***";

    /// <summary>The real-name check, whose legal name and identity number are personal data.</summary>
    public const int RealNameAction = 7444;

    public static readonly IReadOnlyList<string> RealNameFields = ["name", "idnum"];

    /// <summary>The text with the value of every "Pwd" field replaced by "***".</summary>
    public static string Redact(string text) => PasswordValue().Replace(text, "$1" + PasswordField + "=" + Mask);

    /// <summary>As <see cref="Redact(string)"/>, and for the real-name check also its "name" and "idnum".</summary>
    public static string Redact(string text, int actionId) =>
        actionId == RealNameAction ? RealNameValue().Replace(Redact(text), "$1$2=" + Mask) : Redact(text);

    /// <summary>Whether the value of a field of this action is kept as <see cref="Mask"/>.</summary>
    public static bool IsSecret(int actionId, string key) =>
        key == PasswordField || (actionId == RealNameAction && RealNameFields.Contains(key));

    [GeneratedRegex("(^|&)Pwd=[^&]*")]
    private static partial Regex PasswordValue();

    [GeneratedRegex("(^|&)(name|idnum)=[^&]*")]
    private static partial Regex RealNameValue();
}
