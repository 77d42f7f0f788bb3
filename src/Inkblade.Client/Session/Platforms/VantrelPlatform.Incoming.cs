using Inkblade.Client.Composition;
using Inkblade.Client.Features.Shop.Rmb;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Network;
using Inkblade.Client.Session.Login;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;
using Inkblade.Engine.Loop;

namespace Inkblade.Client.Session.Platforms;

public sealed partial class VantrelPlatform
{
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

    /// <summary>
    /// The host says the order is paid: 8078 finishes it on the server and the success is announced at once. The one
    /// connection answers its requests in order, so the 8064 and 8065 the success sends see the finished payment;
    /// a refused 8078 shows the server's text, and the refreshed state is what the server booked.
    /// </summary>
    private static void OnPaySuccess(string? orderid)
    {
        if (string.IsNullOrEmpty(orderid))
        {
            LogUtil.LogError("paysuccess without an order id");
        }
        else
        {
            Action8078.Send(orderid);
        }

        // Even without an id the screen waiting for the result must not stay waiting.
        ReportPaySuccess();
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
