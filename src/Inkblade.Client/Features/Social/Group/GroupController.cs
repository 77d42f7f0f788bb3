using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Social.Group;

/// <summary>The Group module's view fields; its panels are added with the screen.</summary>
public abstract class vGroupControllerBase : ControllerBase
{
}

/// <summary>The Group module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class GroupController : vGroupControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
