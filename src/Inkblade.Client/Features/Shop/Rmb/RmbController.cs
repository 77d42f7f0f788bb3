using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Shop.Rmb;

/// <summary>The Rmb module's view fields; its panels are added with the screen.</summary>
public abstract class vRmbControllerBase : ControllerBase
{
}

/// <summary>The Rmb module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class RmbController : vRmbControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
