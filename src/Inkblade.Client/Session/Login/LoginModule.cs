/*
 * Connects the login module to the message system and names its resources. A sender uses one of
 * the LoginMsg instances, or just its name, and LoginContext.Init has tied each name to a
 * LoginController method that receives the message. LoginResConfig holds the panel paths and the
 * preload list for the module's registration.
 */
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Session.Login;

/// <summary>The messages of the login module.</summary>
public class LoginMsg : ModuleMessage
{
    /// <summary>
    /// The string, not the field name, is the routing key, and some differ: MSG_Show_Servers
    /// travels as "loginmsg.MSG_Select_Server". A sender that works by name needs the string
    /// unchanged.
    /// </summary>
    public static readonly LoginMsg MSG_OPEN = new("loginmsg.open", ModuleNams.Login);
    public static readonly LoginMsg MSG_BIND = new("loginmsg.bind", ModuleNams.Login);
    public static readonly LoginMsg MSG_ChangePWD = new("loginmsg.ChangePWD", ModuleNams.Login);
    public static readonly LoginMsg MSG_Native_LOGIN = new("loginmsg.MSG_Game_LOGIN", ModuleNams.Login);
    public static readonly LoginMsg MSG_Show_Servers = new("loginmsg.MSG_Select_Server", ModuleNams.Login);

    public LoginMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }

    public LoginMsg(string messageName, string reveiver, object? data)
        : base(messageName, reveiver, data)
    {
    }

    /// <summary>The platform bridge sends login messages by name.</summary>
    public static implicit operator string(LoginMsg message) => message.MessageName;
}

/// <summary>The login module's resource paths and the lists its registration names.</summary>
public static class LoginResConfig
{
    public const string LoginPanel = "UI/Modules/Login/LoginPanel";
    public const string LoginPanelVantrel = "UI/Modules/Login/LoginPanelVantrel";
    public const string RegisterPanel = "UI/Modules/Login/RegisterPanel";
    public const string PWDPanel = "UI/Modules/Login/ChangePwdPanel";

    /// <summary>
    /// Loaded ahead of the module; the register and password panels are not listed, as they are
    /// created on first use.
    /// </summary>
    public static readonly ResConfig[] Preload = [new(LoginPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];

    /// <summary>
    /// Builds a new group on each read, but all of them share the same two arrays.
    /// </summary>
    public static ModuleSourceGroup Sources => new() { Preload = Preload, Async = Async };
}

/// <summary>Routes the login module's messages to its controller.</summary>
public class LoginContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        // The controller must exist by now; a missing one fails on the first registration below
        // instead of when a message arrives.
        var ctrl = GetCtrl<LoginController>()!;
        RegisterMsg2Ctrl(LoginMsg.MSG_OPEN.MessageName, ctrl.Open);
        RegisterMsg2Ctrl(LoginMsg.MSG_BIND.MessageName, ctrl.Bind);
        RegisterMsg2Ctrl(LoginMsg.MSG_ChangePWD.MessageName, ctrl.OpenPwd);
        RegisterMsg2Ctrl(LoginMsg.MSG_Native_LOGIN.MessageName, ctrl.ShowNativeLogin);
        RegisterMsg2Ctrl(LoginMsg.MSG_Show_Servers.MessageName, ctrl.ShowServers);
    }
}
