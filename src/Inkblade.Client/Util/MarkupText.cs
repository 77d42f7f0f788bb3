namespace Inkblade.Client.Util;

/// <summary>Text that must show as typed inside colour markup: another player's name, a name the player typed.</summary>
public static class MarkupText
{
    /// <summary>
    /// Replaces the four characters that open or close a tag, in both the bracket and the canvas markup, with their
    /// full-width forms, so a name can never start, end or recolour a tag around it.
    /// </summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.AsSpan().IndexOfAny("<>[]") < 0)
        {
            return text ?? string.Empty;
        }

        return text.Replace('<', '＜').Replace('>', '＞').Replace('[', '［').Replace(']', '］');
    }

    /// <summary>
    /// Turns the canvas markup's angle brackets into their full-width forms and keeps the bracket colour tags, so a
    /// server text can colour itself but a name it echoes cannot open a tag.
    /// </summary>
    public static string EscapeTags(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.AsSpan().IndexOfAny("<>") < 0)
        {
            return text ?? string.Empty;
        }

        return text.Replace('<', '＜').Replace('>', '＞');
    }
}
