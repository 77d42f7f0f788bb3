using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Log;
using Inkblade.Engine.Json;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Net;

/// <summary>
/// The front of the transport, a component on the scene object "net": the only road of a request to the
/// game server. Each frame it hands at most one reply and one push to their actions.
/// </summary>
public sealed class Net : Behaviour
{
    public enum eNetError
    {
        eConnectFailed = 0,
        eTimeOut = 1,
    }

    public static IActionFactory ActionFactory = new NetActionFactory();

    private SocketConnect? mSocket;
    private readonly IHeadFormater HeadFormater = new DefaultHeadFormater();

    public Action<eNetError, int, string>? NetErrorCallback;

    public static Net Instance
    {
        get
        {
            var holder = GameObject.Find("net");
            var front = holder?.GetComponent<Net>();
            return front ?? new GameObject("net").AddComponent<Net>();
        }
    }

    /// <summary>Options of the connection made at the first request; the build's defaults when unset.</summary>
    public static SocketConnectOptions? ConnectOptions { get; set; }

    public void Send(ActionType actionId, JsonData parameters, Action<ActionResult>? callback, bool showLoading)
    {
        var action = ActionFactory.Create((int)actionId);
        if (callback != null)
        {
            action.Callback += callback;
        }
        if (action is BaseAction baseAction)
        {
            baseAction.Post_Param = parameters;
        }
        if (mSocket == null)
        {
            var address = NetWriter.GetUrl() ?? "";
            var parts = address.Split(':');
            if (parts.Length != 2)
            {
                LogUtil.LogError("Url is error:" + address);
                return;
            }
            mSocket = new SocketConnect(parts[0], int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), HeadFormater,
                ConnectOptions ?? new SocketConnectOptions());
            mSocket.NetEvent += name => CoreEventDispatcher.Instance.DispatchEvent(name);
        }
        action.Head.MsgId = NetWriter.MsgId - 1;
        var package = new SocketPackage { MsgId = action.Head.MsgId, ActionId = (int)actionId, Action = action, HasLoading = showLoading };
        var frame = action.Send(null);
        NetWriter.resetData();
        mSocket.Send(frame, package);
    }

    protected override void Update()
    {
        if (mSocket == null)
        {
            return;
        }
        mSocket.PumpEvents();
        mSocket.ProcessTimeOut();
        if (mSocket.Dequeue() is { } reply)
        {
            OnSocketRespond(reply);
        }
        if (mSocket.DequeuePush() is { Reader: { } reader } push && push.ActionId != 1)
        {
            var action = ActionFactory.Create(push.ActionId);
            if (action.TryDecodePackage(reader) && action.GetResponseData() is { } result)
            {
                action.OnCallback(result);
            }
        }
    }

    protected override void OnDestroy()
    {
        mSocket?.Dispose();
        mSocket = null;
    }

    private void OnSocketRespond(SocketPackage package)
    {
        if (package.ErrorCode == SocketPackage.SendFailed)
        {
            NetErrorCallback?.Invoke(eNetError.eConnectFailed, package.ActionId, package.ErrorMsg ?? "");
            return;
        }
        if (package.ErrorCode == SocketPackage.TimedOut)
        {
            NetErrorCallback?.Invoke(eNetError.eTimeOut, package.ActionId, "timeout.");
            return;
        }
        if (package.Action is GameAction action && package.Reader is { } reader && action.TryDecodePackage(reader))
        {
            if (action.GetResponseData() is { } result)
            {
                action.OnCallback(result);
            }
            return;
        }
        LogUtil.LogError("Decode package fail.");
    }
}
