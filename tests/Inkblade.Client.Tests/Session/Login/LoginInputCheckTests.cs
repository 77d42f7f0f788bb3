/*
 * Checks LoginInputCheck.Register as a plain function, with no fixture or interface. Each row
 * gives the closed flag, name, password and repeat, and expects the message of the first failed
 * check, or null when the input is accepted.
 */
using Inkblade.Client.Session.Login;

namespace Inkblade.Client.Tests.Session.Login;

public sealed class LoginInputCheckTests
{
    /// <summary>
    /// Rows sit on both sides of each limit: names of 5 and 21 characters fail while 6 and 20 pass;
    /// passwords of 3 and 21 fail while 4 and 20 pass. One empty password reports PasswordEmpty
    /// although the two also differ, so that check precedes the comparison.
    /// </summary>
    [Theory]
    [InlineData(true, "player01", "pass", "pass", LoginInputCheck.ServerClosed)]
    [InlineData(false, "", "pass", "pass", LoginInputCheck.NameEmpty)]
    [InlineData(false, "play er01", "pass", "pass", LoginInputCheck.NameBlank)]
    [InlineData(false, "play-er01", "pass", "pass", LoginInputCheck.NameDash)]
    [InlineData(false, "abcde", "pass", "pass", LoginInputCheck.NameLength)]
    [InlineData(false, "abcdefghijklmnopqrstu", "pass", "pass", LoginInputCheck.NameLength)]
    [InlineData(false, "abcdef", "pass", "pass", null)]
    [InlineData(false, "abcdefghijklmnopqrst", "pass", "pass", null)]
    [InlineData(false, "侠客行侠客行", "pass", "pass", null)]
    [InlineData(false, "player01", "", "pass", LoginInputCheck.PasswordEmpty)]
    [InlineData(false, "player01", "pass", "", LoginInputCheck.PasswordEmpty)]
    [InlineData(false, "player01", "Pass", "pass", LoginInputCheck.PasswordMismatch)]
    [InlineData(false, "player01", "pa ss", "pa ss", LoginInputCheck.PasswordBlank)]
    [InlineData(false, "player01", "abc", "abc", LoginInputCheck.PasswordLength)]
    [InlineData(false, "player01", "abcd", "abcd", null)]
    [InlineData(false, "player01", "abcdefghijklmnopqrst", "abcdefghijklmnopqrst", null)]
    [InlineData(false, "player01", "abcdefghijklmnopqrstu", "abcdefghijklmnopqrstu", LoginInputCheck.PasswordLength)]
    // The first failing check wins: a short name with a bad password reports the name.
    [InlineData(false, "abc", "x", "y", LoginInputCheck.NameLength)]
    public void Registration_stops_at_the_first_failed_check(bool serverClose, string name, string password, string repeat, string? expected)
    {
        Assert.Equal(expected, LoginInputCheck.Register(serverClose, name, password, repeat));
    }
}
