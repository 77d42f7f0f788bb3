namespace Inkblade.Client.Network;

/// <summary>One request waiting for its reply, or one received message.</summary>
public class NetPackage
{
    public int ActionId { get; set; }

    /// <summary>The action that sent the request; null for pushes.</summary>
    public GameAction? Action { get; set; }

    public bool IsOverTime { get; set; }

    /// <summary>The server's description, the send error's text, or "TimeOut".</summary>
    public string? ErrorMsg { get; set; }

    /// <summary>0 accepted; -1 send failed or connection lost; -2 no reply in time; otherwise the server's status.</summary>
    public int ErrorCode { get; set; }

    public object? UserData { get; set; }

    public NetReader? Reader { get; set; }
}

/// <summary>A request or message of the socket connection.</summary>
public class SocketPackage : NetPackage
{
    public const int SendFailed = -1;
    public const int TimedOut = -2;
    public const int NoHead = 10000;

    public int MsgId { get; set; }

    public bool HasLoading { get; set; }

    /// <summary>When the request was handed to the connection, in milliseconds of the connection's monotonic clock.</summary>
    public long SendTime { get; set; }

    /// <summary>The connection attempt the request was handed to; its close ends this request.</summary>
    internal object? Link { get; set; }
}

/// <summary>The bus event names the connection reports (see <see cref="SocketConnect.NetEvent"/>).</summary>
public static class SocketEvent
{
    public const string NET_CLOSE = "SocketEvent.NET_CLOSE";
    public const string NET_ERROR = "SocketEvent.NET_ERROR";
    public const string NET_CONNECTED = "SocketEvent.NET_CONNECTED";
}
