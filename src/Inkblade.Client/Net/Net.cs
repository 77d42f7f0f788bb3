using System.Globalization;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Network;

/// <summary>
/// The front of the transport, a component on the scene object "net". <see cref="Send"/> is the only way an
/// action request reaches the game server; each frame the front forwards the connection's events to the global
/// dispatcher, runs the time-out scan and hands at most one reply and one push to their action objects.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A component: the socket is disposed in OnDestroy.")]
public sealed partial class Net : Behaviour
{
    public const string ObjectName = "net";

    /// <summary>Seconds a request over HTTP may take.</summary>
    public const int OVER_TIME = 30;

    private const string UrlErrorText = "Url is error:";

    private readonly Queue<SocketPackage> _orphans = new();
    private SocketConnect? mSocket;
    private string? _socketAddress;

    public enum Status
    {
        eStartRequest = 0,
        eEndRequest = 1,
    }

    public enum eNetError
    {
        eConnectFailed = 0,
        eTimeOut = 1,
    }

    public enum NetStatus
    {
        Success = 1,
        Disconneted = 2,
    }

    /// <summary>Whether a request of <paramref name="actionId"/> with <paramref name="actionParam"/> may go out.</summary>
    public delegate bool CanRequestDelegate(int actionId, ActionParam actionParam);

    /// <summary>
    /// Always <see cref="NetStatus.Success"/>: the connection opens on demand with the next request, so there is no
    /// state in which a request could not be tried; a lost connection shows in that request's failure instead.
    /// </summary>
    public static NetStatus NetSuccess => NetStatus.Success;

    /// <summary>Makes the action objects; the login screen installs a <see cref="NetActionFactory"/>.</summary>
    public static IActionFactory? ActionFactory { get; set; }

    /// <summary>Clock and limits of the connections the front makes; the executable sets them from the build's configuration.</summary>
    public static SocketConnectOptions ConnectionOptions { get; set; } = new();

    /// <summary>The front of the running scene, made on first use.</summary>
    public static Net Instance
    {
        get
        {
            var found = GameObject.Find(ObjectName)?.GetComponent<Net>();
            if (found != null)
            {
                return found;
            }

            var net = new GameObject(ObjectName).AddComponent<Net>();
            net.RequestNotify = net.RequestDelegate;
            net.HeadFormater = new DefaultHeadFormater();
            return net;
        }
    }

    /// <summary>Told when a request that asked for the loading indicator starts and when it ends.</summary>
    public Action<Status>? RequestNotify { get; set; }

    /// <summary>Failed sends, lost connections, time-outs and dropped requests; the login screen logs them.</summary>
    public NetErrorCallback? NetErrorCallback { get; set; }

    /// <summary>When set, sees every reply and push first; false makes the message count as undecodable.</summary>
    public Func<NetReader, bool>? CommonCallback { get; set; }

    public IHeadFormater HeadFormater { get; set; } = new DefaultHeadFormater();

    /// <summary>The connection, made by the first request; null before.</summary>
    public SocketConnect? Connection => mSocket;

    /// <summary>
    /// Sends action <paramref name="actionId"/> with <paramref name="parameters"/> (a JSON object of strings, numbers
    /// and booleans, or null); on a later frame the reply is decoded by the action's class and
    /// <paramref name="callback"/> runs with the result, unless the server refused the request.
    /// </summary>
    public static void Send(ActionType actionId, JsonData? parameters, Action<ActionResult>? callback = null, bool showLoading = false)
    {
        var net = Instance;
        var action = ActionFactory?.Create(actionId)
            ?? throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "Not found {0} of GameAction object.", actionId), nameof(actionId));
        if (callback != null)
        {
            action.Callback += callback;
        }

        if (action is BaseAction baseAction)
        {
            baseAction.Post_Param = parameters;
        }

        if (NetWriter.IsSocket())
        {
            net.SocketRequest(action, null, net.HeadFormater, showLoading);
        }
        else
        {
            net.HttpRequest(action);
        }
    }

    /// <summary>Sends one request over the game-server connection, making or remaking it for the writer's address.</summary>
    public void SocketRequest(GameAction action, ActionParam? actionParam, IHeadFormater formater, bool showLoading)
    {
        var socket = ConnectionFor(NetWriter.GetUrl() ?? "", formater);
        if (socket == null)
        {
            return;
        }

        action.Head.MsgId = NetWriter.MsgId - 1;
        var package = new SocketPackage
        {
            MsgId = action.Head.MsgId,
            ActionId = action.ActionId,
            Action = action,
            HasLoading = showLoading,
        };
        byte[] frame;
        try
        {
            frame = action.Send(actionParam);
        }
        finally
        {
            // Also after bad parameters: the next request must start from a clean head.
            NetWriter.resetData();
        }

        if (showLoading)
        {
            RequestNotify?.Invoke(Status.eStartRequest);
        }

        socket.Send(frame, package);
    }

    /// <summary>The game never talks to its server over HTTP; such an address is reported and the request dropped.</summary>
    public void HttpRequest(GameAction action)
    {
        var text = "Requests over HTTP are not supported:" + NetWriter.GetUrl();
        LogUtil.LogError(text);
        OnNetError(action.ActionId, text);
    }

    /// <summary>Rebuilds the heartbeat frame with the session identity now in the writer.</summary>
    public void ReBuildHearbeat() => mSocket?.ReBuildHearbeat();

    /// <summary>
    /// After a login stored a new session in the writer: the heartbeat of the running front, if it has a connection,
    /// carries that session from now on. Makes no front when there is none.
    /// </summary>
    public static void OnSessionChanged()
    {
        if (GameLoop.CurrentOrNull != null && GameObject.Find(ObjectName)?.GetComponent<Net>() is { } net)
        {
            net.ReBuildHearbeat();
        }
    }

    /// <summary>
    /// One indicator, no count: a start shows it and an end hides it, so of several requests that asked for it the
    /// first to end hides it while the others still wait.
    /// </summary>
    public void RequestDelegate(Status status)
    {
        if (status == Status.eStartRequest)
        {
            UIHelp.ShowDataLoading();
        }
        else
        {
            UIHelp.HideDataLoading();
        }
    }

    public void OnNetTimeOut(int actionId) => NetErrorCallback?.Invoke(eNetError.eTimeOut, actionId, "timeout.");

    public void OnNetError(int actionId, string text) => NetErrorCallback?.Invoke(eNetError.eConnectFailed, actionId, text);

    protected override void OnApplicationQuit() => mSocket?.Close();

    protected override void OnDestroy()
    {
        mSocket?.Dispose();
        mSocket = null;
    }

    /// <summary>
    /// The connection to <paramref name="address"/> ("host:port"). A new address (another server chosen) retires the
    /// old connection, so no request goes to a server the player left; its unfinished requests still end, as
    /// failures, through the next frames. An address that is not a host and a usable port drops the request with
    /// an error line only: no callback, no error callback, no indicator.
    /// </summary>
    private SocketConnect? ConnectionFor(string address, IHeadFormater formater)
    {
        if (mSocket != null && address == _socketAddress)
        {
            return mSocket;
        }

        if (!TryParseAddress(address, out var host, out var port))
        {
            LogUtil.LogError(UrlErrorText + address);
            return null;
        }

        if (mSocket != null)
        {
            Retire(mSocket);
        }

        mSocket = new SocketConnect(host, port, formater, ConnectionOptions);
        mSocket.NetEvent += ForwardEvent;
        _socketAddress = address;
        LogUtil.LogError("Net:" + host);
        return mSocket;
    }

    private void Retire(SocketConnect old)
    {
        old.NetEvent -= ForwardEvent;
        old.Dispose();
        while (old.Dequeue() is { } ended)
        {
            _orphans.Enqueue(ended);
        }
    }

    private static bool TryParseAddress(string address, out string host, out int port)
    {
        host = "";
        port = 0;
        var parts = address.Split(':');
        return parts.Length == 2
            && (host = parts[0].Trim()).Length > 0
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out port)
            && port is > 0 and <= 65535;
    }

    private static void ForwardEvent(string name) => CoreEventDispatcher.Instance.DispatchEvent(name);
}
