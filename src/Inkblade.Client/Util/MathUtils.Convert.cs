/*
 * Turns loosely typed values into typed ones with one policy: a null or empty value gives a
 * default, and a value that cannot be read throws ArgumentException. Most converters test
 * IsNullOrDbNull first and then pass a System.Convert call to the private Convert method, which
 * translates the failures. The short forms Int, Long and Float skip both steps. Parsing uses the
 * invariant culture, so texts read the same on every machine.
 */
using System.Globalization;

namespace Inkblade.Client.Util;

/// <summary>
/// Converters from dynamic values (formula results, JSON members, texts, flags) to typed
/// values, clamped arithmetic, rounding, byte and date helpers, sorting and paging.
/// </summary>
public static partial class MathUtils
{
    public const int ZeroNum = 0;
    public const long UnixEpoch = 621355968000000000L;
    public static readonly DateTime UnixEpochDateTime = new(1970, 1, 1, 0, 0, 0);
    /// <summary>
    /// The result of ToDateTime for an empty value when the caller gives no default.
    /// </summary>
    public static readonly DateTime SqlMinDate = new(1753, 1, 1, 0, 0, 0);

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>True for null, the null marker, and any value whose text form is empty.</summary>
    public static bool IsNullOrDbNull(object? value) =>
        value == null || value is DBNull || string.IsNullOrEmpty(value.ToString());

    public static bool IsEmpty(string? text) => string.IsNullOrEmpty(text);

    /// <summary>
    /// Fractional numbers round to the nearest integer with halves to even, so 2.5 gives 2 and 3.5
    /// gives 4, but the text "2.5" is not an integer and throws.
    /// </summary>
    public static int ToInt(object? value)
    {
        if (IsNullOrDbNull(value))
            return 0;
        if (value is bool b)
            return b ? 1 : 0;
        return Convert(value!, "int", v => System.Convert.ToInt32(v, Inv));
    }

    public static long ToLong(object? value) => IsNullOrDbNull(value) ? 0 : Convert(value!, "long", v => System.Convert.ToInt64(v, Inv));

    public static short ToShort(object? value) => IsNullOrDbNull(value) ? (short)0 : Convert(value!, "short", v => System.Convert.ToInt16(v, Inv));

    /// <summary>
    /// A value outside the range, such as 300 or -1, throws ArgumentException rather than wrapping.
    /// </summary>
    public static byte ToByte(object? value) => IsNullOrDbNull(value) ? (byte)0 : Convert(value!, "byte", v => System.Convert.ToByte(v, Inv));

    public static ushort ToUInt16(object? value) => IsNullOrDbNull(value) ? (ushort)0 : Convert(value!, "ToUInt16", v => System.Convert.ToUInt16(v, Inv));

    public static uint ToUInt32(object? value) => IsNullOrDbNull(value) ? 0u : Convert(value!, "ToUInt32", v => System.Convert.ToUInt32(v, Inv));

    public static ulong ToUInt64(object? value) => IsNullOrDbNull(value) ? 0ul : Convert(value!, "UInt64", v => System.Convert.ToUInt64(v, Inv));

    public static double ToDouble(object? value) => IsNullOrDbNull(value) ? 0d : Convert(value!, "double", v => System.Convert.ToDouble(v, Inv));

    public static float ToFloat(object? value) => IsNullOrDbNull(value) ? 0f : Convert(value!, "float", v => System.Convert.ToSingle(v, Inv));

    public static decimal ToDecimal(object? value) => IsNullOrDbNull(value) ? 0m : Convert(value!, "decimal", v => System.Convert.ToDecimal(v, Inv));

    public static bool ToBool(object? value)
    {
        if (IsNullOrDbNull(value))
            return false;
        // System.Convert.ToBoolean accepts only True and False as text, so "0" and "1" must be
        // handled before it. Numbers need no such step: any non-zero one is true.
        if (value is string s && s == "0")
            return false;
        if (value is string t && t == "1")
            return true;
        return Convert(value!, "bool", v => System.Convert.ToBoolean(v, Inv));
    }

    public static DateTime ToDateTime(object? value) => ToDateTime(value, SqlMinDate);

    public static DateTime ToDateTime(object? value, DateTime defValue) =>
        IsNullOrDbNull(value) ? defValue : Convert(value!, "datetime", v => System.Convert.ToDateTime(v, Inv));

    /// <summary>
    /// Text may be a member name in any case or a number. Null and empty text give the zero value,
    /// and numbers are not checked against the defined members, so the result may have no name.
    /// </summary>
    public static object ToEnum(object? value, Type type)
    {
        try
        {
            return value switch
            {
                null => Enum.ToObject(type, 0),
                string { Length: 0 } => Enum.ToObject(type, 0),
                string s => Enum.Parse(type, s, ignoreCase: true),
                _ => Enum.ToObject(type, System.Convert.ToInt64(value, Inv)),
            };
        }
        catch (Exception e) when (e is ArgumentException or FormatException or OverflowException or InvalidCastException)
        {
            throw new ArgumentException($"\"{value}\" converted to Enum {type.Name} fail.", e);
        }
    }

    public static T ToEnum<T>(object? value) where T : struct, Enum => (T)ToEnum(value, typeof(T));

    public static int ToCeilingInt(object? value) => value switch
    {
        decimal m => decimal.ToInt32(decimal.Ceiling(m)),
        double d => (int)Math.Ceiling(d),
        float f => (int)MathF.Ceiling(f),
        _ => (int)Math.Ceiling(ToDouble(value)),
    };

    /// <summary>
    /// Rounds towards negative infinity, so -2.1 gives -3; the arms work as in ToCeilingInt.
    /// </summary>
    public static int ToFloorInt(object? value) => value switch
    {
        decimal m => decimal.ToInt32(decimal.Floor(m)),
        double d => (int)Math.Floor(d),
        float f => (int)MathF.Floor(f),
        _ => (int)Math.Floor(ToDouble(value)),
    };

    public static string ToNotNullString(object? value, object? defValue = null)
    {
        var fallback = IsNullOrDbNull(defValue) ? string.Empty : defValue!.ToString()!;
        if (IsNullOrDbNull(value))
            return fallback;
        // Numbers and dates are formatted invariantly, so 1.5 stays "1.5" where the local culture
        // writes a comma.
        var text = value is IFormattable f ? f.ToString(null, Inv) : value!.ToString();
        return string.IsNullOrEmpty(text) ? fallback : text;
    }

    /// <summary>
    /// Unlike ToInt, empty text throws here, and the exception from System.Convert reaches the
    /// caller unchanged.
    /// </summary>
    public static int Int(object o) => System.Convert.ToInt32(o, Inv);

    public static long Long(object o) => System.Convert.ToInt64(o, Inv);

    /// <summary>
    /// Rounds to two places with halves to even: 0.125 gives 0.12.
    /// </summary>
    public static float Float(object o) => MathF.Round(System.Convert.ToSingle(o, Inv), 2, MidpointRounding.ToEven);

    /// <summary>The zero value of a value type; the empty text for every other type.</summary>
    public static object ToDefaultValue(Type type) =>
        type.IsValueType ? Activator.CreateInstance(type)! : string.Empty;

    /// <summary>
    /// Runs the conversion and rethrows the four expected failures as ArgumentException with the
    /// cause kept inside; other exceptions pass through. typeWord only feeds the message. This
    /// method's name hides the System.Convert class inside MathUtils, which is why calls to that
    /// class are written in full.
    /// </summary>
    private static T Convert<T>(object value, string typeWord, Func<object, T> convert)
    {
        try
        {
            return convert(value);
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException or ArgumentException)
        {
            throw new ArgumentException($"\"{value}\" converted to type {typeWord} fail.", e);
        }
    }
}
