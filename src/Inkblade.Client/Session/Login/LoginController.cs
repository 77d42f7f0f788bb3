using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Session.Login;

/// <summary>The login module's view fields; its panels are added with the screen.</summary>
public abstract class vLoginControllerBase : ControllerBase
{
}

/// <summary>The login module's controller; the login screen itself comes later, so opening shows nothing yet.</summary>
public class LoginController : vLoginControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
