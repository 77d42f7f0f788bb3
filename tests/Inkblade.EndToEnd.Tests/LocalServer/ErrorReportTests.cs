using Inkblade.Client.Config;
using Inkblade.LocalServer;
using Inkblade.LocalServer.Features.Character;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>
/// The client's error report (9901) as the command-line server writes it to its standard error: under the role
/// of the connection's login whatever the report claims, one clean line of bounded length however hostile its
/// fields, nothing before a login, and a role past the rate, on however many connections, dropped with one line saying so.
/// </summary>
public sealed class ErrorReportTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    private readonly StandaloneServer _server = StandaloneServer.Start(null, "--config", BuildConfig.DefaultPath);
    private readonly string _signKey = LocalServerOptions.FromConfigFile(BuildConfig.DefaultPath).SignKey;

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task A_hostile_report_is_one_clean_bounded_line_under_the_logged_in_role()
    {
        await using var device = await WireDevice.Open(_server.TcpPort, _signKey);
        var roleId = await device.SignIn("device-report-hostile");
        // Line ends to forge a line of the server's own, a vertical tab, a backspace, a NUL, an escape sequence, the
        // Unicode line separator, and a megabyte of digits.
        const string forged = "\nlocal server: forged line\r\v\b\0\u001b[2J\u0085\u2028";
        var reply = await device.Send(ErrorReports.ErrorReport, ("roleid", "7" + forged), ("error", "boom" + forged + new string('9', 1 << 20)));

        Assert.Equal(0, (int)reply["ErrorCode"]!);
        var line = await ReportLine(roleId);
        Assert.StartsWith($"local server: error report from role {roleId}: boomlocal server: forged line[2J", line, StringComparison.Ordinal);
        Assert.DoesNotContain(line, c => char.IsControl(c) || c is '\u2028' or '\u2029');
        Assert.Equal(ErrorReports.FieldMax, line[line.IndexOf("boom", StringComparison.Ordinal)..].Length);
        Assert.DoesNotContain(Lines(), l => l.StartsWith("local server: forged", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_report_before_the_login_is_refused_and_not_written()
    {
        await using var device = await WireDevice.Open(_server.TcpPort, _signKey);
        var refused = await device.Send(ErrorReports.ErrorReport, ("roleid", "1"), ("error", "before-login"));
        var roleId = await device.SignIn("device-report-early");
        await device.Send(ErrorReports.ErrorReport, ("roleid", "1"), ("error", "after-login"));

        Assert.Equal(401, (int)refused["ErrorCode"]!);
        Assert.EndsWith("after-login", await ReportLine(roleId), StringComparison.Ordinal);
        Assert.DoesNotContain(Lines(), l => l.Contains("before-login", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_role_past_the_rate_on_new_connections_is_dropped_and_told_once()
    {
        // The same device on two connections: one role, whose rate the second connection does not start again.
        int roleId;
        await using (var device = await WireDevice.Open(_server.TcpPort, _signKey))
        {
            roleId = await device.SignIn("device-report-rate");
            for (var i = 0; i < ErrorReports.PerWindow - 2; i++)
            {
                Assert.Equal(0, (int)(await device.Send(ErrorReports.ErrorReport, ("error", "flood-" + i)))["ErrorCode"]!);
            }
        }

        await using (var again = await WireDevice.Open(_server.TcpPort, _signKey))
        {
            Assert.Equal(roleId, await again.SignIn("device-report-rate"));
            for (var i = ErrorReports.PerWindow - 2; i < ErrorReports.PerWindow + 5; i++)
            {
                Assert.Equal(0, (int)(await again.Send(ErrorReports.ErrorReport, ("error", "flood-" + i)))["ErrorCode"]!);
            }
        }

        await Until(() => Lines().Any(l => l.Contains("error reports a minute", StringComparison.Ordinal)));
        // A second device keeps its own rate: its report is written, and it comes after every line of the first.
        await using var other = await WireDevice.Open(_server.TcpPort, _signKey);
        var otherRole = await other.SignIn("device-report-rate-2");
        await other.Send(ErrorReports.ErrorReport, ("error", "calm"));
        await ReportLine(otherRole);

        var lines = Lines();
        Assert.Equal(ErrorReports.PerWindow, lines.Count(l => l.StartsWith($"local server: error report from role {roleId}: flood-", StringComparison.Ordinal)));
        Assert.Single(lines, l => l.StartsWith($"local server: role {roleId} sends more than {ErrorReports.PerWindow} error reports a minute", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("flood-" + (ErrorReports.PerWindow - 1), StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.EndsWith("flood-" + ErrorReports.PerWindow, StringComparison.Ordinal));
    }

    private string[] Lines() => _server.Error.Split('\n');

    private async Task<string> ReportLine(int roleId)
    {
        var prefix = $"local server: error report from role {roleId}: ";
        await Until(() => Lines().Any(l => l.StartsWith(prefix, StringComparison.Ordinal)));
        return Lines().Last(l => l.StartsWith(prefix, StringComparison.Ordinal)).TrimEnd('\r');
    }

    private async Task Until(Func<bool> done)
    {
        using var timeout = new CancellationTokenSource(Wait);
        while (!done())
        {
            Assert.False(timeout.IsCancellationRequested, "not in the server's standard error:\n" + _server.Error);
            await Task.Delay(20, CancellationToken.None);
        }
    }
}
