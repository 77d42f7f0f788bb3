using Inkblade.Client.Frame.Events;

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
}
