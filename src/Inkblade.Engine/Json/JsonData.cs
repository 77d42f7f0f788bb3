using System.Collections;
using System.Globalization;

namespace Inkblade.Engine.Json;

/// <summary>
/// One JSON value: an object, an array, an integer, a real, a string, a boolean or null, kept apart exactly
/// as written (100 is an <see cref="JsonKind.Int"/>, 100.0 a <see cref="JsonKind.Real"/>). Object members
/// keep their insertion order. Typed reads fail with <see cref="JsonKindException"/> on the wrong kind.
/// </summary>
/// <remarks>
/// A value made with <c>new JsonData()</c> is null; setting a member on it makes it an object, and
/// <see cref="Add"/> makes it an array, so request parameters can be built without naming the kind first.
/// Values are not thread-safe; a parsed tree may be read from several threads once nobody writes to it. A parsed
/// object or array is built from the text's rows when it is first read (see <see cref="ParseOwned"/>).
/// </remarks>
public sealed partial class JsonData : IEnumerable<JsonData>
{
    private JsonKind _kind;
    // Integers and booleans in the value; reals as their bit pattern, to keep every value small.
    private readonly long _integer;
    private object? _ref;

    /// <summary>Creates a JSON null.</summary>
    public JsonData() => _kind = JsonKind.Null;

    /// <summary>Creates an integer.</summary>
    public JsonData(int value)
    {
        _kind = JsonKind.Int;
        _integer = value;
    }

    /// <summary>Creates an integer; it is an <see cref="JsonKind.Int"/> when it fits in 32 bits.</summary>
    public JsonData(long value)
    {
        _kind = value is >= int.MinValue and <= int.MaxValue ? JsonKind.Int : JsonKind.Long;
        _integer = value;
    }

    /// <summary>Creates a real.</summary>
    public JsonData(double value)
    {
        _kind = JsonKind.Real;
        _integer = BitConverter.DoubleToInt64Bits(value);
    }

    /// <summary>Creates a string, or a JSON null when <paramref name="value"/> is null.</summary>
    public JsonData(string? value)
    {
        _kind = value == null ? JsonKind.Null : JsonKind.String;
        _ref = value;
    }

    /// <summary>Creates a boolean.</summary>
    public JsonData(bool value)
    {
        _kind = JsonKind.Boolean;
        _integer = value ? 1 : 0;
    }

    /// <summary>Creates an empty object.</summary>
    public static JsonData NewObject() => new() { _kind = JsonKind.Object, _ref = new JsonMembers() };

    /// <summary>Creates an empty array.</summary>
    public static JsonData NewArray() => new() { _kind = JsonKind.Array, _ref = new List<JsonData>() };

    internal static JsonData FromMembers(JsonMembers members) => new() { _kind = JsonKind.Object, _ref = members };

    internal static JsonData FromElements(List<JsonData> elements) => new() { _kind = JsonKind.Array, _ref = elements };

    /// <summary>An object or an array of a parsed text, built from its rows when first read.</summary>
    internal static JsonData Deferred(JsonKind kind, JsonTape tape, int row) => new(kind, tape, row);

    private JsonData(JsonKind kind, JsonTape tape, int row)
    {
        _kind = kind;
        _ref = tape;
        _integer = row;
    }

    /// <summary>The kind of this value.</summary>
    public JsonKind Kind => _kind;

    public bool IsNull => _kind == JsonKind.Null;
    public bool IsObject => _kind == JsonKind.Object;
    public bool IsArray => _kind == JsonKind.Array;
    public bool IsInt => _kind == JsonKind.Int;
    public bool IsLong => _kind == JsonKind.Long;
    public bool IsReal => _kind == JsonKind.Real;
    public bool IsString => _kind == JsonKind.String;
    public bool IsBoolean => _kind == JsonKind.Boolean;

    /// <summary>True for an <see cref="JsonKind.Int"/> or a <see cref="JsonKind.Long"/>.</summary>
    public bool IsInteger => _kind is JsonKind.Int or JsonKind.Long;

    /// <summary>True for any number: integer or real.</summary>
    public bool IsNumber => _kind is JsonKind.Int or JsonKind.Long or JsonKind.Real;

    /// <summary>The number of members of an object or elements of an array.</summary>
    public int Count => _kind switch
    {
        JsonKind.Object => Members.Count,
        JsonKind.Array => Elements.Count,
        _ => throw new JsonKindException("an object or an array", _kind),
    };

    /// <summary>The keys of an object in insertion order.</summary>
    public IEnumerable<string> Keys
    {
        get
        {
            var members = Members;
            for (var i = 0; i < members.Count; i++)
            {
                yield return members.KeyAt(i);
            }
        }
    }

    /// <summary>The members of an object in insertion order.</summary>
    public IEnumerable<KeyValuePair<string, JsonData>> Entries
    {
        get
        {
            var members = Members;
            for (var i = 0; i < members.Count; i++)
            {
                yield return new KeyValuePair<string, JsonData>(members.KeyAt(i), members.ValueAt(i));
            }
        }
    }

    /// <summary>
    /// A member of an object. Reading a missing key raises <see cref="JsonDataException"/>; setting one adds it
    /// last (a null value becomes a JSON null). Setting a member of a JSON null makes it an object.
    /// </summary>
    public JsonData this[string key]
    {
        get
        {
            var members = Members;
            var at = members.IndexOf(key);
            return at >= 0 ? members.ValueAt(at) : throw new JsonDataException($"The JSON object has no member \"{key}\".");
        }
        set
        {
            ArgumentNullException.ThrowIfNull(key);
            if (_kind == JsonKind.Null)
            {
                _kind = JsonKind.Object;
                _ref = new JsonMembers();
            }
            Members.Set(key, value ?? new JsonData());
        }
    }

    /// <summary>An element of an array, or the value of the member at that position of an object.</summary>
    public JsonData this[int index]
    {
        get
        {
            CheckIndex(index);
            return _kind == JsonKind.Array ? Elements[index] : Members.ValueAt(index);
        }
        set
        {
            CheckIndex(index);
            if (_kind == JsonKind.Array)
            {
                Elements[index] = value ?? new JsonData();
            }
            else
            {
                Members.SetValueAt(index, value ?? new JsonData());
            }
        }
    }

    /// <summary>True when this object has a member with that key.</summary>
    public bool ContainsKey(string key) => Members.IndexOf(key) >= 0;

    /// <summary>The member with that key, when this is an object that has it.</summary>
    public bool TryGetValue(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out JsonData? value)
    {
        if (_kind == JsonKind.Object)
        {
            var members = Members;
            var at = members.IndexOf(key);
            if (at >= 0)
            {
                value = members.ValueAt(at);
                return true;
            }
        }
        value = null;
        return false;
    }

    /// <summary>Removes a member; returns whether it existed.</summary>
    public bool Remove(string key) => Members.Remove(key);

    /// <summary>Appends an element to an array; a JSON null becomes an array first.</summary>
    public JsonData Add(JsonData value)
    {
        if (_kind == JsonKind.Null)
        {
            _kind = JsonKind.Array;
            _ref = new List<JsonData>();
        }
        Elements.Add(value ?? new JsonData());
        return this;
    }

    /// <summary>Removes every member or element.</summary>
    public void Clear()
    {
        if (_kind == JsonKind.Object)
        {
            Members.Clear();
        }
        else
        {
            Elements.Clear();
        }
    }

    /// <summary>Reads an <see cref="JsonKind.Int"/>.</summary>
    public int GetInt() => _kind == JsonKind.Int ? (int)_integer : throw new JsonKindException("an integer", _kind);

    /// <summary>Reads an integer of either width.</summary>
    public long GetLong() => IsInteger ? _integer : throw new JsonKindException("an integer", _kind);

    /// <summary>Reads any number as a double (integers convert exactly up to 2^53).</summary>
    public double GetDouble() => _kind switch
    {
        JsonKind.Real => Real,
        JsonKind.Int or JsonKind.Long => _integer,
        _ => throw new JsonKindException("a number", _kind),
    };

    /// <summary>Reads a string.</summary>
    public string GetString() => _kind == JsonKind.String ? (string)_ref! : throw new JsonKindException("a string", _kind);

    /// <summary>Reads a boolean.</summary>
    public bool GetBool() => _kind == JsonKind.Boolean ? _integer != 0 : throw new JsonKindException("a boolean", _kind);

    /// <summary>
    /// The value's own text: a string's characters, an integer in decimal, a real in invariant round-trip form,
    /// a boolean as "True" or "False", "" for null, and the JSON text of an object or an array.
    /// </summary>
    public override string ToString() => _kind switch
    {
        JsonKind.String => (string)_ref!,
        JsonKind.Int or JsonKind.Long => _integer.ToString(CultureInfo.InvariantCulture),
        JsonKind.Real => Real.ToString("R", CultureInfo.InvariantCulture),
        JsonKind.Boolean => _integer != 0 ? "True" : "False",
        JsonKind.Null => "",
        _ => ToJson(),
    };

    public static implicit operator JsonData(int value) => new(value);
    public static implicit operator JsonData(long value) => new(value);
    public static implicit operator JsonData(double value) => new(value);
    public static implicit operator JsonData(string? value) => new(value);
    public static implicit operator JsonData(bool value) => new(value);

    public static explicit operator int(JsonData data) => data.GetInt();
    public static explicit operator long(JsonData data) => data.GetLong();
    public static explicit operator double(JsonData data) => data.GetDouble();
    public static explicit operator string(JsonData data) => data.GetString();
    public static explicit operator bool(JsonData data) => data.GetBool();

    /// <summary>Enumerates the elements of an array or the member values of an object.</summary>
    public IEnumerator<JsonData> GetEnumerator()
    {
        if (_kind == JsonKind.Array)
        {
            foreach (var element in Elements)
            {
                yield return element;
            }
            yield break;
        }
        var members = Members;
        for (var i = 0; i < members.Count; i++)
        {
            yield return members.ValueAt(i);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private double Real => BitConverter.Int64BitsToDouble(_integer);

    private JsonMembers Members
    {
        get
        {
            if (_kind != JsonKind.Object)
            {
                throw new JsonKindException("an object", _kind);
            }

            // Read once: another reader may store the built members between two reads.
            var held = Volatile.Read(ref _ref);
            return held as JsonMembers ?? Built(held!, ((JsonTape)held!).Members((int)_integer));
        }
    }

    private List<JsonData> Elements
    {
        get
        {
            if (_kind != JsonKind.Array)
            {
                throw new JsonKindException("an array", _kind);
            }

            var held = Volatile.Read(ref _ref);
            return held as List<JsonData> ?? Built(held!, ((JsonTape)held!).Elements((int)_integer));
        }
    }

    // A parsed object or array is built on its first read; readers on several threads may race to build it, and
    // all of them then use the one that was stored first.
    private T Built<T>(object tape, T built)
        where T : class =>
        Interlocked.CompareExchange(ref _ref, built, tape) == tape ? built : (T)Volatile.Read(ref _ref)!;

    private void CheckIndex(int index)
    {
        var count = _kind switch
        {
            JsonKind.Array => Elements.Count,
            JsonKind.Object => Members.Count,
            _ => throw new JsonKindException("an object or an array", _kind),
        };
        if ((uint)index >= (uint)count)
        {
            throw new JsonDataException($"Index {index} is outside the {count} entries of the JSON {(_kind == JsonKind.Array ? "array" : "object")}.");
        }
    }
}
