namespace Inkblade.Client.Network;

/// <summary>
/// The one TCP connection to the game server. It opens on the first send (off the main thread, within
/// <see cref="SocketConnectOptions.ConnectTimeoutMs"/>), keeps the requests that wait for replies, cuts the
/// incoming stream into frames on its receive thread, matches replies by message number and queues them,
/// queues everything else as pushes, and sends the heartbeat every 10 s from its own thread.
/// </summary>
/// <remarks>
/// The connection never calls game code. The front calls, once per frame on the main thread:
/// <see cref="PumpEvents"/> (raises <see cref="NetEvent"/> with "SocketEvent.NET_CONNECTED", "SocketEvent.NET_ERROR"
/// or "SocketEvent.NET_CLOSE"; the front forwards them to the global dispatcher), then <see cref="ProcessTimeOut"/>,
/// then <see cref="Dequeue"/> and <see cref="DequeuePush"/>. When the connection closes or cannot open, the
/// requests still waiting end at once with <see cref="SocketPackage.SendFailed"/>; the next send opens again.
/// </remarks>
public sealed partial class SocketConnect : IDisposable
{
    /// <summary>Seconds a request may wait for its reply.</summary>
    public const int TimeOut = 30;

    /// <summary>Heartbeat period in milliseconds.</summary>
    public const int HearInterval = 10000;

    /// <summary>How long one send may wait, in milliseconds.</summary>
    public const int SendWaitMs = 5000;

    private const int EndedMemory = 256;

    private readonly string _host;
    private readonly int _port;
    private readonly IHeadFormater _formater;
    private readonly SocketConnectOptions _options;
    private readonly IMonotonicClock _clock;
    private readonly List<SocketPackage> _sendList = [];
    private readonly Queue<SocketPackage> _receiveQueue = new();
    private readonly Queue<SocketPackage> _pushQueue = new();
    private readonly Queue<string> _events = new();
    private readonly Queue<(int MsgId, int ActionId)> _ended = new();
    private volatile byte[]? _hearbeatPackage;
    private bool _isDisposed;

    public SocketConnect(string host, int port, IHeadFormater formater)
        : this(host, port, formater, new SocketConnectOptions())
    {
    }

    public SocketConnect(string host, int port, IHeadFormater formater, SocketConnectOptions options)
    {
        _host = host;
        _port = port;
        _formater = formater;
        _options = options;
        _clock = options.Clock;
    }

    /// <summary>
    /// Raised on the thread that calls <see cref="PumpEvents"/> (the main thread) with the name of a
    /// <see cref="SocketEvent"/>. This is the seam to the bus: the front forwards each name to the global dispatcher.
    /// </summary>
    public event Action<string>? NetEvent;

    public string Host => _host;

    public int Port => _port;

    /// <summary>True while a socket is open.</summary>
    public bool IsConnected => CurrentLink()?.IsOpen == true;

    /// <summary>The number of requests waiting for their replies.</summary>
    public int PendingCount
    {
        get
        {
            lock (_sendList)
            {
                return _sendList.Count;
            }
        }
    }

    /// <summary>
    /// True when nothing waits on the connection: every request has its answer and every reply and push has been
    /// taken by the front.
    /// </summary>
    public bool IsIdle
    {
        get
        {
            // Pending first: a reply moves from the pending list to its queue, never back.
            lock (_sendList)
            {
                if (_sendList.Count > 0)
                {
                    return false;
                }
            }
            lock (_receiveQueue)
            {
                if (_receiveQueue.Count > 0)
                {
                    return false;
                }
            }
            lock (_pushQueue)
            {
                return _pushQueue.Count == 0;
            }
        }
    }

    /// <summary>
    /// Hands one framed request and its pending record to the connection (main thread). The record's
    /// <see cref="SocketPackage.SendTime"/> is stamped here. A null frame does nothing.
    /// </summary>
    public void Send(byte[]? frame, SocketPackage package)
    {
        if (frame == null)
        {
            return;
        }
        package.SendTime = _clock.ElapsedMilliseconds;
        try
        {
            lock (_sendList)
            {
                _sendList.Add(package);
            }
            PostSend(frame, package);
        }
        catch (Exception e)
        {
            NetLog.Trace("Socket send actionId: " + package.ActionId + " error" + e.Message);
            EndPending(package, SocketPackage.SendFailed, e.Message);
        }
    }

    /// <summary>The oldest finished request (reply, send failure or time-out), or null.</summary>
    public SocketPackage? Dequeue()
    {
        lock (_receiveQueue)
        {
            return _receiveQueue.Count > 0 ? _receiveQueue.Dequeue() : null;
        }
    }

    /// <summary>The oldest unmatched message (push), or null.</summary>
    public SocketPackage? DequeuePush()
    {
        lock (_pushQueue)
        {
            return _pushQueue.Count > 0 ? _pushQueue.Dequeue() : null;
        }
    }

    /// <summary>Raises the events recorded since the last call, in order, on the calling thread.</summary>
    public void PumpEvents()
    {
        while (true)
        {
            string name;
            lock (_events)
            {
                if (_events.Count == 0)
                {
                    return;
                }
                name = _events.Dequeue();
            }
            NetEvent?.Invoke(name);
        }
    }

    /// <summary>Ends the oldest request that has waited more than <see cref="TimeOut"/> seconds; at most one per call.</summary>
    public void ProcessTimeOut()
    {
        var now = _clock.ElapsedMilliseconds;
        lock (_sendList)
        {
            var expired = _sendList.Find(p => now - p.SendTime > TimeOut * 1000L);
            if (expired != null)
            {
                MoveToReplies(expired, SocketPackage.TimedOut, "TimeOut");
            }
        }
    }

    /// <summary>Rebuilds the stored heartbeat frame with the session identity now in the writer (main thread).</summary>
    public void ReBuildHearbeat() => _hearbeatPackage = _formater.BuildHearbeatPackage();

    /// <summary>Closes the connection and disposes of it; safe to call more than once.</summary>
    public void Dispose()
    {
        _isDisposed = true;
        Close();
    }

    internal bool IsDisposed => _isDisposed;

    private void RaiseLater(string name)
    {
        lock (_events)
        {
            _events.Enqueue(name);
        }
    }

    /// <summary>Takes a request off the pending list and queues it as finished, unless something else already did.</summary>
    private void EndPending(SocketPackage package, int code, string message)
    {
        lock (_sendList)
        {
            if (_sendList.Contains(package))
            {
                MoveToReplies(package, code, message);
            }
        }
    }

    private void EndAllPending(object link, string message)
    {
        lock (_sendList)
        {
            foreach (var package in _sendList.Where(p => p.Link == link).ToList())
            {
                MoveToReplies(package, SocketPackage.SendFailed, message);
            }
        }
    }

    // Called with the pending-list lock held; the reply-queue lock is always taken inside it, never the other way.
    private void MoveToReplies(SocketPackage package, int code, string? message)
    {
        package.ErrorCode = code;
        package.ErrorMsg = message;
        _sendList.Remove(package);
        if (code is SocketPackage.SendFailed or SocketPackage.TimedOut)
        {
            _ended.Enqueue((package.MsgId, package.ActionId));
            if (_ended.Count > EndedMemory)
            {
                _ended.Dequeue();
            }
        }
        lock (_receiveQueue)
        {
            _receiveQueue.Enqueue(package);
        }
    }
}
