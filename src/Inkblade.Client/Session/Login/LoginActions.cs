using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Session.Login;

/// <summary>The decoder every login road shares: store the identities, then enter the game.</summary>
public abstract class LoginActionBase : BaseAction
{
    protected LoginActionBase(ActionType actionId) : base(actionId)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        LoginReply.StoreIdentities(data);
        GameDatas.loginModuleData.EnterGame();
    }
}

public class vAction1004 : LoginActionBase
{
    public vAction1004() : base(ActionType.Login_Account)
    {
    }
}

/// <summary>Account login by name and password.</summary>
public class Action1004 : vAction1004
{
    public static void Send(string name, string password) =>
        Net.Send(ActionType.Login_Account, LoginRequest.Account(name, password), null, true);
}

public class vAction1005 : LoginActionBase
{
    public vAction1005() : base(ActionType.Login_Device)
    {
    }
}

/// <summary>Login by the device identity.</summary>
public class Action1005 : vAction1005
{
    public static new void Send() => Net.Send(ActionType.Login_Device, LoginRequest.Device(), null, true);
}

public class vAction10055 : LoginActionBase
{
    public vAction10055() : base(ActionType.Login_VANTREL)
    {
    }
}

/// <summary>Login with the store platform's result on the chosen server.</summary>
public class Action10055 : vAction10055
{
    public static new void Send() => Net.Send(ActionType.Login_VANTREL, LoginRequest.Store(), null, true);
}

public class vAction10056 : LoginActionBase
{
    public vAction10056() : base(ActionType.Login_H5)
    {
    }
}

/// <summary>The web-build login; same request as the store login under its own number.</summary>
public class Action10056 : vAction10056
{
    public static new void Send() => Net.Send(ActionType.Login_H5, LoginRequest.Store(), null, true);
}
