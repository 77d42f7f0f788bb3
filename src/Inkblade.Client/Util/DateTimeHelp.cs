using System.Globalization;

namespace Inkblade.Client.Util;

/// <summary>
/// Server time values. The game server counts Unix seconds and the client shows them on the
/// UTC+8 wall clock, whatever the player's own time zone.
/// </summary>
public static class DateTimeHelp
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);
    private static readonly DateTime EpochServerZone = Epoch.AddHours(8);

    /// <summary>The clock every "now" reads; tests replace it.</summary>
    internal static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Parses a date-time text as the server and the tables write it; logs and gives <see cref="DateTime.MinValue"/> when it cannot.</summary>
    public static DateTime Parse(string? v)
    {
        if (DateTime.TryParse(v, CultureInfo.InvariantCulture, DateTimeStyles.None, out var value))
            return value;
        UtilLog.Error($"DateTimeHelp.Parse: \"{v}\" is not a date-time");
        return DateTime.MinValue;
    }

    /// <summary>The date of a yyyyMMdd text at midnight; <see cref="DateTime.MinValue"/> (logged) when it is not a date.</summary>
    public static DateTime ParseString8(string? date)
    {
        if (date is { Length: >= 8 })
        {
            var year = date[..4].ToInt(0);
            var month = date[4..6].ToInt(0);
            var day = date[6..8].ToInt(0);
            if (year is >= 1 and <= 9999 && month is >= 1 and <= 12 && day >= 1 && day <= DateTime.DaysInMonth(year, month))
                return new DateTime(year, month, day);
        }
        UtilLog.Error($"DateTimeHelp.ParseString8: \"{date}\" is not a yyyyMMdd date");
        return DateTime.MinValue;
    }

    public static DateTime GetDateTimeFromTimestamp1970s(long seconds) => EpochServerZone.AddSeconds(seconds);

    public static DateTime GetDateTimeFromTimestamp1970ms(long milliSeconds) => EpochServerZone.AddMilliseconds(milliSeconds);

    /// <summary>A UTC+8 wall-clock time back to Unix seconds, fraction dropped toward zero.</summary>
    public static long GetTimeStampFromeDateTime(DateTime date) => (date - EpochServerZone).Ticks / TimeSpan.TicksPerSecond;

    /// <summary>The real Unix time in seconds, independent of the device's zone.</summary>
    public static long GetNowTimeStampSeconds() => Clock.GetUtcNow().ToUnixTimeSeconds();

    public static long GetNowTimeStampMSeconds() => Clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>Device-local epoch milliseconds of a device-local time.</summary>
    public static long ConvertDateTimeToInt(DateTime time) => (time.Ticks - LocalEpoch().Ticks) / 10000;

    public static string GetTimeStamp(DateTime time, int length = 13)
    {
        var text = ConvertDateTimeToInt(time).ToString(CultureInfo.InvariantCulture);
        return text[..Math.Clamp(length, 0, text.Length)];
    }

    /// <summary>A 10-digit (seconds) or 13-digit (milliseconds) stamp to device-local time.</summary>
    public static DateTime ConvertStringToDateTime(string timeStamp)
    {
        var ticks = long.Parse(timeStamp + (timeStamp.Length == 10 ? "0000000" : "0000"), CultureInfo.InvariantCulture);
        return LocalEpoch().AddTicks(ticks);
    }

    /// <summary>Whether a Unix time lies within <paramref name="interval"/> minutes of now, both on the UTC+8 clock.</summary>
    public static bool IsTime(long time, double interval)
    {
        var at = GetDateTimeFromTimestamp1970s(time);
        var now = GetDateTimeFromTimestamp1970ms(GetNowTimeStampMSeconds());
        return at > now.AddMinutes(-interval) && at < now.AddMinutes(interval);
    }

    public static bool IsTime(string time) => GetTimeStamp(Clock.GetLocalNow().DateTime, 8) == time;

    private static DateTime LocalEpoch() =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(Epoch, DateTimeKind.Utc), Clock.LocalTimeZone);
}
