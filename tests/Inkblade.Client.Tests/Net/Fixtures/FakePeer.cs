/*
 * Plays the server side of the socket protocol for tests. One background loop accepts connections
 * and starts a reader for each; the readers put request texts into a blocking queue from which the
 * test thread takes them. Replies go the other way, from an envelope through an optional gzip step
 * and a length prefix to the newest connection. Stopping the listener and closing the clients ends
 * the loops through the exceptions this raises.
 */
using System.Globalization;
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Inkblade.Client.Tests.Net.Fixtures;

/// <summary>A bare TCP peer on loopback that records the frames it receives and sends whatever a test asks.</summary>
public sealed class FakePeer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, which Port reports once the listener has started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentQueue<TcpClient> _clients = new();
    private readonly BlockingCollection<string> _received = new();
    private int _accepted;

    public FakePeer()
    {
        _listener.Start();
        // Runs unobserved in the background; the listener must be started before it, or the first
        // accept would throw and end the loop.
        _ = AcceptLoop();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public int Accepted => Volatile.Read(ref _accepted);

    /// <summary>The next request text received, waiting up to five seconds.</summary>
    public string NextRequest()
    {
        Assert.True(_received.TryTake(out var text, TimeSpan.FromSeconds(5)), "the peer received no request");
        return text;
    }

    public bool TryNextRequest(TimeSpan wait, out string? text) => _received.TryTake(out text, wait);

    /// <summary>Message number of a request text.</summary>
    public static int MsgIdOf(string request) => int.Parse(request.Split('&')[0]["MsgId=".Length..], CultureInfo.InvariantCulture);

    public void SendRaw(byte[] bytes)
    {
        // The newest connection is the last in the queue, which matters after a reconnect. With no
        // accepted client this throws, so a test must wait for the connection first.
        var client = _clients.Last();
        client.GetStream().Write(bytes);
    }

    public void SendReply(int msgId, int actionId, string data = "{}", int status = 0, string info = "", bool gzip = false) =>
        SendRaw(Frame(Envelope(msgId, actionId, data, status, info), gzip));

    /// <summary>
    /// Data is inserted as raw JSON and info without escaping, so the caller has to pass text that
    /// keeps the envelope valid.
    /// </summary>
    public static byte[] Envelope(int msgId, int actionId, string data = "{}", int status = 0, string info = "") =>
        Encoding.UTF8.GetBytes($$"""{"ErrorCode":{{status}},"ErrorInfo":"{{info}}","MsgId":{{msgId}},"ActionId":{{actionId}},"Data":{{data}}}""");

    /// <summary>
    /// Puts a four-byte little-endian length before the payload. It counts the payload as sent,
    /// after compression and without the prefix: {} becomes 02 00 00 00 7B 7D.
    /// </summary>
    public static byte[] Frame(byte[] payload, bool gzip = false)
    {
        if (gzip)
        {
            payload = Gzip(payload);
        }
        var frame = new byte[payload.Length + 4];
        BinaryPrimitives.WriteInt32LittleEndian(frame, payload.Length);
        payload.CopyTo(frame, 4);
        return frame;
    }

    public static byte[] Gzip(byte[] payload)
    {
        using var output = new MemoryStream();
        // This block has to close before the bytes are read, because disposing the GZipStream
        // writes the end of the compressed data.
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest, leaveOpen: true))
        {
            gzip.Write(payload);
        }
        return output.ToArray();
    }

    public void CloseClients()
    {
        while (_clients.TryDequeue(out var client))
        {
            client.Dispose();
        }
    }

    public void Dispose()
    {
        // Makes the pending accept throw, which ends AcceptLoop.
        _listener.Stop();
        CloseClients();
    }

    private async Task AcceptLoop()
    {
        while (true)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync();
            }
            catch (Exception)
            {
                return;
            }
            // Queued before the counter rises, so a test that sees the new count can send at once.
            _clients.Enqueue(client);
            Interlocked.Increment(ref _accepted);
            // The reader blocks its thread, so it runs apart from this loop, which can then accept
            // a reconnecting client.
            _ = Task.Run(() => ReadLoop(client));
        }
    }

    private void ReadLoop(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var prefix = new byte[4];
            while (true)
            {
                // Throws when the stream ends, which leaves the endless loop through the catch
                // below.
                stream.ReadExactly(prefix);
                var payload = new byte[BinaryPrimitives.ReadInt32LittleEndian(prefix)];
                stream.ReadExactly(payload);
                _received.Add(Encoding.UTF8.GetString(payload));
            }
        }
        catch (Exception)
        {
            // The client or the test closed the connection.
        }
    }
}
