using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Shop.Rmb;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Network;
using Inkblade.Client.Session.Login;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;
using Inkblade.Engine.Loop;

namespace Inkblade.Client.Session.Platforms;

public sealed partial class VantrelPlatform
{
    // Orders the server confirmed; a repeated report is neither sent nor announced again.
    private readonly HashSet<string> _paidOrders = new(StringComparer.Ordinal);

    // Orders whose confirmation is on its way; a report repeated meanwhile is not sent twice. A failed or
    // refused confirmation leaves the set, so the host's next report for that order is sent again.
    private readonly HashSet<string> _confirmingOrders = new(StringComparer.Ordinal);
    private NetErrorCallback? _confirmFailed;

    /// <summary>How long an order counts as being confirmed: the request time limit and a margin.</summary>
    public const uint ConfirmationLimitMs = (SocketConnect.TimeOut + 5) * 1000;

    private void RegisterIncoming()
    {
        var native = GameApplication.Native;
        if (native == null)
        {
            LogUtil.LogError("VantrelPlatform: no NativeManager; host messages are not received");
            return;
        }

        native.RegisterNativeCallBack("payerror", OnPayError);
        native.RegisterNativeCallBack("paysuccess", OnPaySuccess);
        native.RegisterNativeCallBack("loginsuccess", OnLoginSuccess);
        native.RegisterNativeCallBack("loginerror", OnLoginError);
        native.RegisterNativeCallBack("sdkinit", content => IsSDKInitOK = content == "1");
        native.RegisterNativeCallBack("exit", _ => Application.Quit());
        native.RegisterNativeCallBack("retailextinfo", OnRetailExtInfo);
        native.RegisterNativeCallBack("qq", OnQQ);
        native.RegisterNativeCallBack("qq2", OnQQ);
    }

    private static void OnPayError(string? content)
    {
        UIHelp.FloatingText(content ?? "");
        HostMessages.ReportPayError();
    }

    /// <summary>The host says the order is paid; success is announced when the server confirms it.</summary>
    private void OnPaySuccess(string? orderid)
    {
        if (string.IsNullOrEmpty(orderid))
        {
            LogUtil.LogError("paysuccess without an order id");
            return;
        }

        if (_paidOrders.Contains(orderid) || !_confirmingOrders.Add(orderid))
        {
            return;
        }

        Action8078.Send(orderid, _ =>
        {
            // A reply that comes after its request was given up still means the server credited the order.
            _confirmingOrders.Remove(orderid);
            ListenForFailedConfirmations(_confirmingOrders.Count > 0);
            if (_paidOrders.Add(orderid))
            {
                ReportPaySuccess();
            }
        });
        ListenForFailedConfirmations(_confirmingOrders.Count > 0);
        // Whatever becomes of the request, the order is not held past the request's own time limit.
        GameApplication.TimeTask.SetTimeout(_ => OnConfirmationRefused(orderid), ConfirmationLimitMs);
    }

    private void ListenForFailedConfirmations(bool listen)
    {
        if (listen == (_confirmFailed != null) || Net.Instance is not { } net)
        {
            return;
        }

        if (listen)
        {
            _confirmFailed = OnConfirmationLost;
            net.NetErrorCallback += _confirmFailed;
            Action8078.Refused += OnConfirmationRefused;
        }
        else
        {
            net.NetErrorCallback -= _confirmFailed;
            Action8078.Refused -= OnConfirmationRefused;
            _confirmFailed = null;
        }
    }

    // A lost or timed-out request names only the action, so every confirmation on its way may be retried.
    private void OnConfirmationLost(Net.eNetError error, int actionId, string message)
    {
        if (actionId != (int)ActionType.Vantrel_PAY_Finish)
        {
            return;
        }

        LogUtil.LogWarning($"payment confirmation failed ({error}); the next paysuccess for those orders is sent again");
        _confirmingOrders.Clear();
        ListenForFailedConfirmations(false);
    }

    private void OnConfirmationRefused(string orderid)
    {
        if (_confirmingOrders.Remove(orderid))
        {
            ListenForFailedConfirmations(_confirmingOrders.Count > 0);
        }
    }

    private void OnLoginSuccess(string? content)
    {
        PlatformLoginUser user;
        try
        {
            user = JsonMapper.ToObject<PlatformLoginUser>(content ?? "");
        }
        catch (JsonDataException)
        {
            LogUtil.LogError($"loginsuccess: unreadable result ({content?.Length ?? 0} chars)");
            return;
        }

        GameDatas.loginModuleData.DeviceLoginWidthUser(user);
        GetRotailExtInfo();
    }

    private static void OnLoginError(string? content)
    {
        LogUtil.LogErrorFormat("loginerror:{0}", content);
        UIHelp.FloatingText(content ?? "");
    }

    private static void OnRetailExtInfo(string? content)
    {
        LogUtil.LogErrorFormat("retailextinfo:{0}", content);
        ClientInfo.RetailExtInfo = content ?? "";
    }

    private static void OnQQ(string? content) => UIHelp.FloatingText(content == "true" ? "打开QQ成功！" : "打开QQ失败！");
}
