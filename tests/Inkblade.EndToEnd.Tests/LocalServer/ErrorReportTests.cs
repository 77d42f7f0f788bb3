using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Inkblade.Client.Config;
using Inkblade.LocalServer;
using Inkblade.LocalServer.Features.Character;
using Inkblade.LocalServer.Wire;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>
/// The client's error report (9901) as the command-line server writes it to its standard error: under the role
/// of the connection's login whatever the report claims, one clean line of bounded length however hostile its
/// fields, nothing before a login, and a connection past the rate dropped with one line saying so.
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
        await using var device = await Device.Open(_server.TcpPort, _signKey);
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
        await using var device = await Device.Open(_server.TcpPort, _signKey);
        var refused = await device.Send(ErrorReports.ErrorReport, ("roleid", "1"), ("error", "before-login"));
        var roleId = await device.SignIn("device-report-early");
        await device.Send(ErrorReports.ErrorReport, ("roleid", "1"), ("error", "after-login"));

        Assert.Equal(401, (int)refused["ErrorCode"]!);
        Assert.EndsWith("after-login", await ReportLine(roleId), StringComparison.Ordinal);
        Assert.DoesNotContain(Lines(), l => l.Contains("before-login", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_connection_past_the_rate_is_dropped_and_told_once()
    {
        await using var device = await Device.Open(_server.TcpPort, _signKey);
        var roleId = await device.SignIn("device-report-rate");
        for (var i = 0; i < ErrorReports.PerWindow + 5; i++)
        {
            var reply = await device.Send(ErrorReports.ErrorReport, ("error", "flood-" + i));
            Assert.Equal(0, (int)reply["ErrorCode"]!);
        }

        await Until(() => Lines().Any(l => l.Contains("error reports a minute", StringComparison.Ordinal)));
        // A second device keeps its own rate: its report is written, and it comes after every line of the first.
        await using var other = await Device.Open(_server.TcpPort, _signKey);
        var otherRole = await other.SignIn("device-report-rate-2");
        await other.Send(ErrorReports.ErrorReport, ("error", "calm"));
        await ReportLine(otherRole);

        var lines = Lines();
        Assert.Equal(ErrorReports.PerWindow, lines.Count(l => l.StartsWith($"local server: error report from role {roleId}: flood-", StringComparison.Ordinal)));
        Assert.Single(lines, l => l.Contains("error reports a minute", StringComparison.Ordinal));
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

    /// <summary>One device on the game port, signing its requests as the client does.</summary>
    private sealed class Device : IAsyncDisposable
    {
        private readonly TcpClient _client = new();
        private readonly string _signKey;
        private NetworkStream _stream = null!;
        private string _head = "Sid=&Uid=&St=";
        private int _msgId;

        private Device(string signKey) => _signKey = signKey;

        public static async Task<Device> Open(int port, string signKey)
        {
            var device = new Device(signKey);
            await device._client.ConnectAsync(IPAddress.Loopback, port);
            device._stream = device._client.GetStream();
            return device;
        }

        /// <summary>Logs the device in and makes its role; answers the role id.</summary>
        public async Task<int> SignIn(string deviceId)
        {
            var login = (await Send(1005, ("DeviceID", deviceId)))["Data"]!;
            _head = $"Sid={login["SessionId"]}&Uid={login["UserId"]}&St=";
            return (int)(await Send(1008))["Data"]!["roleid"]!;
        }

        public async Task<JsonNode> Send(int action, params (string Key, string Value)[] fields)
        {
            var text = new StringBuilder($"MsgId={++_msgId}&{_head}&actionId={action}");
            foreach (var (key, value) in fields)
            {
                text.Append('&').Append(key).Append('=').Append(Escape(value));
            }

            var signed = text.ToString();
            await _stream.WriteAsync(Frames.Frame(Encoding.UTF8.GetBytes(signed + "&sign=" + RequestText.Md5Hex(signed + _signKey))));
            using var timeout = new CancellationTokenSource(Wait);
            while (true)
            {
                var frame = JsonNode.Parse((await Frames.ReadAsync(_stream, 1 << 24, timeout.Token))!)!;
                if ((int)frame["MsgId"]! == _msgId)
                {
                    return frame;
                }
            }
        }

        /// <summary>The client's escaping: every byte outside the plain printable letters as %xx.</summary>
        private static string Escape(string value)
        {
            var escaped = new StringBuilder();
            foreach (var b in Encoding.UTF8.GetBytes(value))
            {
                if (b is >= (byte)'0' and <= (byte)'9' or >= (byte)'a' and <= (byte)'z' or >= (byte)'A' and <= (byte)'Z' or (byte)'-' or (byte)'_' or (byte)'.')
                {
                    escaped.Append((char)b);
                }
                else
                {
                    escaped.Append('%').Append(b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
                }
            }

            return escaped.ToString();
        }

        public ValueTask DisposeAsync()
        {
            _client.Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
