/*
 * Checks the server's HTTP answers byte by byte: statuses, bodies, headers and when a connection
 * closes. The fixture publishes an update folder, plants links and a secret file around it, and
 * starts one server that the tests of the class share, so a test must not stop or change it. A
 * typical test connects, sends literal request text with SendAsync, parses one answer with
 * ReadAnswerAsync and, where closing matters, confirms it with ClosedAsync. The stop test starts
 * its own server, and one test goes through HttpClient instead of a raw socket.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Inkblade.LocalServer;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>One local server whose update folder holds a published version and, beside it, a file it must never serve.</summary>
public sealed class HttpServerFixture : IAsyncLifetime
{
    /// <summary>
    /// Each byte is the low eight bits of i * 7, so the content starts 0, 7, 14 and wraps at i =
    /// 37, where 259 becomes 3. A shifted or cut transfer therefore shows up in the comparison.
    /// </summary>
    public static readonly byte[] Pack = [.. Enumerable.Range(0, 200_000).Select(i => (byte)(i * 7))];

    /// <summary>
    /// Parent of the served folder, so the secret file lies one level above what may be served.
    /// </summary>
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("inkblade-http-");

    public LocalGameServer Server { get; } = new();

    public LocalServerEndpoints Endpoints { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        var updates = Path.Combine(_root.FullName, "updates");
        UpdateFolders.Publish(updates, "1.0.1", new Dictionary<string, byte[]> { ["a.pak"] = Pack, ["ABs/剑谱.pak"] = [1, 2, 3] });
        File.WriteAllText(Path.Combine(_root.FullName, "secret.txt"), "secret");
        // Links in the version folder: out of it by a relative or an absolute target or through a linked folder, and one inside it.
        var version = Path.Combine(updates, "1.0.1");
        // A relative target counts from the link's own folder: two steps up from updates/1.0.1 is
        // the root, where the secret lies.
        File.CreateSymbolicLink(Path.Combine(version, "leak.txt"), "../../secret.txt");
        File.CreateSymbolicLink(Path.Combine(version, "abs.txt"), Path.Combine(_root.FullName, "secret.txt"));
        Directory.CreateSymbolicLink(Path.Combine(version, "outside"), _root.FullName);
        // Leads to the updates folder, which is outside the version but still inside what is
        // served, so a path through it is answered with 200.
        Directory.CreateSymbolicLink(Path.Combine(version, "up"), "..");
        // Points at itself, so following it reaches no file; the request must end in 404 instead
        // of hanging or failing.
        File.CreateSymbolicLink(Path.Combine(version, "loop"), "loop");
        File.CreateSymbolicLink(Path.Combine(version, "same.pak"), "ABs/../a.pak");
        Endpoints = await Server.StartAsync(new LocalServerOptions { UpdateFolder = updates, DataFolder = Path.Combine(_root.FullName, "data") });
    }

    public async Task DisposeAsync()
    {
        // The server stops before its folders are deleted, since its data folder is under the same
        // root.
        await Server.DisposeAsync();
        _root.Delete(recursive: true);
    }
}

/// <summary>The local server's HTTP side, spoken to over raw sockets so every byte of the exchange is seen.</summary>
public sealed class LocalHttpServerTests(HttpServerFixture fixture) : IClassFixture<HttpServerFixture>
{
    /// <summary>
    /// The cases run from served files, through paths that leave the update folder (plain,
    /// percent-encoded or by link) and get 404, to malformed heads with 400 and refused methods
    /// with 405. A lower-case "get" counts as malformed, not as a refused method. An empty expected
    /// body matches any body, so those cases check the status and headers only.
    /// </summary>
    [Theory]
    [InlineData("GET /serverconfig.json?0.5 HTTP/1.1", 200, "\"servers\"")]
    [InlineData("GET /serverconfig-vantrel.json HTTP/1.1", 200, "\"servers\"")]
    [InlineData("GET /update/1.0.1/version.txt?v=3 HTTP/1.1", 200, "1.0.1\n")]
    [InlineData("GET /update/1.0.1/ABs/%E5%89%91%E8%B0%B1.pak HTTP/1.1", 200, "\u0001\u0002\u0003")]
    [InlineData("GET /update/1.0.1/missing.pak HTTP/1.1", 404, "not found")]
    [InlineData("GET /update/ HTTP/1.1", 404, "not found")]
    [InlineData("GET /update/1.0.1 HTTP/1.1", 404, "not found")]
    [InlineData("GET /update/../secret.txt HTTP/1.1", 404, "not found")]
    [InlineData("GET /update/1.0.1/..%2F..%2Fsecret.txt HTTP/1.1", 404, "not found")]
    [InlineData("GET /update/%2E%2E/secret.txt HTTP/1.1", 404, "not found")]
    [InlineData("GET /update/%2Fetc%2Fpasswd HTTP/1.1", 404, "not found")]
    [InlineData("GET /secret.txt HTTP/1.1", 404, "not found")]
    [InlineData("GET /update/1.0.1/leak.txt HTTP/1.1", 404, "not found")]
    [InlineData("GET /update/1.0.1/abs.txt HTTP/1.1", 404, "not found")]
    [InlineData("GET /update/1.0.1/outside/secret.txt HTTP/1.1", 404, "not found")]
    [InlineData("GET /update/1.0.1/up/1.0.1/version.txt HTTP/1.1", 200, "1.0.1\n")]
    [InlineData("GET /update/1.0.1/loop HTTP/1.1", 404, "not found")]
    [InlineData("GET /update/1.0.1/same.pak HTTP/1.1", 200, "\u0000\u0007")]
    [InlineData("GET /update/1.0.1/a%00.pak HTTP/1.1", 400, "")]
    [InlineData("GET HTTP/1.1", 400, "")]
    [InlineData("GET /serverconfig.json HTTP/2.0", 400, "")]
    [InlineData("GET serverconfig.json HTTP/1.1", 400, "")]
    [InlineData("GET  /serverconfig.json HTTP/1.1", 400, "")]
    [InlineData("get /serverconfig.json HTTP/1.1", 400, "")]
    [InlineData("GET /serverconfig.json HTTP/1.1\r\nNo colon here", 400, "")]
    [InlineData("POST /serverconfig.json HTTP/1.1", 405, "")]
    [InlineData("DELETE /update/1.0.1/a.pak HTTP/1.1", 405, "")]
    public async Task Each_request_gets_its_status_and_body(string head, int status, string body)
    {
        using var client = await ConnectAsync();
        // The head may hold a header line after the request line, as the case without a colon
        // does; the blank line here ends it.
        await SendAsync(client, head + "\r\nHost: 127.0.0.1\r\n\r\n");

        var answer = await ReadAnswerAsync(client.GetStream());

        Assert.Equal(status, answer.Status);
        Assert.Contains(body, Encoding.UTF8.GetString(answer.Body), StringComparison.Ordinal);
        if (status == 405)
        {
            Assert.Equal("GET, HEAD", answer.Headers["Allow"]);
        }
        // After a malformed head the connection must not be reused, so the header has to announce
        // the close and the socket has to follow.
        if (status == 400)
        {
            Assert.Equal("close", answer.Headers["Connection"]);
            Assert.True(await ClosedAsync(client));
        }
    }

    [Fact]
    public async Task A_file_comes_whole_and_head_gives_its_length_without_it()
    {
        using var client = await ConnectAsync();
        var stream = client.GetStream();
        // Both requests go out in one write. If the server sent a body after HEAD, the second read
        // would start inside those bytes and fail on its status line.
        await SendAsync(client, "HEAD /update/1.0.1/a.pak HTTP/1.1\r\nHost: x\r\n\r\nGET /update/1.0.1/a.pak HTTP/1.1\r\nHost: x\r\n\r\n");

        // The length header gives 200,000 though no body follows, so the reader must be told not
        // to wait for one.
        var head = await ReadAnswerAsync(stream, headOnly: true);
        var get = await ReadAnswerAsync(stream);

        Assert.Equal(200, head.Status);
        Assert.Equal(HttpServerFixture.Pack.Length.ToString(CultureInfo.InvariantCulture), head.Headers["Content-Length"]);
        Assert.Equal("application/octet-stream", head.Headers["Content-Type"]);
        Assert.Equal(HttpServerFixture.Pack, get.Body);
    }

    [Fact]
    public async Task A_connection_serves_requests_until_the_client_asks_to_close()
    {
        using var client = await ConnectAsync();
        var stream = client.GetStream();

        // The three requests share one socket: the 404 in the middle must leave it open, and only
        // the last request's Connection header ends it.
        await SendAsync(client, "GET /serverconfig.json HTTP/1.1\r\nHost: x\r\n\r\n");
        var first = await ReadAnswerAsync(stream);
        await SendAsync(client, "GET /update/1.0.1/missing.pak HTTP/1.1\r\nHost: x\r\n\r\n");
        var second = await ReadAnswerAsync(stream);
        await SendAsync(client, "GET /update/1.0.1/version.txt HTTP/1.1\r\nHost: x\r\nConnection: close\r\n\r\n");
        var last = await ReadAnswerAsync(stream);

        Assert.Equal([200, 404, 200], [first.Status, second.Status, last.Status]);
        Assert.Equal("keep-alive", first.Headers["Connection"]);
        Assert.Equal("close", last.Headers["Connection"]);
        Assert.True(await ClosedAsync(client));
    }

    /// <summary>
    /// HTTP/1.0 closes unless it asks for keep-alive. HTTP/1.1 would stay open, but a request that
    /// announces a body is answered and then closed; the body is not sent here, so the answer
    /// cannot depend on it.
    /// </summary>
    [Theory]
    [InlineData("HTTP/1.0", "", true)]
    [InlineData("HTTP/1.0", "Connection: keep-alive\r\n", false)]
    [InlineData("HTTP/1.1", "Content-Length: 3\r\n", true)]
    [InlineData("HTTP/1.1", "Transfer-Encoding: chunked\r\n", true)]
    public async Task The_connection_closes_after_an_old_client_or_a_request_body(string version, string header, bool closes)
    {
        using var client = await ConnectAsync();
        // The header argument brings its own line break, so an empty one still leaves exactly the
        // blank line that ends the head.
        await SendAsync(client, $"GET /serverconfig.json {version}\r\nHost: x\r\n{header}\r\n");

        var answer = await ReadAnswerAsync(client.GetStream());

        Assert.Equal(200, answer.Status);
        Assert.Equal(closes ? "close" : "keep-alive", answer.Headers["Connection"]);
        if (closes)
        {
            Assert.True(await ClosedAsync(client));
        }
    }

    [Fact]
    public async Task An_overlong_head_is_refused_and_the_connection_closed()
    {
        using var client = await ConnectAsync();
        var stream = client.GetStream();
        // The filler alone is as long as the limit, so the request line takes the head past it. No
        // blank line follows, so the refusal has to come from the size and not from the end of the
        // head.
        await SendAsync(client, "GET /serverconfig.json HTTP/1.1\r\nX-Filler: " + new string('a', Inkblade.LocalServer.Http.LocalHttpServer.MaxHeadBytes));

        var answer = await ReadAnswerAsync(stream);

        Assert.Equal(431, answer.Status);
        Assert.True(await ClosedAsync(client));
    }

    [Fact]
    public async Task The_client_reads_the_server_list_and_a_pack_through_its_own_http_stack()
    {
        using var http = new HttpClient { BaseAddress = fixture.Endpoints.HttpBaseAddress };

        var list = await http.GetStringAsync("/serverconfig.json?0.25");
        var pack = await http.GetByteArrayAsync("/update/1.0.1/a.pak?v=1");

        Assert.Contains($"127.0.0.1:{fixture.Endpoints.TcpPort}", list, StringComparison.Ordinal);
        // The address prints with a trailing slash, which is trimmed so that the expected text
        // does not contain "//update".
        Assert.Contains(fixture.Endpoints.HttpBaseAddress.ToString().TrimEnd('/') + "/update", list, StringComparison.Ordinal);
        Assert.Equal(HttpServerFixture.Pack, pack);
    }

    [Fact]
    public async Task Stopping_closes_idle_connections_and_the_port()
    {
        // A server of its own, because stopping the fixture's would break the other tests.
        var server = new LocalGameServer();
        var endpoints = await server.StartAsync(new LocalServerOptions());
        using var idle = new TcpClient();
        // Sends nothing, so the server has an open connection with no request when it is told to
        // stop.
        await idle.ConnectAsync(IPAddress.Loopback, endpoints.HttpBaseAddress.Port);

        await server.DisposeAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(10));

        Assert.True(await ClosedAsync(idle));
        using var late = new TcpClient();
        await Assert.ThrowsAnyAsync<SocketException>(() => late.ConnectAsync(IPAddress.Loopback, endpoints.HttpBaseAddress.Port));
    }

    private async Task<TcpClient> ConnectAsync()
    {
        var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, fixture.Endpoints.HttpBaseAddress.Port);
        return client;
    }

    private static Task SendAsync(TcpClient client, string text) => client.GetStream().WriteAsync(Encoding.UTF8.GetBytes(text)).AsTask();

    /// <summary>True once the server has closed its side (a read gives end of stream or a reset).</summary>
    private static async Task<bool> ClosedAsync(TcpClient client)
    {
        var buffer = new byte[1];
        try
        {
            // Zero bytes means end of stream, and a stray byte gives false. A connection left open
            // raises a timeout, which is not caught and fails the test.
            return await client.GetStream().ReadAsync(buffer).AsTask().WaitAsync(TimeSpan.FromSeconds(10)) == 0;
        }
        catch (IOException)
        {
            return true;
        }
    }

    private sealed record Answer(int Status, Dictionary<string, string> Headers, byte[] Body);

    private static async Task<Answer> ReadAnswerAsync(NetworkStream stream, bool headOnly = false)
    {
        // One limit of ten seconds covers the head and the body together.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        var head = new List<byte>();
        var one = new byte[1];
        // Reads one byte at a time up to the blank line, so nothing of the body or of a following
        // answer is taken from the stream.
        while (head.Count < 4 || head[^4] != '\r' || head[^3] != '\n' || head[^2] != '\r' || head[^1] != '\n')
        {
            Assert.Equal(1, await stream.ReadAsync(one, timeout.Token));
            head.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString([.. head]).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("HTTP/1.1 ", lines[0], StringComparison.Ordinal);
        // Splitting into at most two parts keeps a later ": " inside the value. A repeated header
        // name, in whatever case, makes the dictionary throw and so fails the test.
        var headers = lines.Skip(1).Select(l => l.Split(": ", 2)).ToDictionary(p => p[0], p => p[1], StringComparer.OrdinalIgnoreCase);
        // Outside headOnly the answer must carry Content-Length; a missing one throws here.
        var body = new byte[headOnly ? 0 : int.Parse(headers["Content-Length"], CultureInfo.InvariantCulture)];
        await stream.ReadExactlyAsync(body, timeout.Token);
        return new Answer(int.Parse(lines[0].Split(' ')[1], CultureInfo.InvariantCulture), headers, body);
    }
}
