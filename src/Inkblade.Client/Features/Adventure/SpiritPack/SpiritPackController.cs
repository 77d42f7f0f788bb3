using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Adventure.SpiritPack;

/// <summary>The SpiritPack module's view fields; its panels are added with the screen.</summary>
public abstract class vSpiritPackControllerBase : ControllerBase
{
}

/// <summary>The SpiritPack module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class SpiritPackController : vSpiritPackControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
