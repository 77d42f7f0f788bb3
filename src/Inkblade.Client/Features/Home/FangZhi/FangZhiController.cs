using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Home.FangZhi;

/// <summary>The FangZhi module's view fields; its panels are added with the screen.</summary>
public abstract class vFangZhiControllerBase : ControllerBase
{
}

/// <summary>The FangZhi module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class FangZhiController : vFangZhiControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
