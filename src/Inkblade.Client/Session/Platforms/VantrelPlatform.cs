using Inkblade.Client.Features.Fight.Task;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Network;
using Inkblade.Client.Network.Bridge;
using Inkblade.Client.Session.Login;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Session.Platforms;

/// <summary>
/// The store platform of this build: store login, role reports, payment, update and QQ links go to the host
/// activity as "U3DCall" JSON messages; the host's answers come back through <see cref="NativeManager"/>.
/// </summary>
public sealed partial class VantrelPlatform : Platform
{
    internal const string LoginModule = "Login";
    internal const string RmbModule = "Rmb";

    private IHostActivity? _activity;

    public VantrelPlatform()
    {
    }

    /// <summary>A platform bound to a given host activity instead of the process's current one.</summary>
    public VantrelPlatform(IHostActivity activity) => _activity = activity ?? throw new ArgumentNullException(nameof(activity));

    public override bool isThirdParty => true;

    public override string GetRetailName() => RetailUtil.RetailName_Vantrel;

    public override void Init()
    {
        ClientInfo.RetailID = "0001";
        _activity ??= HostActivity.Current;
        if (_activity == null)
        {
            LogUtil.LogError("VantrelPlatform: no host activity; store requests are not delivered");
        }

        RegisterIncoming();
    }

    public override void SDKInit()
    {
        if (!IsSDKInitOK)
        {
            Call(HostMessages.Message("sdkinit"));
        }
    }

    public override void StartLogin() => Call(HostMessages.Message("login"));

    public override void GetRotailExtInfo() => Call(HostMessages.Message("retailextinfo"));

    public override void LoginReturn() => BridgeSeams.SendModuleMessage(LoginModule, LoginMsg.MSG_Show_Servers.MessageName, null);

    public override void LoginToServer() => Action10055.Send();

    public override void UpdateUserInfo()
    {
        if (HostMessages.Role() is { } message)
        {
            Call(message);
        }
    }

    public override void JumpToAppstore() => Call(HostMessages.UpdateApp());

    public override void JoinQQGroup() => Call(HostMessages.QQGroup());

    public override void JoinQQFriend() => Call(HostMessages.QQFriend());

    public override void ForceUpdate() => UIHelp.Alert("请更新最新版本。", JumpToAppstore, "安装新版");

    public override void Comment()
    {
        string? url;
        try
        {
            url = GetCommentUrl();
        }
        catch (JsonDataException e)
        {
            LogUtil.LogError("Comment: no store information yet: " + e.Message);
            return;
        }

        OpenUrl(url ?? "");
        Action20067.Send();
    }

    public override string? GetCommentUrl() => JsonMapper.ToObject<RetailExtInfo>(ClientInfo.RetailExtInfo).comment_url;

    /// <summary>
    /// Asks the server for an order. The order text goes to the host only inside a "pay" message; when the
    /// server says the order is already complete ("orderok"), that is the success, announced after the hand-over.
    /// </summary>
    public override void Pay(string shopitemid, int count, bool first)
    {
        HostMessages.RequestOrder(shopitemid, first, result =>
        {
            // The order goes to the host first; an order the server settled at once is the success as well.
            if (result.JsonData() is { IsObject: true } data && data.TryGetValue("order", out var order) && !order.IsNull)
            {
                var message = HostMessages.Message("pay");
                message["order"] = order.IsString ? order.GetString() : order.ToJson();
                Call(message);
            }

            HostMessages.ReportIfPaid(result);
        });
    }

    private void Call(JsonData message)
    {
        if (_activity == null)
        {
            LogUtil.LogError("VantrelPlatform: no host activity for " + message["type"].GetString());
            return;
        }

        _activity.U3DCall(message.ToJson());
    }

    private static void ReportPaySuccess() => HostMessages.ReportPaySuccess();
}
