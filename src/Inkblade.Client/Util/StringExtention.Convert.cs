/*
 * Turns text into typed values and back. TryGetValue is the reading side: it tries the simple
 * kinds, then dictionaries, then arrays and lists, then a type's own method marked with
 * FromStringAttribute. Containers are cut up by ParseMap or ParseList and each piece goes back
 * through GetValue, so a bad piece becomes its own zero value without losing the rest.
 * ConverToString is the writing side and recurses into containers the same way. Numbers are read
 * and written in the invariant culture.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Inkblade.Engine.Rendering;

namespace Inkblade.Client.Util;

public static partial class StringExtention
{
    /// <summary>
    /// One culture for reading and writing: a decimal comma from the machine's settings would clash
    /// with the comma that separates items.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Value kinds the kit converts directly, in the order it tests them.</summary>
    public static readonly IReadOnlyList<Type> convertableTypes =
    [
        typeof(int), typeof(string), typeof(float), typeof(double), typeof(byte), typeof(long), typeof(bool),
        typeof(short), typeof(uint), typeof(ulong), typeof(ushort), typeof(sbyte),
        typeof(Vector3), typeof(Vector2), typeof(Vector4), typeof(Quaternion), typeof(Color),
        typeof(Dictionary<,>), typeof(KeyValuePair<,>), typeof(List<>), typeof(Enum), typeof(Array),
    ];

    private static readonly Dictionary<string, Type> TypeWords = new()
    {
        ["int"] = typeof(int), ["short"] = typeof(short), ["double"] = typeof(double), ["float"] = typeof(float),
        ["string"] = typeof(string), ["bool"] = typeof(bool), ["byte"] = typeof(byte), ["sbyte"] = typeof(sbyte),
        ["ushort"] = typeof(ushort), ["uint"] = typeof(uint), ["long"] = typeof(long), ["ulong"] = typeof(ulong),
        ["Vector2"] = typeof(Vector2), ["Vector3"] = typeof(Vector3), ["Vector4"] = typeof(Vector4),
        ["Quaternion"] = typeof(Quaternion), ["Color"] = typeof(Color),
    };

    public static object? GetValue(this string? value, Type type) => TryGetValue(value, type, type.DefaultForType());

    /// <summary>
    /// Converts a text to a value of <paramref name="type"/>. Never throws: a failed conversion
    /// is logged and gives the type's zero value.
    /// </summary>
    public static object? TryGetValue(this string? value, Type? type, object? defultValue)
    {
        // Without a type there is no zero value to give, so the result is an empty string, not
        // null.
        if (type == null)
            return string.Empty;
        // Empty text counts as no value and is not logged: it gives 0 for int, but null for string
        // and other reference types.
        if (string.IsNullOrEmpty(value))
            return type.DefaultForType();
        try
        {
            // False only means that no simple rule covers the type, so the later branches get
            // their turn.
            if (TryConvertSimple(value, type, out var simple))
                return simple;
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
                return ParseTypedMap(value, type);
            if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
                return ParseTypedList(value, type);
            if (CanConvertFromString(type))
                return ParseFromStringableObject(value, type);
            UtilLog.Warning("字符转换 没有适合的转换类型，返回默认值");
            return type.DefaultForType();
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or InvalidCastException or TargetInvocationException)
        {
            // A marked method that throws arrives here wrapped in TargetInvocationException, since
            // it is called by reflection; that is why the filter lists it.
            UtilLog.Error(e.ToString());
            UtilLog.Warning("字符转换 解析失败，返回默认值");
            return type.DefaultForType();
        }
    }

    /// <summary>
    /// Returns false only when no rule covers the type; malformed text leaves by an exception,
    /// which TryGetValue catches. An int is read through double, so "3.7" gives 4 and "1e3" gives
    /// 1000, while a value beyond its range overflows; the other integer types take whole numbers
    /// only. Enum text is read as the member's number.
    /// </summary>
    private static bool TryConvertSimple(string value, Type type, out object? result)
    {
        result = null;
        if (type == typeof(string))
            result = value;
        else if (type == typeof(int))
            result = Convert.ToInt32(double.Parse(value, NumberStyles.Float, Inv)); // halves go to the even neighbour
        else if (type == typeof(float))
            result = float.Parse(value, NumberStyles.Float, Inv);
        else if (type == typeof(double))
            result = double.Parse(value, NumberStyles.Float, Inv);
        else if (type == typeof(bool))
            result = bool.Parse(value);
        else if (type.IsEnum)
            result = Enum.ToObject(type, Convert.ChangeType(value, Enum.GetUnderlyingType(type), Inv));
        else if (type.IsPrimitive && type != typeof(char) && type != typeof(IntPtr) && type != typeof(UIntPtr))
            result = Convert.ChangeType(value, type, Inv);
        else if (type == typeof(Vector2))
            result = ParseVector2(value, out var v2) ? v2 : throw new FormatException(value);
        else if (type == typeof(Vector3))
            result = ParseVector3(value, out var v3) ? v3 : throw new FormatException(value);
        else if (type == typeof(Vector4))
            result = ParseVector4(value, out var v4) ? v4 : throw new FormatException(value);
        else if (type == typeof(Quaternion))
            result = ParseQuaternion(value, out var q) ? q : throw new FormatException(value);
        else if (type == typeof(Color))
            result = ParseColor(value, out var c) ? c : throw new FormatException(value);
        else
            return false;
        return true;
    }

    private static object ParseTypedMap(string value, Type type)
    {
        var args = type.GetGenericArguments();
        var map = (IDictionary)Activator.CreateInstance(type)!;
        foreach (var (k, v) in ParseMap(value))
        {
            // Null keys are skipped because a Dictionary rejects them. Different texts can convert
            // to the same key, and the first one stays: with int keys, "1:a,1.2:b" keeps only 1
            // with the value a.
            var key = GetValue(k, args[0]);
            if (key != null && !map.Contains(key))
                map[key] = GetValue(v, args[1]);
        }
        return map;
    }

    private static object ParseTypedList(string value, Type type)
    {
        var elementType = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
        // Empty pieces are already dropped, so "1,,2" gives two elements; "1,x,2" gives three, the
        // middle one being 0 for int.
        var parts = ParseList(value);
        if (type.IsArray)
        {
            var array = Array.CreateInstance(elementType, parts.Count);
            for (var i = 0; i < parts.Count; i++)
                array.SetValue(GetValue(parts[i], elementType), i);
            return array;
        }
        var list = (IList)Activator.CreateInstance(type)!;
        foreach (var part in parts)
            list.Add(GetValue(part, elementType));
        return list;
    }

    public static bool ParseVector2(string text, out Vector2 result, string separator = ",")
    {
        result = default;
        if (!ParseFloats(text, 2, separator, out var f))
            return false;
        result = new Vector2(f[0], f[1]);
        return true;
    }

    public static bool ParseVector3(string text, out Vector3 result, string separator = ",")
    {
        result = default;
        if (!ParseFloats(text, 3, separator, out var f))
            return false;
        result = new Vector3(f[0], f[1], f[2]);
        return true;
    }

    public static bool ParseVector4(string text, out Vector4 result, string separator = ",")
    {
        result = default;
        if (!ParseFloats(text, 4, separator, out var f))
            return false;
        result = new Vector4(f[0], f[1], f[2], f[3]);
        return true;
    }

    public static bool ParseQuaternion(string text, out Quaternion result, string separator = ",")
    {
        result = default;
        // Four numbers in the order x, y, z, w, taken as written; nothing is normalised here.
        if (!ParseVector4(text, out var v, separator))
            return false;
        result = new Quaternion(v.X, v.Y, v.Z, v.W);
        return true;
    }

    /// <summary>"(r,g,b,a)" with components of 0 to 1 (the brackets optional); false unless there are exactly four numbers.</summary>
    public static bool ParseColor(string text, out Color result, string separator = ",")
    {
        result = default;
        if (!ParseFloats(text, 4, separator, out var f))
            return false;
        result = Color.FromFloats(f[0], f[1], f[2], f[3]);
        return true;
    }

    /// <summary>
    /// Shared reader behind the vectors, quaternions and colours. With a count of 2, "(1, 2.5)"
    /// loses its brackets, splits into "1" and " 2.5", and gives 1 and 2.5, since float parsing
    /// accepts surrounding spaces. Brackets are removed wherever they stand, so they need not
    /// match.
    /// </summary>
    private static bool ParseFloats(string text, int count, string separator, out float[] values)
    {
        values = new float[count];
        var parts = text.Trim().Replace(FBracket1, string.Empty).Replace(BBracket1, string.Empty).Split(separator);
        // A wrong count returns false without a log entry; a piece that is not a number is logged
        // below.
        if (parts.Length != count)
            return false;
        for (var i = 0; i < count; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, Inv, out values[i]))
            {
                UtilLog.Error($"\"{parts[i]}\" is not a number in \"{text}\"");
                return false;
            }
        }
        return true;
    }

    public static List<string> ParseList(this string strList, string listSpriter = Spriter1) =>
        strList.Split(listSpriter).Select(p => p.Trim()).Where(p => p.Length > 0).ToList();

    /// <summary>key:value pairs separated by commas; the first occurrence of a key wins.</summary>
    public static Dictionary<string, string> ParseMap(this string strMap, string keyValueSpriter = Spriter2, string mapSpriter = Spriter1)
    {
        var map = new Dictionary<string, string>();
        foreach (var entry in strMap.Split(mapSpriter))
        {
            // Only the first two pieces count: "a:b:c" stores b under a. An entry without the
            // separator is skipped, while "a:" stores an empty string.
            var kv = entry.Split(keyValueSpriter);
            if (kv.Length < 2)
                continue;
            map.TryAdd(kv[0].Trim(), kv[1].Trim());
        }
        return map;
    }

    /// <summary>
    /// Gives null when the type has no marked method; a marked method must accept exactly one
    /// string, or the reflective call throws.
    /// </summary>
    public static object? ParseFromStringableObject(string str, Type type) =>
        FindMarkedMethod<FromStringAttribute>(type, BindingFlags.Static)?.Invoke(null, [str]);

    public static bool CanConvertFromString(Type type) => FindMarkedMethod<FromStringAttribute>(type, BindingFlags.Static) != null;

    public static bool CanConvertToString(Type type) => FindMarkedMethod<ToStringAttribute>(type, BindingFlags.Instance) != null;

    public static bool IsConvertableType(Type type)
    {
        if (CanConvertFromString(type) && CanConvertToString(type))
            return true;
        // A concrete enum or array type never equals typeof(Enum) or typeof(Array) in the list, so
        // both are tested apart.
        if (type.IsEnum || type.IsArray)
            return true;
        // List<int> is reduced to List<>, the form the list holds; the element types are not
        // checked.
        var probe = type.IsGenericType ? type.GetGenericTypeDefinition() : type;
        return convertableTypes.Contains(probe);
    }

    /// <summary>
    /// Takes the first method that carries the marker, public or not. GetMethods with these flags
    /// does not return inherited static methods, so a method marked with FromStringAttribute has to
    /// sit on the type itself.
    /// </summary>
    private static MethodInfo? FindMarkedMethod<TAttribute>(Type type, BindingFlags kind) where TAttribute : Attribute =>
        type.GetMethods(kind | BindingFlags.Public | BindingFlags.NonPublic)
            .FirstOrDefault(m => m.GetCustomAttribute<TAttribute>() != null);

    /// <summary>
    /// The kind named by a type word: "int", "Vector3", ... and "List[int]" or
    /// "Dictionary[string,int]" for the generic containers. Null when unknown.
    /// </summary>
    public static Type? GetTypeByString(string str)
    {
        str = str.Trim();
        if (TypeWords.TryGetValue(str, out var simple))
            return simple;
        var open = str.IndexOf('[');
        if (open < 0 || !str.EndsWith(']'))
            return null;
        var head = str[..open];
        var inner = str[(open + 1)..^1];
        if (head == "List")
            return GetTypeByString(inner) is { } element ? typeof(List<>).MakeGenericType(element) : null;
        if (head == "Dictionary")
        {
            // Cut at the first comma, so the value may hold commas of its own: in
            // "Dictionary[string,Dictionary[int,bool]]" the key is "string" and the rest is read
            // recursively. The key's word must contain no comma.
            var comma = inner.IndexOf(',');
            if (comma < 0)
                return null;
            var key = GetTypeByString(inner[..comma]);
            var value = GetTypeByString(inner[(comma + 1)..]);
            return key != null && value != null ? typeof(Dictionary<,>).MakeGenericType(key, value) : null;
        }
        return null;
    }

    /// <summary>A value written as text: vectors in brackets, enums by name, collections comma-separated.</summary>
    public static string ConverToString(object? value)
    {
        // The order matters: strings and dictionaries are IEnumerable too, so they must come
        // before that case, or a string would be written as comma-separated characters.
        switch (value)
        {
            case null:
                return string.Empty;
            case Vector2 v2:
                return Vector2ToString(v2);
            case Vector3 v3:
                return Vector3ToString(v3);
            case Vector4 v4:
                return Vector4ToString(v4);
            case Quaternion q:
                return QuaternionToString(q);
            case Color c:
                return ColorToString(c);
            case Enum e:
                return e.ToString();
            case string s:
                return s;
            case IDictionary dict:
                return string.Join(Spriter1, Entries(dict).Select(en => ConverToString(en.Key) + Spriter2 + ConverToString(en.Value)));
            case IEnumerable list:
                return string.Join(Spriter1, list.Cast<object?>().Select(ConverToString));
        }

        // The pair's type arguments are unknown here, so Key and Value are read by reflection.
        var type = value.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(KeyValuePair<,>))
            return ConverToString(type.GetProperty("Key")!.GetValue(value)) + Spriter2 + ConverToString(type.GetProperty("Value")!.GetValue(value));
        // A marked method wins over the type's own formatting; numbers and other IFormattable
        // values fall through to the invariant culture.
        if (CanConvertToString(type))
            return ToStringableObjectConvertToString(value, type);
        return value is IFormattable f ? f.ToString(null, Inv) : value.ToString() ?? string.Empty;
    }

    /// <summary>
    /// Uses the dictionary's own enumerator, whose Entry is a DictionaryEntry.
    /// Cast&lt;DictionaryEntry&gt; would go through IEnumerable, where a generic Dictionary yields
    /// KeyValuePair items and the cast fails.
    /// </summary>
    private static IEnumerable<DictionaryEntry> Entries(IDictionary dict)
    {
        var en = dict.GetEnumerator();
        while (en.MoveNext())
            yield return en.Entry;
    }

    public static string Vector2ToString(Vector2 v) => Bracket(v.X, v.Y);

    public static string Vector3ToString(Vector3 v) => Bracket(v.X, v.Y, v.Z);

    public static string Vector4ToString(Vector4 v) => Bracket(v.X, v.Y, v.Z, v.W);

    public static string QuaternionToString(Quaternion q) => Bracket(q.X, q.Y, q.Z, q.W);

    /// <summary>"(r,g,b,a)" with components of 0 to 1.</summary>
    public static string ColorToString(Color c)
    {
        var v = c.ToVector4();
        return Bracket(v.X, v.Y, v.Z, v.W);
    }

    /// <summary>
    /// Writes the form that ParseFloats reads: 1 and 2.5 give "(1,2.5)".
    /// </summary>
    private static string Bracket(params float[] parts) =>
        FBracket1 + string.Join(Spriter1, parts.Select(p => p.ToString(Inv))) + BBracket1;

    /// <summary>
    /// The given separator goes only between the outer elements; a nested collection is still
    /// joined with commas.
    /// </summary>
    public static string ArrConvertToString(Array value, string split1 = Spriter1) =>
        string.Join(split1, value.Cast<object?>().Select(ConverToString));

    /// <summary>
    /// Empty when no method is marked, or when it returns null or something other than a string.
    /// </summary>
    public static string ToStringableObjectConvertToString(object obj, Type type) =>
        FindMarkedMethod<ToStringAttribute>(type, BindingFlags.Instance)?.Invoke(obj, null) as string ?? string.Empty;
}
