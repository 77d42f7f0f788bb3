/*
 * Converts between JsonData trees and .NET values by reflection. Reading goes from ToObject to
 * Read, which adds the path to errors, and on to ReadCore, which picks a conversion by target
 * type; arrays, lists, dictionaries and records call Read again for their children with a longer
 * path. Writing goes from ToJsonData to Write, which calls itself with a growing depth. Both
 * directions take a record's members from JsonTypeMap. The class keeps no state of its own; path
 * and depth travel as arguments.
 */
using System.Collections;
using System.Globalization;

namespace Inkblade.Engine.Json;

/// <summary>
/// Maps JSON onto records by member name (public properties and fields; same spelling first, then ignoring
/// case) and records back onto JSON. Keys without a member are ignored; members without a key keep their default.
/// Date-times are read from and written as text. A value of the wrong kind raises <see cref="JsonDataException"/>
/// naming the path of the value; an enumeration text that names no value and a dictionary key that does not
/// convert are logged: the value takes the enumeration's default, the entry is skipped.
/// </summary>
public static class JsonMapper
{
    /// <summary>
    /// The root has depth 0, so Write accepts depths 0 to 64 and throws at 65. An object that
    /// contains itself thus ends in an exception instead of exhausting the stack.
    /// </summary>
    private const int MaxDepth = 64;

    /// <summary>Parses JSON text and maps it onto <typeparamref name="T"/>.</summary>
    public static T ToObject<T>(string json) => ToObject<T>(JsonData.Parse(json));

    /// <summary>Maps a JSON value onto <typeparamref name="T"/>.</summary>
    public static T ToObject<T>(JsonData data) => (T)ToObject(data, typeof(T))!;

    /// <summary>Maps a JSON value onto a value of <paramref name="type"/>.</summary>
    public static object? ToObject(JsonData data, Type type)
    {
        ArgumentNullException.ThrowIfNull(data);
        return Read(data, type, "$");
    }

    /// <summary>Parses JSON text into the object model (the same as <see cref="JsonData.Parse(string)"/>).</summary>
    public static JsonData ToObject(string json) => JsonData.Parse(json);

    /// <summary>The JSON text of a record, a collection, a primitive or a <see cref="JsonData"/>.</summary>
    public static string ToJson(object? value) => ToJsonData(value).ToJson();

    /// <summary>The JSON value of a record, a collection, a primitive or a <see cref="JsonData"/>.</summary>
    public static JsonData ToJsonData(object? value) => Write(value, 0);

    /// <summary>
    /// Every nested value passes through here with its own path, so the innermost call is the one
    /// that names the place of an error.
    /// </summary>
    private static object? Read(JsonData data, Type type, string path)
    {
        try
        {
            return ReadCore(data, type, path);
        }
        catch (JsonDataException e) when (!e.Message.StartsWith('$'))
        {
            // A message that starts with '$' already carries a path and is let through. A failure
            // at $.items[2] therefore passes the calls for $.items and $ unchanged. A
            // JsonKindException leaves here as a plain JsonDataException with the original as its
            // inner exception.
            throw new JsonDataException($"{path}: {e.Message}", e);
        }
        catch (OverflowException e)
        {
            // Reached from the checked casts in ReadCore, such as 300 read into a byte, and from a
            // real too large for decimal.
            throw new JsonDataException($"{path}: the number {data} does not fit in {type.Name}.", e);
        }
    }

    private static object? ReadCore(JsonData data, Type type, string path)
    {
        // This must come before the null test: a JsonData target receives a JSON null as a
        // JsonData value, while an object target receives a null reference. Otherwise both get the
        // node itself, shared with the source tree.
        if (type == typeof(JsonData))
        {
            return data;
        }
        var nullable = Nullable.GetUnderlyingType(type);
        // A null for a non-nullable value type is not turned into zero; it goes on and fails in
        // the typed reads below.
        if (data.IsNull && (nullable != null || !type.IsValueType))
        {
            return null;
        }
        type = nullable ?? type;
        if (type == typeof(object))
        {
            return data;
        }
        if (type == typeof(string))
        {
            return data.GetString();
        }
        if (type == typeof(DateTime))
        {
            return JsonReads.ParseDate(data.GetString());
        }
        // Enumerations must be handled before the switch, because Type.GetTypeCode returns the
        // code of their underlying integer type. A number is accepted even when no name has that
        // value.
        if (type.IsEnum)
        {
            return data.IsString ? ParseEnum(type, data.GetString(), path) : Enum.ToObject(type, data.GetLong());
        }
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean: return data.GetBool();
            // GetLong takes Int and Long but refuses a Real, so 3.0 does not map onto an integer
            // type. The checked cast throws on overflow, and Read turns that into an error with
            // the path.
            case TypeCode.Int32: return checked((int)data.GetLong());
            case TypeCode.Int64: return data.GetLong();
            case TypeCode.Int16: return checked((short)data.GetLong());
            case TypeCode.Byte: return checked((byte)data.GetLong());
            case TypeCode.SByte: return checked((sbyte)data.GetLong());
            case TypeCode.UInt16: return checked((ushort)data.GetLong());
            case TypeCode.UInt32: return checked((uint)data.GetLong());
            case TypeCode.UInt64: return checked((ulong)data.GetLong());
            case TypeCode.Double: return data.GetDouble();
            case TypeCode.Single: return (float)data.GetDouble();
            // Integers convert straight from long and stay exact; going through double would lose
            // digits above 2^53.
            case TypeCode.Decimal: return data.IsInteger ? data.GetLong() : (decimal)data.GetDouble();
        }
        if (type.IsArray)
        {
            var elementType = type.GetElementType()!;
            var array = Array.CreateInstance(elementType, ArrayCount(data));
            for (var i = 0; i < array.Length; i++)
            {
                array.SetValue(Read(data[i], elementType, $"{path}[{i}]"), i);
            }
            return array;
        }
        if (DictionaryTypes(type) is { } dictionaryTypes)
        {
            return ReadDictionary(data, type, dictionaryTypes.Key, dictionaryTypes.Value, path);
        }
        if (ListElementType(type) is { } listElement)
        {
            // An interface cannot be instantiated, and List<T> implements each one that
            // ListElementType accepts. The only class it accepts is List<T> itself.
            var listType = type.IsInterface ? typeof(List<>).MakeGenericType(listElement) : type;
            var list = (IList)Activator.CreateInstance(listType)!;
            var count = ArrayCount(data);
            for (var i = 0; i < count; i++)
            {
                list.Add(Read(data[i], listElement, $"{path}[{i}]"));
            }
            return list;
        }
        return ReadRecord(data, type, path);
    }

    /// <summary>
    /// The kind is checked here because Count and the index accessor of JsonData also accept
    /// objects; without the check {"a":1} would be read as the array [1].
    /// </summary>
    private static int ArrayCount(JsonData data) => data.IsArray ? data.Count : throw new JsonKindException("an array", data.Kind);

    private static object ReadDictionary(JsonData data, Type type, Type keyType, Type valueType, string path)
    {
        if (!data.IsObject)
        {
            throw new JsonKindException("an object", data.Kind);
        }
        // A concrete type needs a parameterless constructor and must also implement the
        // non-generic IDictionary, through which the entries are stored.
        var concrete = type.IsInterface ? typeof(Dictionary<,>).MakeGenericType(keyType, valueType) : type;
        var dictionary = (IDictionary)Activator.CreateInstance(concrete)!;
        foreach (var (key, value) in data.Entries)
        {
            var typedKey = keyType == typeof(string) ? key : ConvertKey(key, keyType, path);
            if (typedKey == null)
            {
                EngineLog.Error($"{path}: the key \"{key}\" is not a {keyType.Name}; the entry is skipped.");
                continue;
            }
            // Assigning by key lets a later entry replace an earlier one where Add would throw:
            // with int keys, "1" and "01" are both 1.
            dictionary[typedKey] = Read(value, valueType, $"{path}.{key}");
        }
        return dictionary;
    }

    private static object ReadRecord(JsonData data, Type type, string path)
    {
        if (!data.IsObject)
        {
            throw new JsonKindException($"an object for {type.Name}", data.Kind);
        }
        var map = JsonTypeMap.For(type);
        object record;
        // Holds the keys that constructor arguments consumed, so the loop below does not set them
        // a second time. It ignores case, so once "Name" is used, a further key "name" is skipped
        // too.
        var used = map.Constructor == null ? null : new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        if (map.Constructor == null)
        {
            record = Activator.CreateInstance(type)!;
        }
        else
        {
            var parameters = map.Constructor.GetParameters();
            var arguments = new object?[parameters.Length];
            for (var i = 0; i < parameters.Length; i++)
            {
                var parameter = parameters[i];
                var key = FindKey(data, parameter.Name!);
                // The key is in the spelling the JSON uses, so it serves for both lookup and path.
                // Without a key the argument is the declared default, else the zero value of a
                // value type, else null.
                arguments[i] = key != null
                    ? Read(data[key], parameter.ParameterType, $"{path}.{key}")
                    : parameter.HasDefaultValue ? parameter.DefaultValue
                    : parameter.ParameterType.IsValueType ? Activator.CreateInstance(parameter.ParameterType) : null;
                if (key != null)
                {
                    used!.Add(key);
                }
            }
            record = map.Constructor.Invoke(arguments);
        }
        foreach (var (key, value) in data.Entries)
        {
            if (used != null && used.Contains(key))
            {
                continue;
            }
            var member = map.Find(key);
            // When the key has no member, or the member has no setter, the conditional call also
            // skips Read, so a value that nobody takes cannot raise an error.
            member?.Set?.Invoke(record, Read(value, member.Type, $"{path}.{key}"));
        }
        return record;
    }

    private static object ParseEnum(Type type, string text, string path)
    {
        // Names are matched with their case, but Enum.TryParse also accepts numeric text: "7"
        // gives the value 7 even if no name stands for it.
        if (Enum.TryParse(type, text, ignoreCase: false, out var value))
        {
            return value!;
        }
        EngineLog.Error($"{path}: \"{text}\" is not a value of {type.Name}; its default is used.");
        // This is the value 0 of the enumeration, whether or not a name is defined for it.
        return Activator.CreateInstance(type)!;
    }

    private static object? ConvertKey(string key, Type keyType, string path)
    {
        try
        {
            return keyType.IsEnum
                ? Enum.TryParse(keyType, key, ignoreCase: false, out var value) ? value : null
                : Convert.ChangeType(key, keyType, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            // Null tells ReadDictionary to skip the entry. Examples are "abc" for an int key,
            // "300" for a byte key, or a key type that Convert cannot produce from text.
            return null;
        }
    }

    private static string? FindKey(JsonData data, string name)
    {
        if (data.ContainsKey(name))
        {
            return name;
        }
        // The first key in insertion order that differs only in case wins; null means the object
        // has none.
        return data.Keys.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));
    }

    private static (Type Key, Type Value)? DictionaryTypes(Type type)
    {
        // GetInterfaces leaves out the type itself, so it is appended for targets declared as
        // IDictionary<,> or IReadOnlyDictionary<,>. Classes derived from a dictionary are found
        // through their interfaces.
        foreach (var candidate in type.GetInterfaces().Append(type))
        {
            if (candidate.IsGenericType)
            {
                var definition = candidate.GetGenericTypeDefinition();
                if (definition == typeof(IDictionary<,>) || definition == typeof(IReadOnlyDictionary<,>))
                {
                    var arguments = candidate.GetGenericArguments();
                    return (arguments[0], arguments[1]);
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Unlike DictionaryTypes, this looks only at the type's own generic definition and not at its
    /// interfaces, so ReadCore treats a class derived from List&lt;T&gt; as a record.
    /// </summary>
    private static Type? ListElementType(Type type)
    {
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            if (definition == typeof(List<>) || definition == typeof(IList<>) || definition == typeof(ICollection<>)
                || definition == typeof(IEnumerable<>) || definition == typeof(IReadOnlyList<>) || definition == typeof(IReadOnlyCollection<>))
            {
                return type.GetGenericArguments()[0];
            }
        }
        return null;
    }

    private static JsonData Write(object? value, int depth)
    {
        if (depth > MaxDepth)
        {
            throw new JsonDataException($"The object graph is deeper than {MaxDepth} levels (a cycle?).");
        }
        // The order of the cases matters: JsonData, strings and dictionaries are enumerable too
        // and would be written as arrays if the sequence case came first. A JsonData is returned
        // as the same instance.
        switch (value)
        {
            case null: return new JsonData();
            case JsonData data: return data;
            case string text: return new JsonData(text);
            case bool flag: return new JsonData(flag);
            // Fractions of a second and the DateTimeKind are not written.
            case DateTime date: return new JsonData(date.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
            case Enum e: return new JsonData(Convert.ToInt64(e, CultureInfo.InvariantCulture));
            // The long constructor of JsonData chooses the kind by size, so a long holding 5
            // becomes an Int.
            case int or long or short or byte or sbyte or ushort or uint: return new JsonData(Convert.ToInt64(value, CultureInfo.InvariantCulture));
            // Above long.MaxValue no integer kind fits, so the value becomes a real and may be
            // rounded.
            case ulong big: return big <= long.MaxValue ? new JsonData((long)big) : new JsonData((double)big);
            case double real: return new JsonData(real);
            // Through the shortest text, so that 0.1f is written as 0.1 and not as its binary expansion.
            case float single: return new JsonData(double.Parse(single.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
            case decimal money: return new JsonData((double)money);
            case IDictionary dictionary:
                {
                    // NewObject rather than new JsonData(), which would leave an empty dictionary
                    // as null instead of {}. The array and record below do the same.
                    var result = JsonData.NewObject();
                    foreach (DictionaryEntry entry in dictionary)
                    {
                        result[Convert.ToString(entry.Key, CultureInfo.InvariantCulture)!] = Write(entry.Value, depth + 1);
                    }
                    return result;
                }
            case IEnumerable sequence:
                {
                    var result = JsonData.NewArray();
                    foreach (var element in sequence)
                    {
                        result.Add(Write(element, depth + 1));
                    }
                    return result;
                }
        }
        // Whatever no case matched is written as a record, one member for each entry in Readable,
        // under the name the type map gives it.
        var record = JsonData.NewObject();
        foreach (var member in JsonTypeMap.For(value.GetType()).Readable)
        {
            record[member.Name] = Write(member.Get(value), depth + 1);
        }
        return record;
    }
}
