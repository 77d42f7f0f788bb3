using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Home.GongFang;

/// <summary>The GongFang module's view fields; its panels are added with the screen.</summary>
public abstract class vGongFangControllerBase : ControllerBase
{
}

/// <summary>The GongFang module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class GongFangController : vGongFangControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
