using Inkblade.LocalServer.Features.Character;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>
/// The error report's rule on a clock the test moves: each role's reports a minute, however many connections carry
/// them, the lines a minute of the whole server, however many new roles send, each drop told once; and the text a
/// line keeps.
/// </summary>
public sealed class ErrorReportRuleTests
{
    private const string Report = "local server: error report from role ";

    [Theory]
    // roles, reports a role sends each minute, minutes: report lines, a role's drop lines, the server's drop lines
    [InlineData(1, ErrorReports.PerWindow + 5, 1, ErrorReports.PerWindow, 1, 0)]
    [InlineData(1, ErrorReports.PerWindow, 2, 2 * ErrorReports.PerWindow, 0, 0)]
    [InlineData(1, ErrorReports.PerWindow + 5, 2, 2 * ErrorReports.PerWindow, 1, 0)]
    [InlineData(20, ErrorReports.PerWindow, 1, ErrorReports.ServerPerWindow, 0, 1)]
    [InlineData(20, ErrorReports.PerWindow, 2, 2 * ErrorReports.ServerPerWindow, 0, 1)]
    // Ten roles of eleven reports fill the minute with their reports and drop lines; the eleventh role's first report ends it.
    [InlineData(200, ErrorReports.PerWindow + 1, 1, 91, 9, 1)]
    public void The_log_takes_a_role_s_reports_and_the_server_s_lines_a_minute_telling_each_drop_once(
        int roles, int reports, int minutes, int reportLines, int roleDrops, int serverDrops)
    {
        var clock = new MovingClock();
        using var log = new StringWriter();
        var rule = new ErrorReports(log, clock);

        for (var minute = 0; minute < minutes; minute++)
        {
            for (var role = 1; role <= roles; role++)
            {
                for (var i = 0; i < reports; i++)
                {
                    Assert.Equal(0, rule.Take(role, "boom").ErrorCode);
                }
            }

            clock.Now += ErrorReports.Window;
        }

        var lines = log.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(reportLines, lines.Count(l => l.StartsWith(Report, StringComparison.Ordinal)));
        Assert.Equal(roleDrops, lines.Count(l => l.EndsWith($"sends more than {ErrorReports.PerWindow} error reports a minute; the rest of each minute's are dropped", StringComparison.Ordinal)));
        Assert.Equal(serverDrops, lines.Count(l => l.StartsWith($"local server: more than {ErrorReports.ServerPerWindow} error report lines a minute", StringComparison.Ordinal)));
        Assert.Equal(lines.Length, reportLines + roleDrops + serverDrops);
    }

    [Theory]
    // Control characters, the line and paragraph separators and the format characters go; every other letter stays.
    [InlineData("a\nb\r\v\b\0\u001b[2J\u0085", "ab[2J")]
    [InlineData("x\u2028y\u2029z", "xyz")]
    [InlineData("price\u202E01$", "price01$")]
    [InlineData("\u200Bz\u200Cw\u200D\uFEFF", "zw")]
    [InlineData("\u2066isolated\u2069\u061C\u00AD", "isolated")]
    [InlineData("剑 ⚔ 😀 ok", "剑 ⚔ 😀 ok")]
    public void A_report_s_text_keeps_no_control_separator_or_format_character(string text, string kept) =>
        Assert.Equal(kept, ErrorReports.Clean(text));

    private sealed class MovingClock : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2026, 4, 2, 6, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
