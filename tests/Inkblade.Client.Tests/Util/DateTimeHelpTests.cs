/*
 * Tests conversion between Unix time and the server's wall clock, which is fixed at UTC+8, along
 * with date parsing. Converting to a date adds the eight hours and converting back takes them off,
 * independently of the device's time zone. The current time comes from a replaceable static clock,
 * which a test must put back when it is done. Parsing does not throw on bad text but returns
 * DateTime.MinValue.
 */
using System.Globalization;
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Util;

/// <summary>
/// Clock is static, so a test that swaps it would disturb others running at the same time.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public class DateTimeHelpTests
{
    /// <summary>
    /// -28800 is eight hours before the epoch, so the shifted clock shows exactly midnight.
    /// </summary>
    [Theory]
    [InlineData(0L, "1970-01-01 08:00:00")]
    // 15:59:59 UTC is still the same day on the server clock, 16:00:00 UTC is already the next.
    [InlineData(1704124799L, "2024-01-01 23:59:59")]
    [InlineData(1704124800L, "2024-01-02 00:00:00")]
    [InlineData(-28800L, "1970-01-01 00:00:00")]
    public void Unix_seconds_show_on_the_utc8_clock_and_back(long seconds, string wallClock)
    {
        var shown = DateTimeHelp.GetDateTimeFromTimestamp1970s(seconds);
        Assert.Equal(wallClock, shown.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        Assert.Equal(seconds, DateTimeHelp.GetTimeStampFromeDateTime(shown));
        Assert.Equal(shown, DateTimeHelp.GetDateTimeFromTimestamp1970ms(seconds * 1000));
    }

    [Fact]
    public void Back_conversion_drops_the_fraction_toward_zero()
    {
        // 10.9 seconds must come back as 10, not 11.
        var date = DateTimeHelp.GetDateTimeFromTimestamp1970s(10).AddMilliseconds(900);
        Assert.Equal(10, DateTimeHelp.GetTimeStampFromeDateTime(date));
    }

    [Fact]
    public void Now_is_real_unix_time_whatever_the_device_zone()
    {
        var previous = DateTimeHelp.Clock;
        try
        {
            var instant = DateTimeOffset.FromUnixTimeSeconds(1_700_000_000);
            // The instant is the same in both rounds and only the zone differs. A result built
            // from local wall time would be five hours off in the second round.
            foreach (var zone in new[] { TimeZoneInfo.Utc, TimeZoneInfo.CreateCustomTimeZone("minus5", TimeSpan.FromHours(-5), "m5", "m5") })
            {
                DateTimeHelp.Clock = new FixedClock(instant, zone);
                Assert.Equal(1_700_000_000, DateTimeHelp.GetNowTimeStampSeconds());
                Assert.Equal(1_700_000_000_000, DateTimeHelp.GetNowTimeStampMSeconds());
                // With a second argument of 1, a moment 30 seconds ahead counts as reached and one
                // 120 seconds ahead does not.
                Assert.True(DateTimeHelp.IsTime(1_700_000_000 + 30, 1));
                Assert.False(DateTimeHelp.IsTime(1_700_000_000 + 120, 1));
            }
        }
        finally
        {
            // Runs even when an assertion fails, so the fixed time cannot leak into later tests.
            DateTimeHelp.Clock = previous;
        }
    }

    [Theory]
    [InlineData("19900115", 1990, 1, 15)]
    [InlineData("20000229", 2000, 2, 29)]
    public void ParseString8_reads_year_month_day(string text, int y, int m, int d) =>
        Assert.Equal(new DateTime(y, m, d), DateTimeHelp.ParseString8(text));

    /// <summary>
    /// The cases are one digit too few, month 13, 30 February, letters and null.
    /// </summary>
    [Theory]
    [InlineData("1990011")]
    [InlineData("19901301")]
    [InlineData("19900230")]
    [InlineData("abcdefgh")]
    [InlineData(null)]
    public void ParseString8_of_a_non_date_gives_the_minimum(string? text) =>
        Assert.Equal(DateTime.MinValue, DateTimeHelp.ParseString8(text));

    [Fact]
    public void Parse_reads_server_texts_and_survives_garbage()
    {
        // Dashes and slashes are both accepted, and month, day and hour may have a single digit.
        Assert.Equal(new DateTime(2024, 3, 5, 6, 7, 8), DateTimeHelp.Parse("2024-03-05 06:07:08"));
        Assert.Equal(new DateTime(2024, 3, 5, 6, 7, 8), DateTimeHelp.Parse("2024/3/5 6:07:08"));
        Assert.Equal(DateTime.MinValue, DateTimeHelp.Parse("not a time"));
    }
}
