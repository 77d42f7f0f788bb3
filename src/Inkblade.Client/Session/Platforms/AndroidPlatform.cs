using Inkblade.Client.Network;
using Inkblade.Client.Network.Bridge;
using Inkblade.Client.Session.Login;

namespace Inkblade.Client.Session.Platforms;

/// <summary>
/// The plain channel: the login screen's own account form is the login, and there is no host to take store
/// messages, so they are built and dropped.
/// </summary>
public class AndroidPlatform : Platform
{
    public override string GetRetailName() => "android";

    public override void StartLogin() => ShowAccountLogin();

    public override void Init()
    {
    }

    public override void Pay(string shopitemid, int count, bool first) => _ = HostMessages.Message("pay");

    public override void JumpToAppstore() => _ = HostMessages.UpdateApp();

    public override void JoinQQGroup() => _ = HostMessages.QQGroup();

    public override void JoinQQFriend() => _ = HostMessages.QQFriend();

    /// <summary>Asks the login screen for its account form.</summary>
    internal static void ShowAccountLogin() =>
        BridgeSeams.SendModuleMessage(VantrelPlatform.LoginModule, LoginMsg.MSG_Native_LOGIN.MessageName, null);
}
