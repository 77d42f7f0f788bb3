using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Adventure.Mystery;

/// <summary>The Mystery module's view fields; its panels are added with the screen.</summary>
public abstract class vMysteryControllerBase : ControllerBase
{
}

/// <summary>The Mystery module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class MysteryController : vMysteryControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
