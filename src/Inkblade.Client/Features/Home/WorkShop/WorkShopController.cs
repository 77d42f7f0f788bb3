using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Home.WorkShop;

/// <summary>The WorkShop module's view fields; its panels are added with the screen.</summary>
public abstract class vWorkShopControllerBase : ControllerBase
{
}

/// <summary>The WorkShop module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class WorkShopController : vWorkShopControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
