/*
 * Turns text into its request form in two passes: a scan that lets text needing no change be
 * copied as it stands, and an encoding pass over the UTF-8 bytes of the rest. Both consult one
 * table of 128 flags, built once for the type.
 */
using System.Text;

namespace Inkblade.Client.Network;

/// <summary>
/// The escaping of request values: UTF-8 bytes, a space becomes "+", control bytes, bytes above 126 and the
/// characters the server treats as syntax become "%" and two lower-case hexadecimal digits.
/// </summary>
internal static class UrlEscape
{
    private const string Hex = "0123456789abcdef";
    private static readonly bool[] Escaped = BuildTable();

    public static string Escape(string text)
    {
        var builder = new StringBuilder(text.Length + 16);
        Append(builder, text);
        return builder.ToString();
    }

    public static void Append(StringBuilder builder, string text)
    {
        var plain = true;
        foreach (var c in text)
        {
            // The range test comes first: the table ends at 127, so a larger character must not
            // reach the index.
            if (c >= 128 || Escaped[c] || c == ' ')
            {
                plain = false;
                break;
            }
        }
        if (plain)
        {
            builder.Append(text);
            return;
        }
        Span<byte> small = stackalloc byte[256];
        var max = Encoding.UTF8.GetMaxByteCount(text.Length);
        var bytes = max <= small.Length ? small : new byte[max];
        var count = Encoding.UTF8.GetBytes(text, bytes);
        foreach (var b in bytes[..count])
        {
            if (b == ' ')
            {
                builder.Append('+');
            }
            else if (b >= 128 || Escaped[b])
            {
                // "é" is the two bytes c3 a9, so it becomes "%c3%a9".
                builder.Append('%').Append(Hex[b >> 4]).Append(Hex[b & 15]);
            }
            else
            {
                builder.Append((char)b);
            }
        }
    }

    private static bool[] BuildTable()
    {
        var table = new bool[128];
        for (var i = 0; i < 32; i++)
        {
            table[i] = true;
        }
        table[127] = true;
        // "%" and "+" must be listed because the output gives them a meaning of its own; the space
        // is absent because Append turns it into "+".
        foreach (var c in "@&;:<>=?\"'/\\!#%+$,{}|^[]`")
        {
            table[c] = true;
        }
        return table;
    }
}
