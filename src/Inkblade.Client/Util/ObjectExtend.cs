/*
 * Lets callers write conversions, range checks, paging and sorting as calls on the value itself.
 * The converters take nullable receivers, so a call on null does not fail at the call site but
 * reaches MathUtils, which applies its default. The shuffles go to RandomUtils instead. Only the
 * IsValid checks and the null-first ordering used by the parameterless QuickSort are worked out
 * here, so a change to conversion rules belongs in MathUtils.
 */
namespace Inkblade.Client.Util;

/// <summary>The public face of the converters and list helpers; most members forward to <see cref="MathUtils"/>.</summary>
public static class ObjectExtend
{
    /// <summary>
    /// A null receiver gives 0, as does empty text; unreadable text throws ArgumentException.
    /// </summary>
    public static int ToInt(this object? value) => MathUtils.ToInt(value);

    public static long ToLong(this object? value) => MathUtils.ToLong(value);

    public static short ToShort(this object? value) => MathUtils.ToShort(value);

    public static byte ToByte(this object? value) => MathUtils.ToByte(value);

    public static ushort ToUInt16(this object? value) => MathUtils.ToUInt16(value);

    public static uint ToUInt32(this object? value) => MathUtils.ToUInt32(value);

    public static ulong ToUInt64(this object? value) => MathUtils.ToUInt64(value);

    public static double ToDouble(this object? value) => MathUtils.ToDouble(value);

    public static float ToFloat(this object? value) => MathUtils.ToFloat(value);

    public static decimal ToDecimal(this object? value) => MathUtils.ToDecimal(value);

    public static bool ToBool(this object? value) => MathUtils.ToBool(value);

    /// <summary>
    /// An empty value gives MathUtils.SqlMinDate, not DateTime.MinValue, so test for that date when
    /// looking for "no value".
    /// </summary>
    public static DateTime ToDateTime(this object? value) => MathUtils.ToDateTime(value);

    public static DateTime ToDateTime(this object? value, DateTime defValue) => MathUtils.ToDateTime(value, defValue);

    public static object ToEnum(this object? value, Type type) => MathUtils.ToEnum(value, type);

    public static T ToEnum<T>(this object? value) where T : struct, Enum => MathUtils.ToEnum<T>(value);

    public static int ToCeilingInt(this object? value) => MathUtils.ToCeilingInt(value);

    public static int ToFloorInt(this object? value) => MathUtils.ToFloorInt(value);

    public static string ToNotNullString(this object? value) => MathUtils.ToNotNullString(value);

    public static string ToNotNullString(this object? value, object? defValue) => MathUtils.ToNotNullString(value, defValue);

    public static bool IsNullOrDbNull(this object? value) => MathUtils.IsNullOrDbNull(value);

    public static bool IsEmpty(this string? text) => MathUtils.IsEmpty(text);

    /// <summary>
    /// Either side may be null, the receiver included.
    /// </summary>
    public static bool IsEquals(this string? a, string? b, bool ignoreCase) => MathUtils.IsEquals(a, b, ignoreCase);

    /// <summary>
    /// string has no StartsWith taking just a text and a bool, so such a call binds here and
    /// compares ordinally.
    /// </summary>
    public static bool StartsWith(this string a, string b, bool ignoreCase) => MathUtils.StartsWith(a, b, ignoreCase);

    public static int IndexOf(this byte[] bytes, byte[] pattern) => MathUtils.IndexOf(bytes, pattern);

    public static int IndexOf(this byte[] bytes, int offset, int length, byte[] pattern) => MathUtils.IndexOf(bytes, offset, length, pattern);

    /// <summary>
    /// Zero counts as valid. C# does not widen the receiver of an extension method, so each numeric
    /// type needs its own overload.
    /// </summary>
    public static bool IsValid(this long value) => value >= 0;

    public static bool IsValid(this int value) => value >= 0;

    public static bool IsValid(this short value) => value >= 0;

    /// <summary>
    /// A byte cannot be negative, so there is nothing to test.
    /// </summary>
    public static bool IsValid(this byte value) => true;

    /// <summary>
    /// The upper test rejects positive infinity, and NaN fails both comparisons.
    /// </summary>
    public static bool IsValid(this double value) => value >= 0 && value <= double.MaxValue;

    public static bool IsValid(this decimal value) => value >= 0;

    /// <summary>
    /// Both ends are included: 1 and 10 are valid for the range 1 to 10. If minValue exceeds
    /// maxValue, nothing is valid.
    /// </summary>
    public static bool IsValid(this long value, long minValue, long maxValue) => value >= minValue && value <= maxValue;

    public static bool IsValid(this int value, int minValue, int maxValue) => value >= minValue && value <= maxValue;

    public static bool IsValid(this short value, short minValue, short maxValue) => value >= minValue && value <= maxValue;

    public static bool IsValid(this byte value, byte minValue, byte maxValue) => value >= minValue && value <= maxValue;

    /// <summary>
    /// NaN is invalid for any range, because comparisons with it are false.
    /// </summary>
    public static bool IsValid(this double value, double minValue, double maxValue) => value >= minValue && value <= maxValue;

    public static bool IsValid(this decimal value, decimal minValue, decimal maxValue) => value >= minValue && value <= maxValue;

    /// <summary>
    /// Returns a new list and leaves the source as it was. With 45 items and a page size of 20,
    /// pageCount is (45 + 19) / 20 = 3; an empty list still reports one page.
    /// </summary>
    public static List<T> GetPaging<T>(this IList<T> list, int pageIndex, int pageSize, out int pageCount) =>
        MathUtils.GetPaging(list, pageIndex, pageSize, out pageCount);

    public static List<T> GetPaging<T>(this IList<T> list, int pageIndex, int pageSize, out int pageCount, out int recordCount) =>
        MathUtils.GetPaging(list, pageIndex, pageSize, out pageCount, out recordCount);

    /// <summary>
    /// The list must already be sorted by this same comparison, since the place is found by binary
    /// search; otherwise the item lands at an unpredictable position.
    /// </summary>
    public static void InsertSort<T>(this IList<T> list, T item, Comparison<T> comparison) => MathUtils.InsertSort(list, item, comparison);

    /// <summary>
    /// Sorts the given list itself and returns that same instance for chaining; equal elements may
    /// change their order.
    /// </summary>
    public static IList<T> QuickSort<T>(this IList<T> list, Comparison<T> comparison) => MathUtils.QuickSort(list, comparison);

    /// <summary>Sorts by the elements' natural order, absent elements first.</summary>
    public static IList<T> QuickSort<T>(this IList<T> list) => MathUtils.QuickSort(list, DefaultOrder);

    public static IList<T> RandomSort<T>(this IList<T> list) => RandomUtils.RandomSort(list);

    public static T[] RandomSort<T>(this T[] array) => RandomUtils.RandomSort(array);

    /// <summary>
    /// Settles nulls first, so the default comparer sees only real values; two nulls are equal.
    /// That comparer throws ArgumentException when the elements cannot be compared.
    /// </summary>
    private static int DefaultOrder<T>(T a, T b)
    {
        if (a is null)
            return b is null ? 0 : -1;
        if (b is null)
            return 1;
        return Comparer<T>.Default.Compare(a, b);
    }
}
