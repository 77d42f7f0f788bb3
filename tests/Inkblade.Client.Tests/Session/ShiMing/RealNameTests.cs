/*
 * Tests the real-name rules: whether an identity number is well formed, when minors may play, how
 * a birthday is read from the identity string, and up to what age a player counts as young. The
 * time-dependent tests replace a static clock with a fixed one and put it back in a finally block.
 * Because those clocks are shared by the process, the class belongs to the process-wide
 * collection.
 */
using Inkblade.Client.Data.Player;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Session.ShiMing;
using Inkblade.Client.Tests.Util;
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Session.ShiMing;

[Collection(ProcessWideCollection.Name)]
public sealed class RealNameTests
{
    /// <summary>
    /// The zero offset and the UTC zone make the given hour the hour the rule sees, whatever zone
    /// the machine is in.
    /// </summary>
    private static FixedClock At(int year, int month, int day, int hour, int minute) =>
        new(new DateTimeOffset(year, month, day, hour, minute, 0, TimeSpan.Zero), TimeZoneInfo.Utc);

    /// <summary>
    /// For the first row the weighted sum of the 17 digits is 167, which leaves 2 modulo 11, and 2
    /// stands for X. The 15-digit form has a two-digit year and no check character, so its rows
    /// turn on format, province and date.
    /// </summary>
    [Theory]
    [InlineData("11010519491231002X", true)]
    [InlineData("11010519491231002x", true)]
    [InlineData("110105194912310021", false)] // check character changed
    [InlineData("100105194912310024", false)] // province 10
    [InlineData("720105194912310025", false)] // province 72
    [InlineData("110105199002300020", false)] // 30 February 1990
    [InlineData("11010519491231002", false)]  // 17 characters
    [InlineData("01010519491231002X", false)] // first digit 0
    [InlineData("1101051949123100X2", false)] // x inside
    [InlineData("+1010519491231002X", false)]
    [InlineData("110105491231002", true)]     // 15 digits
    [InlineData("110105490230002", false)]    // 15 digits, 30 February
    [InlineData("720105491231002", false)]    // 15 digits, province 72
    [InlineData("11010549123100X", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Identity_numbers_follow_the_format_and_check_character(string? number, bool valid) =>
        Assert.Equal(valid, IDCardValidation.CheckIDCard(number));

    /// <summary>
    /// The window includes 20:00 and excludes 22:00. The Thursday row lies within the hours and
    /// fails on the day alone.
    /// </summary>
    [Theory]
    [InlineData(2026, 12, 26, 21, 59, true)]  // Saturday 21:59
    [InlineData(2026, 12, 26, 22, 0, false)]  // Saturday 22:00
    [InlineData(2026, 12, 24, 20, 30, false)] // Thursday 20:30
    [InlineData(2026, 12, 25, 20, 0, true)]   // Friday 20:00
    [InlineData(2026, 12, 27, 19, 59, false)] // Sunday 19:59
    public void Minors_play_on_friday_to_sunday_evenings_from_20_to_22(int year, int month, int day, int hour, int minute, bool inside)
    {
        ShiMingController.Clock = At(year, month, day, hour, minute);
        try
        {
            Assert.Equal(inside, new ShiMingController().InRightTime());
        }
        finally
        {
            ShiMingController.Clock = null;
        }
    }

    /// <summary>
    /// The first six characters hold the date: 1, h=17, j=19, n=23, p=25, 5 in base 26 give
    /// 20000115, or 15 January 2000. The longer row has a q, which is no digit, so the rest must be
    /// left out of the decoding.
    /// </summary>
    [Theory]
    [InlineData("1hjnp5q12", 2000, 1, 15)]
    [InlineData("1hjnp5", 2000, 1, 15)]
    public void The_identity_carries_the_birthday_in_base_26(string pi, int year, int month, int day)
    {
        var player = new PlayerInfoData();
        var raised = 0;
        player.AddEventListener(PlayerInfoEvent.ShiMing, _ => raised++);

        player.UpdatePI(pi);

        Assert.Equal((pi, new DateTime(year, month, day), 1), (player.shimingpi, player.birthday, raised));
    }

    /// <summary>
    /// "000001" decodes without trouble, but to 1, which is no date. In each row the identity is
    /// still stored.
    /// </summary>
    [Theory]
    [InlineData("1hj")]     // too short
    [InlineData("1hjnpz")]  // outside the digits
    [InlineData("000001")]  // no eight-digit date
    public void An_identity_without_a_birthday_is_kept_and_the_birthday_stays(string pi)
    {
        var player = new PlayerInfoData { birthday = new DateTime(1990, 5, 5) };
        using var log = new LogCapture();

        player.UpdatePI(pi);

        Assert.Equal((pi, new DateTime(1990, 5, 5)), (player.shimingpi, player.birthday));
    }

    /// <summary>
    /// On 15 June 2026 a player born on 15 June 2009 turns 17 and is no longer young; one born a
    /// day later is still 16.
    /// </summary>
    [Theory]
    [InlineData(0, false)] // 17 years ago today
    [InlineData(1, true)]  // 17 years ago tomorrow
    [InlineData(-366, false)]
    [InlineData(400, true)]
    public void A_player_is_young_until_the_seventeenth_birthday(int daysAfter, bool young)
    {
        var previous = DateTimeHelp.Clock;
        DateTimeHelp.Clock = At(2026, 6, 15, 12, 0);
        try
        {
            var player = new PlayerInfoData { birthday = new DateTime(2009, 6, 15).AddDays(daysAfter) };
            Assert.Equal(young, player.Isyoung());
        }
        finally
        {
            DateTimeHelp.Clock = previous;
        }
    }

    [Fact]
    public void The_digit_table_reads_base_26()
    {
        Assert.Equal(20000115, IdentityLetterToNum.LetterToNum("1hjnp5"));
        Assert.Equal(25, IdentityLetterToNum.LetterToNum("p"));
        // The letters are case-sensitive, and the Try form answers a bad one with null.
        Assert.Null(IdentityLetterToNum.TryLetterToNum("A"));
    }
}
