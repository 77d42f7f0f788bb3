using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Home.Home;

/// <summary>The Home module's view fields; its panels are added with the screen.</summary>
public abstract class vHomeControllerBase : ControllerBase
{
}

/// <summary>The Home module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class HomeController : vHomeControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
