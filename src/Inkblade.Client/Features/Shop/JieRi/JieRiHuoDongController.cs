using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Shop.JieRi;

/// <summary>The JieRiHuoDong module's view fields; its panels are added with the screen.</summary>
public abstract class vJieRiHuoDongControllerBase : ControllerBase
{
}

/// <summary>The JieRiHuoDong module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class JieRiHuoDongController : vJieRiHuoDongControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
