using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Character.Endowed;

/// <summary>The Endowed module's view fields; its panels are added with the screen.</summary>
public abstract class vEndowedControllerBase : ControllerBase
{
}

/// <summary>The Endowed module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class EndowedController : vEndowedControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
