using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Adventure.QJTower;

/// <summary>The QJTower module's view fields; its panels are added with the screen.</summary>
public abstract class vQJTowerControllerBase : ControllerBase
{
}

/// <summary>The QJTower module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class QJTowerController : vQJTowerControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
