using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Fight.AFK;

/// <summary>The AFK module's view fields; its panels are added with the screen.</summary>
public abstract class vAFKControllerBase : ControllerBase
{
}

/// <summary>The AFK module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class AFKController : vAFKControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
