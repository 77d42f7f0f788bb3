using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Inkblade.LocalServer;
using Inkblade.LocalServer.Wire;

namespace Inkblade.EndToEnd.Tests.LocalServer;

/// <summary>
/// A local server started on a data folder with one device logged in over its game port, as a start of
/// `./play.sh` makes it: a second one on the same folder is the server after a restart.
/// </summary>
internal sealed class DataFolderConnection : IAsyncDisposable
{
    private const string SignKey = "TestSignKey12345";

    private readonly LocalGameServer _server;
    private readonly bool _ownsServer;
    private readonly TcpClient _client = new();
    private NetworkStream _stream = null!;
    private int _msgId;
    private string _head = "Sid=&Uid=&St=";

    public LocalGameServer Server => _server;

    /// <summary>The logged-in account.</summary>
    public int UserId { get; private set; }

    private DataFolderConnection(LocalGameServer server, bool ownsServer)
    {
        _server = server;
        _ownsServer = ownsServer;
    }

    public static async Task<DataFolderConnection> Open(string folder, DateTimeOffset now, string device)
    {
        var server = new LocalGameServer();
        await server.StartAsync(new LocalServerOptions { SignKey = SignKey, DataFolder = folder, Clock = new FixedClock(now) });
        return await LogIn(new DataFolderConnection(server, ownsServer: true), device);
    }

    /// <summary>Another device logged in to the server of <paramref name="first"/>; disposing it leaves that server running.</summary>
    public static Task<DataFolderConnection> Join(DataFolderConnection first, string device) =>
        LogIn(new DataFolderConnection(first._server, ownsServer: false), device);

    private static async Task<DataFolderConnection> LogIn(DataFolderConnection connection, string device)
    {
        await connection._client.ConnectAsync(IPAddress.Loopback, connection._server.Endpoints!.TcpPort);
        connection._stream = connection._client.GetStream();
        var login = (await connection.Send("actionId=1005&DeviceID=" + device))["Data"]!;
        connection.UserId = (int)login["UserId"]!;
        connection._head = $"Sid={login["SessionId"]}&Uid={login["UserId"]}&St=";
        return connection;
    }

    /// <summary>Sends "actionId=N&amp;key=value..." signed under the login and answers the reply (pushes skipped).</summary>
    public async Task<JsonNode> Send(string action)
    {
        var signed = $"MsgId={++_msgId}&{_head}&{action}";
        await _stream.WriteAsync(Frames.Frame(Encoding.UTF8.GetBytes(signed + "&sign=" + RequestText.Md5Hex(signed + SignKey))));
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        while (true)
        {
            // Pushes (the bag after a feed) follow a reply with no message id: skip them.
            var reply = JsonNode.Parse((await Frames.ReadAsync(_stream, 1 << 20, timeout.Token))!)!;
            if ((int)reply["MsgId"]! == _msgId)
            {
                return reply;
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        _client.Dispose();
        if (_ownsServer)
        {
            await _server.DisposeAsync();
        }
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
