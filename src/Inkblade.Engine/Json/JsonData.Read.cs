using System.Buffers;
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
        var max = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (max <= 1024)
        {
            Span<byte> small = stackalloc byte[max];
            var written = Encoding.UTF8.GetBytes(text, small);
            return Parse(small[..written]);
        }
        var rented = ArrayPool<byte>.Shared.Rent(max);
        try
        {
            var written = Encoding.UTF8.GetBytes(text, rented);
            return Parse(rented.AsSpan(0, written));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>Parses UTF-8 JSON text (a leading byte-order mark is skipped).</summary>
    public static JsonData Parse(ReadOnlySpan<byte> utf8)
    {
        if (utf8.StartsWith("\uFEFF"u8))
        {
            utf8 = utf8[3..];
        }
        try
        {
            var reader = new Utf8JsonReader(utf8, ReaderOptions);
            if (!reader.Read())
            {
                throw new JsonDataException("The JSON text is empty.");
            }
            var keys = new KeyCache();
            var scratch = new Scratch();
            var value = ReadValue(ref reader, ref keys, scratch);
            if (reader.Read())
            {
                throw new JsonDataException($"The JSON text goes on after its value (byte {reader.TokenStartIndex}).");
            }
            return value;
        }
        catch (JsonException e)
        {
            throw new JsonDataException("The text is not valid JSON: " + e.Message, e);
        }
        catch (InvalidOperationException e)
        {
            // Strings holding invalid UTF-8 are reported when they are read.
            throw new JsonDataException("The JSON text holds invalid UTF-8: " + e.Message, e);
        }
    }

    /// <summary>Parses JSON text, returning false instead of raising when it is not valid.</summary>
    public static bool TryParse(ReadOnlySpan<byte> utf8, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out JsonData? value)
    {
        try
        {
            value = Parse(utf8);
            return true;
        }
        catch (JsonDataException)
        {
            value = null;
            return false;
        }
    }

    // Numbers, strings and booleans never change once made (only a null can become an object or an array),
    // so the common small ones are shared between parses.
    private const int SmallMin = -128;
    private static readonly JsonData True = new(true);
    private static readonly JsonData False = new(false);
    private static readonly JsonData[] SmallIntegers = [.. Enumerable.Range(SmallMin, 1024 + 128).Select(i => new JsonData(i))];

    private static JsonData ReadValue(ref Utf8JsonReader reader, ref KeyCache keys, Scratch scratch)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                {
                    // Members are gathered on a shared stack and copied once into an array of the exact size.
                    var start = scratch.Members.Count;
                    while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                    {
                        var key = keys.Get(ref reader);
                        reader.Read();
                        var value = ReadValue(ref reader, ref keys, scratch);
                        var repeated = FindRepeated(scratch.Members, start, key);
                        if (repeated >= 0)
                        {
                            scratch.Members[repeated] = new JsonMembers.Entry(key, value);
                        }
                        else
                        {
                            scratch.Members.Add(new JsonMembers.Entry(key, value));
                        }
                    }
                    var entries = new JsonMembers.Entry[scratch.Members.Count - start];
                    scratch.Members.CopyTo(start, entries, 0, entries.Length);
                    scratch.Members.RemoveRange(start, entries.Length);
                    return FromMembers(new JsonMembers(entries));
                }
            case JsonTokenType.StartArray:
                {
                    var start = scratch.Elements.Count;
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    {
                        scratch.Elements.Add(ReadValue(ref reader, ref keys, scratch));
                    }
                    var elements = new List<JsonData>(scratch.Elements.Count - start);
                    for (var i = start; i < scratch.Elements.Count; i++)
                    {
                        elements.Add(scratch.Elements[i]);
                    }
                    scratch.Elements.RemoveRange(start, elements.Count);
                    return FromElements(elements);
                }
            case JsonTokenType.String:
                return new JsonData(reader.GetString());
            case JsonTokenType.Number:
                return ReadNumber(ref reader);
            case JsonTokenType.True:
                return True;
            case JsonTokenType.False:
                return False;
            case JsonTokenType.Null:
                return new JsonData();
            default:
                throw new JsonDataException($"Unexpected JSON token {reader.TokenType}.");
        }
    }

    private static int FindRepeated(List<JsonMembers.Entry> members, int start, string key)
    {
        // Keys rarely repeat; a later repeat replaces the value and keeps the first place.
        for (var i = start; i < members.Count; i++)
        {
            if (string.Equals(members[i].Key, key, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    private sealed class Scratch
    {
        public readonly List<JsonMembers.Entry> Members = new(64);
        public readonly List<JsonData> Elements = new(64);
    }

    private static JsonData ReadNumber(ref Utf8JsonReader reader)
    {
        // The raw text decides the kind: a fraction or an exponent makes a real even when the value is whole.
        if (reader.ValueSpan.IndexOfAny((byte)'.', (byte)'e', (byte)'E') < 0)
        {
            if (reader.TryGetInt32(out var small))
            {
                return (uint)(small - SmallMin) < (uint)SmallIntegers.Length ? SmallIntegers[small - SmallMin] : new JsonData(small);
            }
            if (reader.TryGetInt64(out var large))
            {
                return new JsonData(large);
            }
        }
        if (reader.TryGetDouble(out var real) && double.IsFinite(real))
        {
            return new JsonData(real);
        }
        throw new JsonDataException($"The number {Encoding.UTF8.GetString(reader.ValueSpan)} is out of range.");
    }

    /// <summary>Reuses key strings within one parse: arrays of records repeat the same few keys many times.</summary>
    private struct KeyCache
    {
        private const int Slots = 64;
        private string?[]? _keys;
        private byte[]?[]? _raw;

        public string Get(ref Utf8JsonReader reader)
        {
            var raw = reader.ValueSpan;
            if (reader.ValueIsEscaped || raw.Length is 0 or > 32)
            {
                return reader.GetString()!;
            }
            _keys ??= new string?[Slots];
            _raw ??= new byte[]?[Slots];
            var slot = (raw.Length * 7 + raw[0] * 3 + raw[^1] + raw[raw.Length / 2] * 5) & (Slots - 1);
            var cached = _raw[slot];
            if (cached != null && raw.SequenceEqual(cached))
            {
                return _keys[slot]!;
            }
            var key = reader.GetString()!;
            _keys[slot] = key;
            _raw[slot] = raw.ToArray();
            return key;
        }
    }
}
