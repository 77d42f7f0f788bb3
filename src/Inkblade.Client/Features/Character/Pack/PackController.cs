using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Character.Pack;

/// <summary>The Pack module's view fields; its panels are added with the screen.</summary>
public abstract class vPackControllerBase : ControllerBase
{
}

/// <summary>The Pack module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class PackController : vPackControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
