using Inkblade.Client.Data;
using Inkblade.Client.Frame.Log;

namespace Inkblade.Client.Network;

public sealed partial class Net
{
    /// <summary>
    /// One frame of the transport, in this order: the connection's events (a close owed by the heartbeat thread among
    /// them), the time-out scan, at most one finished request, at most one push.
    /// </summary>
    protected override void Update()
    {
        var socket = mSocket;
        if (socket == null)
        {
            return;
        }

        socket.PumpEvents();
        socket.ProcessTimeOut();
        var finished = _orphans.Count > 0 ? _orphans.Dequeue() : socket.Dequeue();
        if (finished != null)
        {
            OnSocketRespond(finished);
        }

        var push = socket.DequeuePush();
        if (push != null)
        {
            OnPushCallback(push);
        }
    }

    /// <summary>A finished request: a reply, a failed send or a time-out.</summary>
    public void OnSocketRespond(SocketPackage package)
    {
        if (package.HasLoading)
        {
            RequestNotify?.Invoke(Status.eEndRequest);
        }

        switch (package.ErrorCode)
        {
            case >= 0:
                OnRespond(package);
                break;
            case SocketPackage.SendFailed:
                OnNetError(package.ActionId, package.ErrorMsg ?? "");
                break;
            case SocketPackage.TimedOut:
                OnNetTimeOut(package.ActionId);
                break;
        }
    }

    /// <summary>Decodes a reply in the action that sent the request, then runs its callback.</summary>
    public void OnRespond(NetPackage package)
    {
        var reader = package.Reader;
        if (reader != null
            && (CommonCallback == null || CommonCallback(reader))
            && package.Action is GameAction action
            && action.TryDecodePackage(reader))
        {
            if (action.GetResponseData() is { } result)
            {
                action.OnCallback(result);
            }

            return;
        }

        LogUtil.LogError("Decode package fail.");
    }

    /// <summary>Decodes a message the server sent on its own in a fresh object of its action number.</summary>
    public void OnPushCallback(SocketPackage package)
    {
        if (package.ActionId == (int)ActionType.HeartBeat)
        {
            return;
        }

        try
        {
            var action = ActionFactory?.Create((ActionType)package.ActionId)
                ?? throw new ArgumentException($"Not found {package.ActionId} of GameAction object.");
            var reader = package.Reader;
            if (reader == null || (CommonCallback != null && !CommonCallback(reader)) || !action.TryDecodePackage(reader))
            {
                NetLog.Trace("Decode package fail.");
                return;
            }

            if (action.GetResponseData() is { } result)
            {
                action.OnCallback(result);
            }
        }
        catch (Exception e)
        {
            LogUtil.LogError("Push of action " + package.ActionId + " failed: " + e.Message);
            GameLog.Exception(e);
        }
    }
}
