/*
 * Pins down the version rules the updater relies on: how two versions are ordered, which texts
 * count as a version, and how a version becomes a number or a time becomes a cache-busting stamp.
 * The calls are all static and share no state, so no rig is needed.
 */
using Inkblade.Client.Frame.HotUpdate;
using Version = Inkblade.Client.Frame.HotUpdate.Version;

namespace Inkblade.Client.Tests.Frame.HotUpdate;

public class VersionTests
{
    /// <summary>
    /// Parts compare as numbers from left to right: 1.99.0 is below 1.100.0 because 99 &lt; 100,
    /// though text order would say the opposite. Outer blanks and leading zeros do not count.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", "1.0.0", 0)]
    [InlineData("1.0.1", "1.0.0", 1)]
    [InlineData("1.99.0", "1.100.0", -1)]
    [InlineData("1.100.0", "2.0.0", -1)]
    [InlineData("2.0.0", "1.100.0", 1)]
    [InlineData("1.0.100", "1.1.0", -1)]
    [InlineData("10.0.0", "9.99.99", 1)]
    [InlineData(" 1.2.3 ", "1.2.3", 0)]
    [InlineData("01.2.3", "1.2.3", 0)]
    public void Versions_compare_part_by_part(string a, string b, int expected) =>
        Assert.Equal(expected, Math.Sign(Version.CompareVersion(a, b)));

    /// <summary>
    /// Includes a full-width digit, signs, and a part too large for an int. Null must give a
    /// FormatException like any other bad text.
    /// </summary>
    [Theory]
    [InlineData("1.0")]
    [InlineData("1.0.0.0")]
    [InlineData("1.0.x")]
    [InlineData("1.-1.0")]
    [InlineData("+1.0.0")]
    [InlineData("1..0")]
    [InlineData("1.0.0/..")]
    [InlineData("１.0.0")]
    [InlineData("9999999999.0.0")]
    [InlineData("")]
    [InlineData(null)]
    public void Only_three_digit_parts_are_a_version(string? text)
    {
        Assert.False(Version.IsValid(text));
        Assert.Throws<FormatException>(() => Version.CompareVersion(text!, "1.0.0"));
    }

    [Fact]
    public void The_version_number_keeps_its_stored_form()
    {
        Assert.Equal(10203, Version.VersionToNum("1.2.3"));
        // Parts weigh 10000, 100 and 1, so 1.100.0 and 2.0.0 both give 20000. The number therefore
        // cannot order versions; CompareVersion does that.
        Assert.Equal(Version.VersionToNum("2.0.0"), Version.VersionToNum("1.100.0"));
    }

    [Theory]
    [InlineData(2025, 3, 4, 15, 7, 9, "20250304150709")]
    [InlineData(2025, 12, 31, 0, 59, 59, "20251231005959")]
    [InlineData(2026, 1, 1, 23, 0, 0, "20260101230000")]
    public void The_cache_busting_time_uses_month_and_24_hour_fields(int y, int mo, int d, int h, int mi, int s, string expected) =>
        Assert.Equal(expected, UpdateManager.CacheBustingTime(new DateTimeOffset(y, mo, d, h, mi, s, TimeSpan.FromHours(8))));
}
