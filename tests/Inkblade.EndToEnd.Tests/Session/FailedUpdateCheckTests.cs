/*
 * Serves one fixed HTML page from a loopback listener and points the real executable at it as its
 * server list. The constructor starts the listener and a background loop that answers connections
 * until disposal cancels it. The script waits for the retry button, presses it and waits for it
 * again. The count of answers then proves that the second check really reached the host.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Inkblade.EndToEnd.Tests.Session;

/// <summary>
/// Through the real executable: a server-list host that answers with something that is no server list. The
/// update screen says so and offers the check again; the game does not go on to the login screen without it.
/// </summary>
public sealed class FailedUpdateCheckTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-failed-check-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Port 0 lets the system pick a free port; the real number can be read only after Start, as
    /// the test does when it builds the address.
    /// </summary>
    private readonly TcpListener _host = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    public FailedUpdateCheckTests()
    {
        Directory.CreateDirectory(_dir);
        _host.Start();
        // Nobody awaits this task: it ends by itself once the token is cancelled.
        _ = ServeAsync();
    }

    public void Dispose()
    {
        // Cancelling comes before stopping the listener, so the exception that breaks a pending
        // accept finds the flag set and the loop returns instead of accepting again.
        _stop.Cancel();
        _host.Stop();
        _stop.Dispose();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_malformed_server_list_keeps_the_update_screen_with_its_text_and_a_retry_that_checks_again()
    {
        const string panel = "UIRoot/ContentLayer/UpdatePanel";
        var script = Path.Combine(_dir, "check.script");
        File.WriteAllText(script, $"""
            wait-for {panel}/Btn_Retry 30
            expect-text {panel}/Bottom/Text 版本号解析失败。
            expect-text {panel}/Scroll/Txt_Notice 请检查网络
            click {panel}/Btn_Retry
            wait-for {panel}/Btn_Retry 30
            expect-text {panel}/Scroll/Txt_Notice 重新检查
            quit
            """);
        var port = ((IPEndPoint)_host.LocalEndpoint).Port;

        var (code, output, error) = BuiltExecutable.Run(TimeSpan.FromSeconds(90), new Dictionary<string, string> { ["INKBLADE_NO_KEYRING"] = "1" },
            "--headless", "--data-dir", Path.Combine(_dir, "data"), "--server-list", $"http://127.0.0.1:{port}", "--script", script, "--timeout", "80");

        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        Assert.DoesNotContain("login module opened", output);
        // One answer belongs to the start-up check and at least one more to the click on retry.
        Assert.True(Volatile.Read(ref _answered) >= 2, "the retry asked the server list again");
    }

    /// <summary>
    /// Written by the serving task and read by the test's thread, hence the interlocked and
    /// volatile access.
    /// </summary>
    private int _answered;

    private async Task ServeAsync()
    {
        var body = Encoding.UTF8.GetBytes("<html><body>502 Bad Gateway</body></html>");
        // The length is counted in bytes of the encoded body, and the connection closes after one
        // answer, since the loop reads a single request from each client.
        var head = Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: text/html\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                using var client = await _host.AcceptTcpClientAsync(_stop.Token);
                var stream = client.GetStream();
                // The request head; what it asks does not matter, every answer is the same page.
                _ = await stream.ReadAsync(new byte[8192], _stop.Token);
                await stream.WriteAsync(head.Concat(body).ToArray(), _stop.Token);
                Interlocked.Increment(ref _answered);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or IOException or ObjectDisposedException)
            {
                // A client that drops its connection causes the same kinds of exception; without a
                // cancellation the loop goes on to the next client, so a retry still gets its
                // answer.
                if (_stop.IsCancellationRequested)
                {
                    return;
                }
            }
        }
    }
}
