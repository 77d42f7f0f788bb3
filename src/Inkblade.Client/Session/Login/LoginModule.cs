using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Session.Login;

/// <summary>The messages of the login module.</summary>
public class LoginMsg : ModuleMessage
{
    public static readonly LoginMsg MSG_OPEN = new("loginmsg.open", ModuleNams.Login);

    public static readonly LoginMsg MSG_Native_LOGIN = new("loginmsg.MSG_Game_LOGIN", ModuleNams.Login);

    public static readonly LoginMsg MSG_Show_Servers = new("loginmsg.MSG_Select_Server", ModuleNams.Login);

    public LoginMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The login module's resource paths and the lists its registration names.</summary>
public static class LoginResConfig
{
    public const string LoginPanel = "UI/Modules/Login/LoginPanel";

    public static readonly ResConfig[] Preload = [new(LoginPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the login module's messages to its controller.</summary>
public class LoginContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(LoginMsg.MSG_OPEN, GetCtrl<LoginController>()!.Open);
    }
}
