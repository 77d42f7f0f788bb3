/*
 * Handles the messages the host activity sends back to the platform bridge. NativeBrideComponent
 * splits each "name|content" text and NativeManager looks the name up, so a handler runs only once
 * RegisterIncoming has stored it there. Handlers get the content alone, null when the text had no
 * bar, and pass results on to the login data, ClientInfo, the pay module or a floating text.
 */
using Inkblade.Client.Data;
using Inkblade.Client.Features.Shop.Rmb;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Session.Login;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;
using Inkblade.Engine.Loop;

namespace Inkblade.Client.Network.Bridge;

public sealed partial class VantrelPlatform
{
    // Orders whose payment the host reported; a repeated report is neither sent nor announced again.
    private readonly HashSet<string> _paidOrders = new(StringComparer.Ordinal);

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
        // Only the exact text "1" counts as ready; null or "true" gives false, and a later message
        // overwrites an earlier result.
        native.RegisterNativeCallBack("sdkinit", content => IsSDKInitOK = content == "1");
        native.RegisterNativeCallBack("exit", _ => Application.Quit());
        native.RegisterNativeCallBack("retailextinfo", OnRetailExtInfo);
        native.RegisterNativeCallBack("qq", OnQQ);
        native.RegisterNativeCallBack("qq2", OnQQ);
    }

    private static void OnPayError(string? content)
    {
        UIHelp.FloatingText(content ?? "");
        BridgeSeams.SendModuleMessage(RmbModule, RmbMsg.MSG_Pay_ERROR, null);
    }

    /// <summary>The host says the order is paid; success is announced when the server confirms it.</summary>
    private void OnPaySuccess(string? orderid)
    {
        if (string.IsNullOrEmpty(orderid))
        {
            LogUtil.LogError("paysuccess without an order id");
            return;
        }

        // Add returns false for an id already held, so a second "A1" stops here; the ordinal
        // comparer treats "a1" as a different order.
        if (!_paidOrders.Add(orderid))
        {
            return;
        }

        Action8078.Send(orderid, _ => ReportPaySuccess());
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
            // Only the length is logged, because the content carries store session values.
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
        // Kept as unparsed text, with null turned into "" so the field never holds null from here.
        ClientInfo.RetailExtInfo = content ?? "";
    }

    private static void OnQQ(string? content) => UIHelp.FloatingText(content == "true" ? "打开QQ成功！" : "打开QQ失败！");
}
