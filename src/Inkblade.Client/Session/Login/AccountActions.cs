using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;
using Inkblade.Engine.Loop;

namespace Inkblade.Client.Session.Login;

public class vAction1003 : BaseAction
{
    public vAction1003() : base(ActionType.Register)
    {
    }

    /// <summary>Registration logs the new account in but enters no game: the caller's callback moves on.</summary>
    protected override void DecodePackage(JsonData data) => LoginReply.StoreIdentities(data);
}

/// <summary>Registration of a new account.</summary>
public class Action1003 : vAction1003
{
    public static void Send(string name, string password, Action<ActionResult>? callback) =>
        Net.Send(ActionType.Register, LoginRequest.Account(name, password), callback, false);
}

public class vAction1002 : BaseAction
{
    public vAction1002() : base(ActionType.Bind)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        LoginReply.StoreAccount(data);
        GameDatas.playerInfoData.DispatchEvent(PlayerInfoEvent.AccountBind);
    }
}

/// <summary>Binds a name and password to the account now logged in.</summary>
public class Action1002 : vAction1002
{
    public static void Send(string name, string password, Action<ActionResult>? callback) =>
        Net.Send(ActionType.Bind, LoginRequest.Bind(name, password), callback, false);
}

/// <summary>Password change of the account now logged in.</summary>
public class Action10021 : BaseAction
{
    public const string Changed = "修改成功!";

    public Action10021() : base(ActionType.ChangePWD)
    {
    }

    public static void Send(string name, string newPassword, Action<ActionResult>? callback) =>
        Net.Send(ActionType.ChangePWD, LoginRequest.Account(name, newPassword), callback, false);

    protected override void DecodePackage(JsonData data) => UIHelp.FloatingText(Changed);
}

/// <summary>Deletion of the account now logged in; the application ends afterwards.</summary>
public class Action1006 : BaseAction
{
    /// <summary>Why the game stopped: the reply may come late, or unasked, so the window's end must say it.</summary>
    public const string StopReason = "The game stopped: the game server reported this account deleted (action 1006).";

    public Action1006() : base(ActionType.Unregister)
    {
    }

    public static void Send(string name)
    {
        var p = JsonData.NewObject();
        p["Pid"] = name;
        Net.Send(ActionType.Unregister, p, null, false);
    }

    protected override void DecodePackage(JsonData data)
    {
        GameApplication.Module?.TransmitMsg(LoginMsg.MSG_OPEN);
        Application.Quit(StopReason);
    }
}
