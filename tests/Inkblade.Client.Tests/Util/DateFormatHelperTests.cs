/*
 * Fixes the texts for durations given in seconds. The variants differ in how many units they show,
 * whether zero units are dropped, and how they treat negative input, so each is checked near a
 * unit boundary.
 */
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Util;

public class DateFormatHelperTests
{
    /// <summary>
    /// 90061 is 86400 + 3600 + 60 + 1, one of each unit. Cutting drops zero minutes and seconds,
    /// but zero hours stay once there is a day.
    /// </summary>
    [Theory]
    [InlineData(0L, false, "0秒")]
    [InlineData(59L, false, "59秒")]
    [InlineData(60L, false, "1分0秒")]
    [InlineData(3600L, false, "1小时0分0秒")]
    [InlineData(86400L, false, "1天0小时0分0秒")]
    [InlineData(90061L, false, "1天1小时1分1秒")]
    [InlineData(-5L, false, "0秒")]
    [InlineData(-5L, true, "0秒")]
    [InlineData(0L, true, "0秒")]
    [InlineData(60L, true, "1分")]
    [InlineData(3605L, true, "1小时5秒")]
    [InlineData(7200L, true, "2小时")]
    [InlineData(86400L, true, "1天0小时")]
    [InlineData(86460L, true, "1天0小时1分")]
    public void FormatRemainTime(long seconds, bool cut, string expected) =>
        Assert.Equal(expected, DateFormatHelper.FormatRemainTime(seconds, cut));

    [Fact]
    public void Variants_pick_the_largest_units()
    {
        // One second short of two hours still shows one, because smaller units are cut off and not
        // rounded.
        Assert.Equal("1小时", DateFormatHelper.FormatMaxUnitDayOutOne(7199));
        Assert.Equal("0分59秒", DateFormatHelper.FormatMaxUnitDayOutTwo(59));
        // 90000 seconds is 25 hours, one day and one hour, and only the second unit is padded.
        Assert.Equal("1:01", DateFormatHelper.FormatMaxUnitTimeOutTwo(90000));
        Assert.Equal("[a1ee3e]2[-]天[a1ee3e]3[-]小时", DateFormatHelper.FormatColorMaxUnitDayOutTwo(2 * 86400 + 3 * 3600));
        // The sign is kept here, while FormatRemainTime turns the same input into zero seconds.
        Assert.Equal("-5秒", DateFormatHelper.FormatMaxUnitDayOutOne(-5));
    }

    /// <summary>
    /// Hours do not roll over into days, so 360000 seconds shows as 100 hours with three digits.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(360000, "100:00:00")]
    public void FormatTime_pads_to_two_digits(int seconds, string expected) =>
        Assert.Equal(expected, DateFormatHelper.FormatTime(seconds));
}
