using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Shop.Mall;

/// <summary>The Mall module's view fields; its panels are added with the screen.</summary>
public abstract class vMallControllerBase : ControllerBase
{
}

/// <summary>The Mall module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class MallController : vMallControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
