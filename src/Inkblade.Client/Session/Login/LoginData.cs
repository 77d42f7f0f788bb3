using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;

namespace Inkblade.Client.Session.Login;

/// <summary>Event keys raised on the login data.</summary>
public static class LoginDataEvent
{
    public const string DeviceLoginFinished = "logindataevent.DeviceLoginFinished";
    public const string EnterGame = "logindataevent.EnterGame";
}

/// <summary>The store platform's login result, mapped from its "loginsuccess" message by key name.</summary>
public class PlatformLoginUser
{
    public string Pid { get; set; } = "";
    public string Sid { get; set; } = "";
    public string Did { get; set; } = "";
    public string Flag { get; set; } = "";
    public string Ts { get; set; } = "";
}

/// <summary>The login state of the session; the identities themselves live in <see cref="ClientInfo"/>.</summary>
public class LoginModuleDataBase : IEventDispatcher
{
}

public class LoginModuleData : LoginModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }

    /// <summary>Keeps a platform login result for the store login request and tells the login screen.</summary>
    public void DeviceLoginWidthUser(PlatformLoginUser user)
    {
        ClientInfo.RetailUser = user.Pid;
        ClientInfo.RetailSid = user.Sid;
        ClientInfo.DeviceID = user.Did;
        ClientInfo.RTs = user.Ts;
        this.DispatchEvent(LoginDataEvent.DeviceLoginFinished);
    }

    /// <summary>The server accepted a login.</summary>
    public void EnterGame() => this.DispatchEvent(LoginDataEvent.EnterGame);
}
