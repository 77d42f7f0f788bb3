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
            var value = ReadValue(ref reader, ref keys);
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

    private static JsonData ReadValue(ref Utf8JsonReader reader, ref KeyCache keys)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                {
                    var members = new JsonMembers();
                    while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                    {
                        var key = keys.Get(ref reader);
                        reader.Read();
                        members.AppendFromParse(key, ReadValue(ref reader, ref keys));
                    }
                    return FromMembers(members);
                }
            case JsonTokenType.StartArray:
                {
                    var elements = new List<JsonData>();
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    {
                        elements.Add(ReadValue(ref reader, ref keys));
                    }
                    return FromElements(elements);
                }
            case JsonTokenType.String:
                return new JsonData(reader.GetString());
            case JsonTokenType.Number:
                return ReadNumber(ref reader);
            case JsonTokenType.True:
                return new JsonData(true);
            case JsonTokenType.False:
                return new JsonData(false);
            case JsonTokenType.Null:
                return new JsonData();
            default:
                throw new JsonDataException($"Unexpected JSON token {reader.TokenType}.");
        }
    }

    private static JsonData ReadNumber(ref Utf8JsonReader reader)
    {
        // The raw text decides the kind: a fraction or an exponent makes a real even when the value is whole.
        if (reader.ValueSpan.IndexOfAny((byte)'.', (byte)'e', (byte)'E') < 0)
        {
            if (reader.TryGetInt32(out var small))
            {
                return new JsonData(small);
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
        private string?[]? _slots;

        public string Get(ref Utf8JsonReader reader)
        {
            var raw = reader.ValueSpan;
            if (reader.ValueIsEscaped || raw.Length > 32)
            {
                return reader.GetString()!;
            }
            _slots ??= new string?[Slots];
            var slot = (int)((uint)Hash(raw) % Slots);
            var cached = _slots[slot];
            if (cached != null && Matches(cached, raw))
            {
                return cached;
            }
            var key = Encoding.UTF8.GetString(raw);
            _slots[slot] = key;
            return key;
        }

        private static int Hash(ReadOnlySpan<byte> raw)
        {
            var hash = (uint)raw.Length * 16777619u;
            foreach (var b in raw)
            {
                hash = (hash ^ b) * 16777619u;
            }
            return (int)hash;
        }

        private static bool Matches(string cached, ReadOnlySpan<byte> raw)
        {
            // Only ASCII keys are compared byte for char; anything else is decoded afresh.
            if (cached.Length != raw.Length)
            {
                return false;
            }
            for (var i = 0; i < raw.Length; i++)
            {
                if (raw[i] >= 0x80 || cached[i] != raw[i])
                {
                    return false;
                }
            }
            return true;
        }
    }
}
