using System.Text;
using System.Text.Json;

namespace Inkblade.Engine.Json;

public sealed partial class JsonData
{
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
        MaxDepth = 64,
    };

    /// <summary>Parses JSON text. Raises <see cref="JsonDataException"/> when the text is not one JSON value.</summary>
    public static JsonData Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return ParseOwned(Encoding.UTF8.GetBytes(text));
    }

    /// <summary>Parses UTF-8 JSON text (a leading byte-order mark is skipped). The bytes are copied.</summary>
    public static JsonData Parse(ReadOnlySpan<byte> utf8) => ParseOwned(utf8.ToArray());

    /// <summary>
    /// Parses UTF-8 JSON text without copying it: the whole text is checked now, and objects and arrays are built
    /// from <paramref name="utf8"/> when they are first read, so the caller must not change those bytes afterwards.
    /// </summary>
    public static JsonData ParseOwned(ReadOnlyMemory<byte> utf8)
    {
        if (utf8.Span.StartsWith("\uFEFF"u8))
        {
            utf8 = utf8[3..];
        }
        try
        {
            return JsonTape.Parse(utf8, ReaderOptions);
        }
        catch (JsonException e)
        {
            throw new JsonDataException("The text is not valid JSON: " + e.Message, e);
        }
    }

    /// <summary>Parses UTF-8 JSON text without copying it (see <see cref="ParseOwned"/>), returning false instead of raising when it is not valid.</summary>
    public static bool TryParseOwned(ReadOnlyMemory<byte> utf8, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out JsonData? value)
    {
        try
        {
            value = ParseOwned(utf8);
            return true;
        }
        catch (JsonDataException)
        {
            value = null;
            return false;
        }
    }

    /// <summary>Parses JSON text, returning false instead of raising when it is not valid. The bytes are copied.</summary>
    public static bool TryParse(ReadOnlySpan<byte> utf8, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out JsonData? value) =>
        TryParseOwned(utf8.ToArray(), out value);

    // Numbers, strings and booleans never change once made (only a null can become an object or an array),
    // so the common small ones are shared between parses.
    private const int SmallMin = -128;
    private static readonly JsonData True = new(true);
    private static readonly JsonData False = new(false);
    private static readonly JsonData[] SmallIntegers = [.. Enumerable.Range(SmallMin, 1024 + 128).Select(i => new JsonData(i))];

    internal static JsonData Integer(int value) =>
        (uint)(value - SmallMin) < (uint)SmallIntegers.Length ? SmallIntegers[value - SmallMin] : new JsonData(value);

    internal static JsonData Boolean(bool value) => value ? True : False;
}
