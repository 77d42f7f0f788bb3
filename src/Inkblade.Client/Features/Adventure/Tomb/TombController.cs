using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Adventure.Tomb;

/// <summary>The Tomb module's view fields; its panels are added with the screen.</summary>
public abstract class vTombControllerBase : ControllerBase
{
}

/// <summary>The Tomb module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class TombController : vTombControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
