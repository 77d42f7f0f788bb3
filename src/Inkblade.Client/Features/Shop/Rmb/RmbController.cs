using Inkblade.Client.Composition;
using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Shop.Rmb;

/// <summary>The Rmb module's view fields; its panels are added with the screen.</summary>
public abstract class vRmbControllerBase : ControllerBase
{
}

/// <summary>
/// The Rmb module's controller. It takes every payment result, wherever the purchase started, so the recharge
/// state is refreshed even when its screen was never opened; the screen itself is added later.
/// </summary>
public class RmbController : vRmbControllerBase
{
    public virtual void Open(ModuleMessage message)
    {
    }

    public virtual void OpenFirst(ModuleMessage message)
    {
    }

    /// <summary>A payment went through: listeners refresh, then the first-pay state and the counts are asked again.</summary>
    public virtual void BuySuccess(ModuleMessage message)
    {
        GameDatas.rmbModuleData.PaySuccess();
        Action8064.Send();
        Action8065.Send();
        HideWaiting();
    }

    public virtual void BuyError(ModuleMessage message) => HideWaiting();

    /// <summary>Hides the recharge screen's waiting overlay; nothing to hide until the screen exists.</summary>
    protected virtual void HideWaiting()
    {
    }
}
