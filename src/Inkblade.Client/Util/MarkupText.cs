namespace Inkblade.Client.Util;

/// <summary>Texts from players (role names above all) put into coloured lines without becoming markup.</summary>
public static class MarkupText
{
    /// <summary>
    /// The text with the brackets of both markups ("[color=...]" and "&lt;b&gt;") swapped for their full-width forms,
    /// so that it shows as written and can close nothing around it.
    /// </summary>
    public static string EscapeName(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        if (text.AsSpan().IndexOfAny("[]<>") < 0)
        {
            return text;
        }

        return string.Create(text.Length, text, static (span, source) =>
        {
            for (var i = 0; i < source.Length; i++)
            {
                span[i] = source[i] switch
                {
                    '[' => '［',
                    ']' => '］',
                    '<' => '＜',
                    '>' => '＞',
                    var c => c,
                };
            }
        });
    }
}
