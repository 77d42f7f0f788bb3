using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Shop.BattlePass;

/// <summary>The BattlePass module's view fields; its panels are added with the screen.</summary>
public abstract class vBattlePassControllerBase : ControllerBase
{
}

/// <summary>The BattlePass module's controller; the screen itself comes later, so opening shows nothing yet.</summary>
public class BattlePassController : vBattlePassControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }
}
