/*
 * Turns a count of seconds into display text. Split breaks it into days, hours, minutes and
 * seconds, TierOf finds the largest unit reached, and the public methods choose from these how
 * many units to show and whether to use unit words or colons. FormatTime does its own arithmetic
 * and always shows three fields.
 */
using System.Globalization;

namespace Inkblade.Client.Util;

/// <summary>Durations in seconds as texts with Chinese unit words.</summary>
public static class DateFormatHelper
{
    private const string Day = "天";
    private const string Hour = "小时";
    private const string Minute = "分";
    private const string Second = "秒";

    private enum Tier { Day, Hour, Minute, Second }

    /// <summary>Every unit from the largest non-zero one down to seconds; negative gives "0秒". With <paramref name="cut"/> zero minutes or seconds after a larger unit are dropped.</summary>
    public static string FormatRemainTime(long timestamp, bool cut = false)
    {
        // Answered before Split, because C# remainders keep the sign and would give negative
        // parts.
        if (timestamp < 0)
            return "0" + Second;
        var (d, h, m, r) = Split(timestamp);
        var text = TierOf(timestamp) switch
        {
            Tier.Day => $"{d}{Day}{h}{Hour}{m}{Minute}{r}{Second}",
            Tier.Hour => $"{h}{Hour}{m}{Minute}{r}{Second}",
            Tier.Minute => $"{m}{Minute}{r}{Second}",
            _ => $"{r}{Second}",
        };
        // Each pattern starts with the end of the preceding unit, so the 0 in 10分 is not matched.
        // Order matters: 3600 gives 1小时0分0秒, then 1小时0秒, and only the last replacement leaves 1小时.
        // Zero hours stay: 86400 becomes 1天0小时.
        if (cut)
            text = text.Replace("时0分", "时").Replace("分0秒", "分").Replace("时0秒", "时");
        return text;
    }

    /// <summary>
    /// Smaller units are dropped, not rounded: 7199 gives 1小时.
    /// </summary>
    public static string FormatMaxUnitDayOutOne(long timestamp)
    {
        var (d, h, m, r) = Split(timestamp);
        return TierOf(timestamp) switch
        {
            Tier.Day => $"{d}{Day}",
            Tier.Hour => $"{h}{Hour}",
            Tier.Minute => $"{m}{Minute}",
            _ => $"{r}{Second}",
        };
    }

    public static string FormatMaxUnitDayOutTwo(long timestamp) => TwoUnits(timestamp, "{0}{1}{2}{3}");

    /// <summary>
    /// Tags enclose the numbers only: 3661 gives [a1ee3e]1[-]小时[a1ee3e]1[-]分. The Ex variant puts
    /// one pair around the whole text.
    /// </summary>
    public static string FormatColorMaxUnitDayOutTwo(long timestamp) => TwoUnits(timestamp, "[a1ee3e]{0}[-]{1}[a1ee3e]{2}[-]{3}");

    public static string FormatColorMaxUnitDayOutTwoEx(long timestamp) => TwoUnits(timestamp, "[a1ee3e]{0}{1}{2}{3}[-]");

    /// <summary>
    /// The same shape stands for different units: 90061 gives 1:01 (days and hours), 3661 gives
    /// 01:01 (hours and minutes), 45 gives 00:45.
    /// </summary>
    public static string FormatMaxUnitTimeOutTwo(long timestamp)
    {
        var (d, h, m, r) = Split(timestamp);
        return TierOf(timestamp) switch
        {
            Tier.Day => string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}", d, h),
            Tier.Hour => string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", h, m),
            _ => string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", m, r),
        };
    }

    /// <summary>
    /// Hours do not roll over into days: 90061 gives 25:01:01.
    /// </summary>
    public static string FormatTime(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", seconds / 3600, seconds % 3600 / 60, seconds % 60);

    /// <summary>
    /// The format's slots 0 and 2 receive numbers, 1 and 3 their unit words. Below a minute the
    /// minutes still appear: 45 gives 0分45秒.
    /// </summary>
    private static string TwoUnits(long timestamp, string format)
    {
        var (d, h, m, r) = Split(timestamp);
        return TierOf(timestamp) switch
        {
            Tier.Day => string.Format(CultureInfo.InvariantCulture, format, d, Day, h, Hour),
            Tier.Hour => string.Format(CultureInfo.InvariantCulture, format, h, Hour, m, Minute),
            _ => string.Format(CultureInfo.InvariantCulture, format, m, Minute, r, Second),
        };
    }

    private static (long Days, long Hours, long Minutes, long Seconds) Split(long s) =>
        (s / 86400, s % 86400 / 3600, s % 3600 / 60, s % 60);

    /// <summary>
    /// Tested from the largest unit down, so each later test can assume the larger units are
    /// absent.
    /// </summary>
    private static Tier TierOf(long s)
    {
        if (s >= 86400)
            return Tier.Day;
        if (s % 86400 >= 3600)
            return Tier.Hour;
        return s % 3600 >= 60 ? Tier.Minute : Tier.Second;
    }
}
