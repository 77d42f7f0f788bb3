using Inkblade.Client.Data.Pack;
using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Shop.Rmb;

/// <summary>Recharge and first-pay rewards.</summary>
public class RmbModuleDataBase : IEventDispatcher
{
    /// <summary>The first-pay state; 2 when the offer is used up.</summary>
    public int first;

    /// <summary>A recharge reward waits.</summary>
    public bool ThRP;
}

public class RmbModuleData : RmbModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }

    /// <summary>Stores the first-pay state and tells its listeners on this module.</summary>
    public void PaserFirstFlag(int flag)
    {
        first = flag;
        this.DispatchEvent(PackEvent.FirstPay_UPDATE);
    }
}

public static class RmbDataEvent
{
    public static readonly string RMB_FIRSTPAY = "R-m-b-t.fisrtpay";
    public static readonly string RMB_PayCount = "R-m-b-t.RMB_PayCount";
}
