using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Inkblade.LocalServer.Http;

/// <summary>What a route answers: a body held in memory, or the bytes of a file read when asked.</summary>
internal sealed record HttpResource(string ContentType, byte[]? Content = null, string? FilePath = null);

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 for the few read-only documents the client fetches: GET and HEAD only,
/// one request head of at most <see cref="MaxHeadBytes"/>, every answer with its Content-Length, the connection
/// kept open or closed as the client asks. <c>route</c> maps a decoded path to what it answers, or null (404).
/// </summary>
internal sealed class LocalHttpServer : IAsyncDisposable
{
    /// <summary>The largest request line and headers taken; a longer head is refused with 431 and the connection closed.</summary>
    public const int MaxHeadBytes = 16 * 1024;

    /// <summary>How long a connection may sit without a whole request head before it is closed.</summary>
    public static readonly TimeSpan IdleTimeout = TimeSpan.FromMinutes(2);

    private static readonly byte[] NotFoundBody = "not found\n"u8.ToArray();
    private readonly Func<string, HttpResource?> _route;
    private readonly ConnectionBudget _budget;
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<Task, TcpClient> _open = new();
    private Task? _acceptLoop;
    private int _disposed;

    /// <param name="budget">The connections the process may hold, shared with the game port.</param>
    public LocalHttpServer(int port, ConnectionBudget budget, Func<string, HttpResource?> route)
    {
        _route = route;
        _budget = budget;
        _listener = new TcpListener(IPAddress.Loopback, port);
    }

    /// <summary>"http://127.0.0.1:PORT/", the port chosen once started.</summary>
    public Uri BaseAddress => new($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/");

    public void Start()
    {
        _listener.Start();
        _acceptLoop = AcceptLoopAsync(_stop.Token);
    }

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
        {
            return;
        }
        _stop.Cancel();
        _listener.Stop();
        if (_acceptLoop != null)
        {
            await _acceptLoop.ConfigureAwait(false);
        }
        foreach (var (run, client) in _open)
        {
            client.Dispose();
            try
            {
                await run.ConfigureAwait(false);
            }
            catch (Exception)
            {
                // The connection is gone either way; stopping must not fail for it.
            }
        }
        _stop.Dispose();
    }

    private async Task AcceptLoopAsync(CancellationToken cancel)
    {
        while (!cancel.IsCancellationRequested)
        {
            try
            {
                await _budget.WaitAsync(cancel).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }

            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(cancel).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException || cancel.IsCancellationRequested)
            {
                _budget.Release();
                return;
            }
            catch (SocketException)
            {
                _budget.Release();
                // Out of descriptors or a connection reset before it was taken: keep the port open for later clients.
                await Task.Delay(50, CancellationToken.None).ConfigureAwait(false);
                continue;
            }
            var run = Task.Run(() => ServeAsync(client, cancel), CancellationToken.None);
            _open[run] = client;
            _ = run.ContinueWith(t => _open.TryRemove(t, out _), TaskScheduler.Default);
        }
    }

    private async Task ServeAsync(TcpClient client, CancellationToken cancel)
    {
        try
        {
            await ServeOwnedAsync(client, cancel).ConfigureAwait(false);
        }
        finally
        {
            _budget.Release();
        }
    }

    private async Task ServeOwnedAsync(TcpClient client, CancellationToken cancel)
    {
        using var owned = client;
        try
        {
            var stream = client.GetStream();
            if (await ServeRequestsAsync(stream, cancel).ConfigureAwait(false))
            {
                await LingerAsync(client, stream, cancel).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The client went away, stayed idle too long, or the server stops: this connection ends.
        }
    }

    /// <summary>Answers requests in turn; returns true when the server ends the connection, false when the client did.</summary>
    private async Task<bool> ServeRequestsAsync(NetworkStream stream, CancellationToken cancel)
    {
        var buffer = new byte[MaxHeadBytes];
        var filled = 0;
        while (true)
        {
            int headStart, headLength, consumed;
            using (var idle = CancellationTokenSource.CreateLinkedTokenSource(cancel))
            {
                idle.CancelAfter(IdleTimeout);
                while (!TryFindHead(buffer.AsSpan(0, filled), out headStart, out headLength, out consumed))
                {
                    if (filled == buffer.Length)
                    {
                        await WriteHeadAsync(stream, 431, "Request Header Fields Too Large", "text/plain", 0, false, null, cancel).ConfigureAwait(false);
                        return true;
                    }
                    var read = await stream.ReadAsync(buffer.AsMemory(filled), idle.Token).ConfigureAwait(false);
                    if (read == 0)
                    {
                        return false;
                    }
                    filled += read;
                }
            }
            var head = HttpRequestHead.Parse(buffer.AsSpan(headStart, headLength));
            filled -= consumed;
            Buffer.BlockCopy(buffer, consumed, buffer, 0, filled);
            if (head == null)
            {
                await WriteHeadAsync(stream, 400, "Bad Request", "text/plain", 0, false, null, cancel).ConfigureAwait(false);
                return true;
            }
            // A body is never read, so the bytes after it cannot be told from the next request: close after answering.
            var keepAlive = head.KeepAlive && !head.HasBody;
            if (head.Method is not ("GET" or "HEAD"))
            {
                await WriteHeadAsync(stream, 405, "Method Not Allowed", "text/plain", 0, keepAlive, "Allow: GET, HEAD\r\n", cancel).ConfigureAwait(false);
            }
            else
            {
                await AnswerAsync(stream, head, keepAlive, cancel).ConfigureAwait(false);
            }
            if (!keepAlive)
            {
                return true;
            }
        }
    }

    /// <summary>
    /// Ends the connection from the server's side: closing with unread bytes (a body, the rest of a long head) would
    /// reset it and could discard the answer before the client reads it, so the sending side is shut first and what
    /// still arrives is read away, for a bounded time and amount.
    /// </summary>
    private static async Task LingerAsync(TcpClient client, NetworkStream stream, CancellationToken cancel)
    {
        client.Client.Shutdown(SocketShutdown.Send);
        using var linger = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        linger.CancelAfter(TimeSpan.FromSeconds(1));
        var buffer = new byte[4096];
        var drained = 0;
        int read;
        while (drained < 1024 * 1024 && (read = await stream.ReadAsync(buffer, linger.Token).ConfigureAwait(false)) > 0)
        {
            drained += read;
        }
    }

    private async Task AnswerAsync(NetworkStream stream, HttpRequestHead head, bool keepAlive, CancellationToken cancel)
    {
        var resource = _route(head.Path);
        var bodyWanted = head.Method == "GET";
        if (resource?.FilePath is { } path)
        {
            FileStream file;
            try
            {
                file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, useAsync: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                await WriteNotFoundAsync(stream, bodyWanted, keepAlive, cancel).ConfigureAwait(false);
                return;
            }
            await using (file.ConfigureAwait(false))
            {
                var length = file.Length;
                await WriteHeadAsync(stream, 200, "OK", resource.ContentType, length, keepAlive, null, cancel).ConfigureAwait(false);
                if (bodyWanted)
                {
                    // Exactly the announced length, even if the file grows meanwhile, so the next answer stays in step.
                    await CopyExactlyAsync(file, stream, length, cancel).ConfigureAwait(false);
                }
            }
        }
        else if (resource?.Content is { } content)
        {
            await WriteHeadAsync(stream, 200, "OK", resource.ContentType, content.Length, keepAlive, null, cancel).ConfigureAwait(false);
            if (bodyWanted)
            {
                await stream.WriteAsync(content, cancel).ConfigureAwait(false);
            }
        }
        else
        {
            await WriteNotFoundAsync(stream, bodyWanted, keepAlive, cancel).ConfigureAwait(false);
        }
    }

    private static async Task WriteNotFoundAsync(NetworkStream stream, bool bodyWanted, bool keepAlive, CancellationToken cancel)
    {
        await WriteHeadAsync(stream, 404, "Not Found", "text/plain; charset=utf-8", NotFoundBody.Length, keepAlive, null, cancel).ConfigureAwait(false);
        if (bodyWanted)
        {
            await stream.WriteAsync(NotFoundBody, cancel).ConfigureAwait(false);
        }
    }

    private static async Task CopyExactlyAsync(FileStream from, NetworkStream to, long length, CancellationToken cancel)
    {
        var buffer = new byte[81920];
        while (length > 0)
        {
            var read = await from.ReadAsync(buffer.AsMemory(0, (int)Math.Min(buffer.Length, length)), cancel).ConfigureAwait(false);
            if (read == 0)
            {
                // The file shrank after its length was announced: the answer cannot be completed, so the connection ends.
                throw new IOException("the file shrank while it was sent");
            }
            await to.WriteAsync(buffer.AsMemory(0, read), cancel).ConfigureAwait(false);
            length -= read;
        }
    }

    private static Task WriteHeadAsync(NetworkStream stream, int status, string reason, string contentType, long length, bool keepAlive, string? extra, CancellationToken cancel)
    {
        var head = string.Create(CultureInfo.InvariantCulture,
            $"HTTP/1.1 {status} {reason}\r\nContent-Type: {contentType}\r\nContent-Length: {length}\r\n{extra}Connection: {(keepAlive ? "keep-alive" : "close")}\r\n\r\n");
        return stream.WriteAsync(Encoding.ASCII.GetBytes(head), cancel).AsTask();
    }

    /// <summary>
    /// Finds the end of the first request head in <paramref name="bytes"/> (empty lines before it skipped):
    /// the head is <paramref name="length"/> bytes from <paramref name="start"/> without its closing empty line,
    /// <paramref name="consumed"/> everything up to and including it. Bare line feeds are taken as line ends too.
    /// </summary>
    private static bool TryFindHead(ReadOnlySpan<byte> bytes, out int start, out int length, out int consumed)
    {
        start = 0;
        while (start < bytes.Length && bytes[start] is (byte)'\r' or (byte)'\n')
        {
            start++;
        }
        var rest = bytes[start..];
        var crlf = rest.IndexOf("\r\n\r\n"u8);
        var lf = rest.IndexOf("\n\n"u8);
        if (crlf < 0 && lf < 0)
        {
            length = consumed = 0;
            return false;
        }
        if (lf >= 0 && (crlf < 0 || lf < crlf))
        {
            length = lf;
            consumed = start + lf + 2;
        }
        else
        {
            length = crlf;
            consumed = start + crlf + 4;
        }
        return true;
    }
}
