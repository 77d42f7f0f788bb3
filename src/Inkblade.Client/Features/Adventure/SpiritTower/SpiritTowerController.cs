using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Adventure.SpiritTower;

/// <summary>The SpiritTower module's view fields; its panels are added with the screen.</summary>
public abstract class vSpiritTowerControllerBase : ControllerBase
{
}

/// <summary>The SpiritTower module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class SpiritTowerController : vSpiritTowerControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
