using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Character.Player;

/// <summary>The Player module's view fields; its panels are added with the screen.</summary>
public abstract class vPlayerControllerBase : ControllerBase
{
}

/// <summary>The Player module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class PlayerController : vPlayerControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
