using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Session.ShiMing;

/// <summary>The ShiMing module's view fields; its panels are added with the screen.</summary>
public abstract class vShiMingControllerBase : ControllerBase
{
}

/// <summary>The ShiMing module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class ShiMingController : vShiMingControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
