using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Adventure.XYTD;

/// <summary>The XYTowerDefence module's view fields; its panels are added with the screen.</summary>
public abstract class vXYTowerDefenceControllerBase : ControllerBase
{
}

/// <summary>The XYTowerDefence module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class XYTowerDefenceController : vXYTowerDefenceControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
