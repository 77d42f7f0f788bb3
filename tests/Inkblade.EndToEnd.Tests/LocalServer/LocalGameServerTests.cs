/*
 * Drives a running server over a loopback TCP connection and checks its request log and its
 * shutdown. xUnit makes a new instance of the class for each test, so InitializeAsync gives each
 * one a fresh server with a short log and a connected client. RoundTrip signs and frames a request
 * and waits for its reply, after which the log can be inspected. The accept test starts a second
 * server of its own, and the SIGTERM test runs the server as a separate process.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Inkblade.LocalServer;
using Inkblade.LocalServer.Wire;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>What the local server keeps of the requests it received, and how it shuts down.</summary>
public sealed class LocalGameServerTests : IAsyncLifetime
{
    private const string SignKey = "TestSignKey12345";
    private readonly LocalGameServer _server = new();
    private readonly TcpClient _client = new();
    private NetworkStream _stream = null!;

    public async Task InitializeAsync()
    {
        var endpoints = await _server.StartAsync(new LocalServerOptions { SignKey = SignKey, RequestLogCapacity = 3 });
        await _client.ConnectAsync(IPAddress.Loopback, endpoints.TcpPort);
        _stream = _client.GetStream();
    }

    public async Task DisposeAsync()
    {
        _client.Dispose();
        // Runs a second time after the test that disposes the server itself, so disposing has to
        // tolerate being repeated.
        await _server.DisposeAsync();
    }

    [Fact]
    public async Task The_log_keeps_only_the_latest_requests()
    {
        for (var msgId = 1; msgId <= 5; msgId++)
        {
            // Each reply is awaited before the next request, which fixes the order: with a
            // capacity of 3, requests 1 and 2 drop out and 3, 4 and 5 stay.
            await RoundTrip($"MsgId={msgId}&Sid=&Uid=&St=&actionId=1");
        }

        Assert.Equal([3, 4, 5], _server.RequestLog.Select(r => r.MsgId));
    }

    [Fact]
    public async Task Passwords_never_reach_the_log()
    {
        // The signature covers the unmasked text, so a valid signature together with a masked
        // entry shows that masking does not disturb the check.
        await RoundTrip("MsgId=1&Sid=&Uid=&St=&actionId=1004&Uin=wanderer&Pwd=c2VjcmV0&Mac=x");

        var logged = Assert.Single(_server.RequestLog);
        Assert.True(logged.SignatureValid);
        Assert.StartsWith("MsgId=1&Sid=&Uid=&St=&actionId=1004&Uin=wanderer&Pwd=***&Mac=x&sign=", logged.Text);
        Assert.Contains(new KeyValuePair<string, string>("Pwd", "***"), logged.Fields);
        // The entry holds the request as text, as fields and as raw bytes, and the password must
        // be missing from each form.
        Assert.DoesNotContain("c2VjcmV0", Encoding.UTF8.GetString(logged.Frame), StringComparison.Ordinal);
        Assert.DoesNotContain(logged.Fields, f => f.Value.Contains("c2VjcmV0", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Disposing_waits_for_a_handler_that_is_still_running()
    {
        // Without this option the test could resume inside SetResult, on the handler's own thread,
        // before the handler reaches its delay.
        var started = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var finished = false;
        _server.Handlers.Replace(2001, async _ =>
        {
            started.SetResult();
            await Task.Delay(500);
            finished = true;
            return ActionReply.Ok();
        });
        await _stream.WriteAsync(Frame("MsgId=1&Sid=&Uid=&St=&actionId=2001"));
        await started.Task.WaitAsync(TimeSpan.FromSeconds(10));

        await _server.DisposeAsync();

        // The flag is set about 500 ms after the start signal, so it is true here only if
        // disposing waited for the handler.
        Assert.True(finished);
    }

    [Fact]
    public async Task The_game_port_keeps_accepting_after_failed_accepts()
    {
        await using var server = new LocalGameServer();
        var failures = 3;
        // The counter goes 3 to 2, 1, 0 for three failed accepts; the fourth call gets -1 and
        // really accepts.
        server.AcceptClient = (listener, cancel) => Interlocked.Decrement(ref failures) >= 0
            ? ValueTask.FromException<TcpClient>(new SocketException((int)SocketError.TooManyOpenSockets))
            : listener.AcceptTcpClientAsync(cancel);
        var endpoints = await server.StartAsync(new LocalServerOptions { SignKey = SignKey });

        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, endpoints.TcpPort);
        var stream = client.GetStream();
        await stream.WriteAsync(Frame("MsgId=1&Sid=&Uid=&St=&actionId=1"));

        // The system can complete the connect before the server accepts it, so only a reply proves
        // that accepting went on.
        Assert.NotNull(await Frames.ReadAsync(stream, 1 << 20, new CancellationTokenSource(TimeSpan.FromSeconds(10)).Token));
    }

    [Fact]
    public void The_standalone_server_stops_cleanly_on_sigterm()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var folder = Path.GetDirectoryName(typeof(LocalGameServer).Assembly.Location)!;
        var info = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder,
        };
        foreach (var argument in new[] { Path.Combine(folder, "Inkblade.LocalServer.dll"), "--http-port", "0", "--tcp-port", "0" })
        {
            info.ArgumentList.Add(argument);
        }
        using var process = System.Diagnostics.Process.Start(info)!;
        try
        {
            var line = "";
            // ReadLine gives null when the output ends, so a process that dies early ends the loop
            // and fails the assertion below.
            while (line != null && !line.StartsWith("game server:", StringComparison.Ordinal))
            {
                line = process.StandardOutput.ReadLine();
            }
            Assert.NotNull(line);

            using (var kill = System.Diagnostics.Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }

            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(10)), "still running 10 s after SIGTERM");
            Assert.Equal(0, process.ExitCode);
        }
        finally
        {
            // Reached with a live process only when a step above failed; killing it keeps it from
            // outliving the test.
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }
    }

    private async Task RoundTrip(string signedPart)
    {
        await _stream.WriteAsync(Frame(signedPart));
        Assert.NotNull(await Frames.ReadAsync(_stream, 1 << 20, new CancellationTokenSource(TimeSpan.FromSeconds(10)).Token));
    }

    /// <summary>
    /// The digest is taken over the signed part followed directly by the key; the key itself is not
    /// put in the frame.
    /// </summary>
    private static byte[] Frame(string signedPart) =>
        Frames.Frame(Encoding.UTF8.GetBytes(signedPart + "&sign=" + RequestText.Md5Hex(signedPart + SignKey)));
}
