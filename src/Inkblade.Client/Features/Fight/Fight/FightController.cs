using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Fight.Fight;

/// <summary>The Fight module's view fields; its panels are added with the screen.</summary>
public abstract class vFightControllerBase : ControllerBase
{
}

/// <summary>The Fight module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class FightController : vFightControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
