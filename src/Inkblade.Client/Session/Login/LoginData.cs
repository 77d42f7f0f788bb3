using Inkblade.Client.Frame.Events;
using Inkblade.Client.Net;

namespace Inkblade.Client.Session.Login;

/// <summary>The login state of the session.</summary>
public class LoginModuleDataBase : IEventDispatcher
{
}

public class LoginModuleData : LoginModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }

    /// <summary>Keeps the store login result for the store login request and says the device login is done.</summary>
    public void DeviceLoginWidthUser(PlatformLoginUser user)
    {
        ClientInfo.RetailUser = user.Pid;
        ClientInfo.RetailSid = user.Sid;
        ClientInfo.DeviceID = user.Did;
        ClientInfo.RTs = user.Ts;
        this.DispatchEvent(LoginDataEvent.DeviceLoginFinished);
    }
}

public static class LoginDataEvent
{
    public const string DeviceLoginFinished = "logindataevent.DeviceLoginFinished";
}
