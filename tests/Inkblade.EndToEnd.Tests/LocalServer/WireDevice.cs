using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Inkblade.LocalServer.Wire;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>
/// One device on a local server's game port, signing and escaping its requests as the client does and keeping
/// every frame it receives in arrival order, replies and pushes alike.
/// </summary>
internal sealed class WireDevice : IAsyncDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    private readonly TcpClient _client = new();
    private readonly string _signKey;
    private readonly List<JsonNode> _frames = [];
    private readonly CancellationTokenSource _stop = new();
    private NetworkStream _stream = null!;
    private Task _reader = Task.CompletedTask;
    private string _head = "Sid=&Uid=&St=";
    private int _msgId;

    private WireDevice(string signKey) => _signKey = signKey;

    /// <summary>The logged-in account, 0 before <see cref="SignIn"/>.</summary>
    public int UserId { get; private set; }

    public static async Task<WireDevice> Open(int port, string signKey)
    {
        var device = new WireDevice(signKey);
        await device._client.ConnectAsync(IPAddress.Loopback, port);
        device._stream = device._client.GetStream();
        device._reader = Task.Run(device.ReadAsync);
        return device;
    }

    /// <summary>Logs the device in and takes the snapshot, which makes the role; answers the role id.</summary>
    public async Task<int> SignIn(string deviceId)
    {
        var login = (await Send(1005, ("DeviceID", deviceId)))["Data"]!;
        UserId = (int)login["UserId"]!;
        _head = $"Sid={login["SessionId"]}&Uid={login["UserId"]}&St=";
        return (int)(await Send(1008))["Data"]!["roleid"]!;
    }

    /// <summary>Every frame so far, in arrival order.</summary>
    public List<JsonNode> Frames()
    {
        lock (_frames)
        {
            return [.. _frames];
        }
    }

    /// <summary>Sends a request and answers its reply frame.</summary>
    public async Task<JsonNode> Send(int action, params (string Key, string Value)[] fields)
    {
        var id = await Post(action, fields);
        var deadline = DateTime.UtcNow + Wait;
        while (true)
        {
            if (Frames().FirstOrDefault(f => (int)f["MsgId"]! == id) is { } reply)
            {
                return reply;
            }

            Assert.True(DateTime.UtcNow < deadline, $"no reply to {action}");
            Assert.False(_reader.IsCompleted, "the connection closed");
            await Task.Delay(5);
        }
    }

    /// <summary>
    /// Sends a request, then a heartbeat, and answers the request's reply (null when it has none) with the pushes
    /// that came before the heartbeat's reply: the server answers a connection's requests in turn, so those are
    /// what its writes queued after the request.
    /// </summary>
    public async Task<(JsonNode? Reply, List<JsonNode> Pushes)> SendAndSettle(int action, params (string Key, string Value)[] fields)
    {
        var id = await Post(action, fields);
        var beat = await Send(1);
        var frames = Frames();
        var from = frames.FindIndex(f => (int)f["MsgId"]! == id);
        var to = frames.FindIndex(f => ReferenceEquals(f, beat));
        var after = from < 0 ? frames.FindLastIndex(to, f => (int)f["MsgId"]! != 0 && (int)f["MsgId"]! < id) : from;
        return (from < 0 ? null : frames[from], [.. frames.Skip(after + 1).Take(to - after - 1).Where(f => (int)f["MsgId"]! == 0)]);
    }

    private async Task<int> Post(int action, (string Key, string Value)[] fields)
    {
        var id = Interlocked.Increment(ref _msgId);
        var text = new StringBuilder().Append(CultureInfo.InvariantCulture, $"MsgId={id}&{_head}&actionId={action}");
        foreach (var (key, value) in fields)
        {
            text.Append('&').Append(key).Append('=').Append(Escape(value));
        }

        var signed = text.ToString();
        await _stream.WriteAsync(Inkblade.LocalServer.Wire.Frames.Frame(Encoding.UTF8.GetBytes(signed + "&sign=" + RequestText.Md5Hex(signed + _signKey))));
        return id;
    }

    /// <summary>The client's escaping: every byte but letters, digits and "-_." as %xx.</summary>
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
                escaped.Append('%').Append(b.ToString("x2", CultureInfo.InvariantCulture));
            }
        }

        return escaped.ToString();
    }

    private async Task ReadAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            var text = await Inkblade.LocalServer.Wire.Frames.ReadAsync(_stream, 1 << 24, _stop.Token);
            if (text == null)
            {
                return;
            }

            lock (_frames)
            {
                _frames.Add(JsonNode.Parse(text)!);
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        _client.Dispose();
        await _reader.ContinueWith(_ => { }, TaskScheduler.Default);
        _stop.Dispose();
    }
}
