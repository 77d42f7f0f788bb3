using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Social.Gang;

/// <summary>The Gang module's view fields; its panels are added with the screen.</summary>
public abstract class vGangControllerBase : ControllerBase
{
}

/// <summary>The Gang module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class GangController : vGangControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
