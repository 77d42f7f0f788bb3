using System.Buffers;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Inkblade.Engine.Json;

/// <summary>
/// A parsed JSON text as one row per value over the text's own bytes: the parse checks the whole text and records
/// where each value is, and an object or an array becomes <see cref="JsonData"/> members only when it is first read.
/// A reply of thousands of values thus costs one array of rows until a decoder reads it, and a part nobody reads
/// is never built.
/// </summary>
internal sealed class JsonTape
{
    private const int KindBits = 0x0F;
    private const int ValueEscaped = 0x10;
    private const int KeyEscaped = 0x20;
    private const int KeyLengthShift = 8;
    private const int MaxKeyLength = (1 << (32 - KeyLengthShift)) - 1;

    // Rows are kept in pages small enough to stay off the large object heap: a large reply must not make the
    // next collection a full one.
    private const int PageShift = 12;
    private const int PageSize = 1 << PageShift;
    private const int PageMask = PageSize - 1;

    private readonly ReadOnlyMemory<byte> _utf8;
    private readonly Row[][] _pages;

    private JsonTape(ReadOnlyMemory<byte> utf8, ReadOnlySpan<Row> rows)
    {
        _utf8 = utf8;
        _pages = new Row[(rows.Length + PageMask) >> PageShift][];
        for (var page = 0; page < _pages.Length; page++)
        {
            var start = page << PageShift;
            _pages[page] = rows.Slice(start, Math.Min(PageSize, rows.Length - start)).ToArray();
        }
    }

    private ref readonly Row RowAt(int at) => ref _pages[at >> PageShift][at & PageMask];

    /// <summary>
    /// One value. Strings: <see cref="A"/> is where the text starts (after the quote), <see cref="B"/> its length in
    /// bytes as written. Numbers: A and B hold the value's 64 bits (a real's bit pattern). Booleans: A is 0 or 1.
    /// Objects and arrays: A is the number of rows below this one, B the number of members or elements.
    /// <see cref="KeyStart"/> is where the member's key starts, or -1 outside an object.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Row
    {
        public int A;
        public int B;
        public int KeyStart;
        public int Meta;

        public readonly JsonKind Kind => (JsonKind)(Meta & KindBits);

        public readonly long Bits => (uint)A | ((long)B << 32);

        public readonly int KeyLength => (int)((uint)Meta >> KeyLengthShift);
    }

    /// <summary>
    /// Parses the text into rows and returns its value: objects and arrays are built when first read, so the caller
    /// must not change <paramref name="utf8"/> afterwards.
    /// </summary>
    public static JsonData Parse(ReadOnlyMemory<byte> utf8, JsonReaderOptions options)
    {
        var span = utf8.Span;
        // Every string is checked here, so a read later never finds broken text.
        if (!System.Text.Unicode.Utf8.IsValid(span))
        {
            throw new JsonDataException("The JSON text holds invalid UTF-8.");
        }
        var rows = ArrayPool<Row>.Shared.Rent(Math.Clamp(span.Length / 8, 16, 1 << 16));
        try
        {
            var count = Tokenise(span, options, ref rows);
            var tape = new JsonTape(utf8, rows.AsSpan(0, count));
            return tape.Root();
        }
        finally
        {
            ArrayPool<Row>.Shared.Return(rows);
        }
    }

    private static int Tokenise(ReadOnlySpan<byte> span, JsonReaderOptions options, ref Row[] rows)
    {
        var reader = new Utf8JsonReader(span, options);
        if (!reader.Read())
        {
            throw new JsonDataException("The JSON text is empty.");
        }
        // The open objects and arrays: each one's row. The reader keeps the depth within the limit.
        Span<int> open = stackalloc int[options.MaxDepth + 1];
        var depth = 0;
        var count = 0;
        var keyStart = -1;
        var keyMeta = 0;
        do
        {
            var token = reader.TokenType;
            if (token == JsonTokenType.PropertyName)
            {
                if (reader.ValueSpan.Length > MaxKeyLength)
                {
                    throw new JsonDataException("A key of the JSON text is too long.");
                }
                if (reader.ValueIsEscaped)
                {
                    CheckEscapes(ref reader);
                }
                keyStart = (int)reader.TokenStartIndex + 1;
                keyMeta = (reader.ValueSpan.Length << KeyLengthShift) | (reader.ValueIsEscaped ? KeyEscaped : 0);
                continue;
            }
            if (token is JsonTokenType.EndObject or JsonTokenType.EndArray)
            {
                var at = open[--depth];
                rows[at].A = count - at - 1;
                continue;
            }
            if (count == rows.Length)
            {
                Grow(ref rows);
            }
            ref var row = ref rows[count];
            row.KeyStart = keyStart;
            row.Meta = keyMeta;
            keyStart = -1;
            keyMeta = 0;
            if (depth > 0)
            {
                rows[open[depth - 1]].B++;
            }
            switch (token)
            {
                case JsonTokenType.StartObject:
                case JsonTokenType.StartArray:
                    row.Meta |= (int)(token == JsonTokenType.StartObject ? JsonKind.Object : JsonKind.Array);
                    row.A = 0;
                    row.B = 0;
                    open[depth++] = count;
                    break;
                case JsonTokenType.String:
                    if (reader.ValueIsEscaped)
                    {
                        CheckEscapes(ref reader);
                    }
                    row.Meta |= (int)JsonKind.String | (reader.ValueIsEscaped ? ValueEscaped : 0);
                    row.A = (int)reader.TokenStartIndex + 1;
                    row.B = reader.ValueSpan.Length;
                    break;
                case JsonTokenType.Number:
                    {
                        var (kind, bits) = ReadNumber(ref reader);
                        row.Meta |= (int)kind;
                        row.A = (int)bits;
                        row.B = (int)(bits >> 32);
                        break;
                    }
                case JsonTokenType.True:
                case JsonTokenType.False:
                    row.Meta |= (int)JsonKind.Boolean;
                    row.A = token == JsonTokenType.True ? 1 : 0;
                    row.B = 0;
                    break;
                case JsonTokenType.Null:
                    row.Meta |= (int)JsonKind.Null;
                    row.A = 0;
                    row.B = 0;
                    break;
                default:
                    throw new JsonDataException($"Unexpected JSON token {token}.");
            }
            count++;
        }
        while (depth > 0 && reader.Read());
        if (reader.Read())
        {
            throw new JsonDataException($"The JSON text goes on after its value (byte {reader.TokenStartIndex}).");
        }
        return count;
    }

    /// <summary>An escape may name half a surrogate pair: it fails here, with the parse, and never on a later read.</summary>
    private static void CheckEscapes(ref Utf8JsonReader reader)
    {
        // Unescaped, the text has at most as many characters as it has bytes written.
        var length = reader.ValueSpan.Length;
        char[]? rented = null;
        var chars = length <= 256 ? stackalloc char[256] : (rented = ArrayPool<char>.Shared.Rent(length));
        try
        {
            reader.CopyString(chars);
        }
        catch (InvalidOperationException e)
        {
            throw new JsonDataException("The JSON text holds an invalid escape: " + e.Message, e);
        }
        finally
        {
            if (rented != null)
            {
                ArrayPool<char>.Shared.Return(rented);
            }
        }
    }

    private static void Grow(ref Row[] rows)
    {
        var larger = ArrayPool<Row>.Shared.Rent(rows.Length * 2);
        rows.AsSpan().CopyTo(larger);
        ArrayPool<Row>.Shared.Return(rows);
        rows = larger;
    }

    private static (JsonKind Kind, long Bits) ReadNumber(ref Utf8JsonReader reader)
    {
        // The raw text decides the kind: a fraction or an exponent makes a real even when the value is whole.
        if (reader.ValueSpan.IndexOfAny((byte)'.', (byte)'e', (byte)'E') < 0)
        {
            if (reader.TryGetInt32(out var small))
            {
                return (JsonKind.Int, small);
            }
            if (reader.TryGetInt64(out var large))
            {
                return (JsonKind.Long, large);
            }
        }
        if (reader.TryGetDouble(out var real) && double.IsFinite(real))
        {
            return (JsonKind.Real, BitConverter.DoubleToInt64Bits(real));
        }
        throw new JsonDataException($"The number {Encoding.UTF8.GetString(reader.ValueSpan)} is out of range.");
    }

    /// <summary>The members of the object at <paramref name="at"/>; a repeated key keeps its first place and its last value.</summary>
    public JsonMembers Members(int at)
    {
        var count = RowAt(at).B;
        var entries = new JsonMembers.Entry[count];
        var filled = 0;
        var child = at + 1;
        for (var i = 0; i < count; i++)
        {
            ref readonly var row = ref RowAt(child);
            var key = (row.Meta & KeyEscaped) != 0
                ? Text(row.KeyStart, row.KeyLength, true)
                : JsonKeys.Get(_utf8.Span.Slice(row.KeyStart, row.KeyLength));
            var value = ValueOf(in row, child);
            var repeated = filled > 0 ? FindRepeated(entries, filled, key) : -1;
            if (repeated >= 0)
            {
                entries[repeated].Value = value;
            }
            else
            {
                entries[filled++] = new JsonMembers.Entry(key, value);
            }
            child = Next(in row, child);
        }
        if (filled < count)
        {
            Array.Resize(ref entries, filled);
        }
        return new JsonMembers(entries);
    }

    /// <summary>The elements of the array at <paramref name="at"/>.</summary>
    public List<JsonData> Elements(int at)
    {
        var count = RowAt(at).B;
        var elements = new List<JsonData>(count);
        var child = at + 1;
        for (var i = 0; i < count; i++)
        {
            ref readonly var row = ref RowAt(child);
            elements.Add(ValueOf(in row, child));
            child = Next(in row, child);
        }
        return elements;
    }

    /// <summary>The root value: a scalar at once, an object or an array built when first read.</summary>
    private JsonData Root() => ValueOf(in RowAt(0), 0);

    private static int Next(in Row row, int at) => row.Kind is JsonKind.Object or JsonKind.Array ? at + row.A + 1 : at + 1;

    private JsonData ValueOf(in Row row, int at) => row.Kind switch
    {
        JsonKind.Object or JsonKind.Array => JsonData.Deferred(row.Kind, this, at),
        JsonKind.String => new JsonData(Text(row.A, row.B, (row.Meta & ValueEscaped) != 0)),
        JsonKind.Int => JsonData.Integer((int)row.Bits),
        JsonKind.Long => new JsonData(row.Bits),
        JsonKind.Real => new JsonData(BitConverter.Int64BitsToDouble(row.Bits)),
        JsonKind.Boolean => JsonData.Boolean(row.A != 0),
        _ => new JsonData(),
    };

    private string Text(int start, int length, bool escaped)
    {
        var span = _utf8.Span;
        if (!escaped)
        {
            return length == 0 ? "" : Encoding.UTF8.GetString(span.Slice(start, length));
        }
        // The quotes around the text make it a JSON string of its own, which the reader unescapes.
        var reader = new Utf8JsonReader(span.Slice(start - 1, length + 2));
        reader.Read();
        return reader.GetString()!;
    }

    private static int FindRepeated(JsonMembers.Entry[] entries, int filled, string key)
    {
        // Keys rarely repeat; a later repeat replaces the value and keeps the first place.
        for (var i = 0; i < filled; i++)
        {
            if (string.Equals(entries[i].Key, key, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }
}

/// <summary>
/// The key strings of parsed objects, shared by every parse: replies repeat the same few keys thousands of times.
/// Only short ASCII keys are kept; a slot holds one string, so readers on several threads never see a torn entry.
/// </summary>
internal static class JsonKeys
{
    private const int Slots = 512;
    private const int MaxLength = 32;
    private static readonly string?[] Cache = new string?[Slots];

    public static string Get(ReadOnlySpan<byte> raw)
    {
        if (raw.Length is 0 or > MaxLength || !System.Text.Ascii.IsValid(raw))
        {
            return raw.Length == 0 ? "" : Encoding.UTF8.GetString(raw);
        }
        var slot = (int)((uint)(raw.Length * 31 + raw[0] * 7 + raw[^1] * 131 + raw[raw.Length / 2] * 17) % Slots);
        var cached = Volatile.Read(ref Cache[slot]);
        if (cached != null && System.Text.Ascii.Equals(raw, cached))
        {
            return cached;
        }
        var key = Encoding.ASCII.GetString(raw);
        Volatile.Write(ref Cache[slot], key);
        return key;
    }
}
