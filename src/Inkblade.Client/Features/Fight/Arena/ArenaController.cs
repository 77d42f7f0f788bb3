using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Fight.Arena;

/// <summary>The Arena module's view fields; its panels are added with the screen.</summary>
public abstract class vArenaControllerBase : ControllerBase
{
}

/// <summary>The Arena module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class ArenaController : vArenaControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
