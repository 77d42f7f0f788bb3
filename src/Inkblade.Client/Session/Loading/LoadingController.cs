using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Session.Loading;

/// <summary>The Loading module's view fields; its panels are added with the screen.</summary>
public abstract class vLoadingControllerBase : ControllerBase
{
}

/// <summary>The Loading module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class LoadingController : vLoadingControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
