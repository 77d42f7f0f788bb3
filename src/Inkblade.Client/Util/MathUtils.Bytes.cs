/*
 * Turns bytes into hex, characters and joined arrays, searches bytes and text, and does date
 * arithmetic. Text comparisons are ordinal, so the machine's culture does not affect them. The
 * current time is read from DateTimeHelp.Clock, so the members built on Now follow whatever clock
 * is set there. Week numbers are worked out from IsoDay, which both the week bounds and the final
 * formula depend on.
 */
using System.Text.RegularExpressions;

namespace Inkblade.Client.Util;

public static partial class MathUtils
{
    public static string ToHex(byte[] bytes) => ToHex(bytes, 0, bytes.Length);

    public static string ToHex(byte[] bytes, int offset, int count) =>
        System.Convert.ToHexStringLower(bytes, offset, count);

    /// <summary>A code of 256 or more becomes two bytes, high first; a smaller one a single byte.</summary>
    public static byte[] CharToByte(char character) =>
        character >= 256 ? [(byte)(character >> 8), (byte)(character & 0xFF)] : [(byte)character];

    /// <summary>
    /// Reads two bytes, high first: 0x4E, 0x2D gives 78 * 256 + 45 = 20013. An array of one byte is
    /// taken as a whole character, but starting on the last byte of a longer array throws. Null and
    /// empty arrays both throw ArgumentNullException.
    /// </summary>
    public static char ByteToChar(byte[] bytes, int startIndex = 0)
    {
        if (bytes == null || bytes.Length == 0)
            throw new ArgumentNullException(nameof(bytes));
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(startIndex, bytes.Length);
        if (bytes.Length == 1)
            return (char)bytes[0];
        if (startIndex + 1 >= bytes.Length)
            throw new ArgumentOutOfRangeException(nameof(startIndex));
        return (char)(bytes[startIndex] * 256 + bytes[startIndex + 1]);
    }

    public static byte[] Join(params byte[][] arrays)
    {
        // The total is summed first so that the result is allocated once; with no arrays it is
        // empty.
        var result = new byte[arrays.Sum(a => a.Length)];
        var pos = 0;
        foreach (var array in arrays)
        {
            Buffer.BlockCopy(array, 0, result, pos, array.Length);
            pos += array.Length;
        }
        return result;
    }

    public static int IndexOf(byte[] bytes, byte[] pattern) => IndexOf(bytes, 0, bytes.Length, pattern);

    /// <summary>First position at or after <paramref name="offset"/> where the pattern lies wholly inside the first <paramref name="length"/> bytes.</summary>
    public static int IndexOf(byte[] bytes, int offset, int length, byte[] pattern)
    {
        var end = Math.Min(length, bytes.Length);
        if (pattern.Length == 0 || offset < 0)
            return -1;
        // Clamping the offset to the end makes a late start search an empty span instead of
        // throwing. The hit is relative to the slice, so the offset is added back: finding 2,3 in
        // 1,2,3,2,3 from offset 2 hits at 1 and returns 3.
        var found = bytes.AsSpan(0, end)[Math.Min(offset, end)..].IndexOf(pattern);
        return found < 0 ? -1 : found + Math.Min(offset, end);
    }

    /// <summary>
    /// Two nulls are equal, but null and the empty text are not.
    /// </summary>
    public static bool IsEquals(string? a, string? b, bool ignoreCase) =>
        ignoreCase ? string.Equals(a?.ToLowerInvariant(), b?.ToLowerInvariant(), StringComparison.Ordinal) : string.Equals(a, b, StringComparison.Ordinal);

    public static bool StartsWith(string a, string b, bool ignoreCase)
    {
        ArgumentNullException.ThrowIfNull(a);
        return ignoreCase
            ? a.ToLowerInvariant().StartsWith(b.ToLowerInvariant(), StringComparison.Ordinal)
            : a.StartsWith(b, StringComparison.Ordinal);
    }

    /// <summary>
    /// The match may lie anywhere in the value unless the pattern anchors itself.
    /// </summary>
    public static bool IsMach(string? pattern, string? value) =>
        pattern != null && value != null && Regex.IsMatch(value, pattern);

    public static bool IsMachVarName(string? value) => IsMach("[A-Za-z_][A-Za-z0-9_]*", value);

    public static DateTime Now => DateTimeHelp.Clock.GetLocalNow().DateTime;

    public static TimeSpan UnixEpochTimeSpan => DateTimeHelp.Clock.GetUtcNow().UtcDateTime - UnixEpochDateTime;

    /// <summary>
    /// Subtracts the date as given, with no time zone conversion, so pass UTC to get true Unix
    /// time.
    /// </summary>
    public static TimeSpan GetUnixEpochTimeSpan(DateTime date) => date - UnixEpochDateTime;

    public static DateTime ToTimeFromUnixEpoch(TimeSpan ts) => UnixEpochDateTime + ts;

    public static TimeSpan DiffDate(DateTime date) => Now - date;

    public static TimeSpan DiffDate(DateTime date1, DateTime date2) => date1 - date2;

    public static int WeekOfYear => ToWeekOfYear(Now);

    /// <summary>Week number with Monday as the first day; a week that straddles New Year counts as week 1.</summary>
    public static int ToWeekOfYear(DateTime date)
    {
        var d = IsoDay(date);
        var monday = date.AddDays(-(d - 1));
        // Saturday is compared, not Sunday, so a week with only its Sunday in the new year keeps
        // its ordinary number.
        var saturday = date.AddDays(6 - d);
        if (monday.Year != saturday.Year)
            return 1;
        var j = IsoDay(new DateTime(date.Year, 1, 1));
        var n = date.DayOfYear;
        // Pads the year with the j - 1 weekdays before January 1 and divides by 7, rounding up. If
        // January 1 is a Wednesday (j = 3), day 10 gives (3 + 10 - 1 + 6) / 7 = 2.
        return (j + n - 1 + 6) / 7;
    }

    /// <summary>
    /// DayOfWeek numbers Sunday 0; moving it to 7 puts it at the end of a Monday-based week.
    /// </summary>
    private static int IsoDay(DateTime date) => date.DayOfWeek == DayOfWeek.Sunday ? 7 : (int)date.DayOfWeek;
}
