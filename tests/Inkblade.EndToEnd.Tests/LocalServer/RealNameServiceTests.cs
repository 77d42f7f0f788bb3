/*
 * Pins the identity-number check, the person identity string and the masking of logged requests as
 * pure functions, with no server started. Each test passes literal text and compares the whole
 * result, so a change of format shows at once.
 */
using Inkblade.LocalServer.Wire;
using Inkblade.LocalServer.Features.Session;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>The local server's own real-name rule and the person identity it hands out.</summary>
public sealed class RealNameServiceTests
{
    /// <summary>
    /// A null birth date means the number is refused. In the first row the weighted sum of the
    /// first 17 digits is 167, which leaves 2 modulo 11 and so calls for X, in either case; the
    /// same number ending in 1 fails. The 15-digit form has no check character and a two-digit
    /// year, so 491231 reads as 1949-12-31.
    /// </summary>
    [Theory]
    [InlineData("11010519491231002X", "1949-12-31")]
    [InlineData("11010519491231002x", "1949-12-31")]
    [InlineData("110105194912310021", null)]
    [InlineData("100105194912310024", null)]
    [InlineData("720105194912310025", null)]
    [InlineData("110105199002300020", null)]
    [InlineData("110105491231002", "1949-12-31")]
    [InlineData("1101054912310", null)]
    [InlineData(null, null)]
    public void The_server_checks_numbers_by_the_same_rule(string? number, string? born) =>
        Assert.Equal(born == null ? null : DateTime.Parse(born, System.Globalization.CultureInfo.InvariantCulture), ShiMingHandlers.BirthDate(number));

    /// <summary>
    /// The expected text ends in 12, the second argument in plain decimal.
    /// </summary>
    [Fact]
    public void The_person_identity_is_the_birth_date_in_base_26_and_a_role_suffix() =>
        Assert.Equal("1hjnp5q12", ShiMingHandlers.PersonIdentity(new DateTime(2000, 1, 15), 12));

    [Fact]
    public void The_log_keeps_the_name_and_number_of_the_real_name_check_only()
    {
        // The name is still percent-encoded here, because masking works on the raw request text.
        const string text = "MsgId=3&actionId=7444&action=check&ai=1&name=%e5%bc%a0%e4%b8%89&idnum=11010519491231002X&pi=_&sign=x";

        Assert.Equal("MsgId=3&actionId=7444&action=check&ai=1&name=***&idnum=***&pi=_&sign=x", RequestLogRedaction.Redact(text, 7444));
        // Under action 9 the name stays readable while Pwd is masked, so the action number decides
        // about the name but not about the password.
        Assert.Equal("MsgId=3&actionId=9&name=abc&Pwd=***", RequestLogRedaction.Redact("MsgId=3&actionId=9&name=abc&Pwd=secret", 9));
    }
}
