using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Data.Pack;

/// <summary>The player's bag.</summary>
public class PackModuleDataBase : IEventDispatcher
{
}

public class PackModuleData : PackModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }
}

public static class PackEvent
{
    public static readonly string Data_UPDATE = "packevent.data_update";
    public static readonly string Data_UPDATE_CANDO = "packevent.Data_UPDATE_CANDO";
    public static readonly string VIEW_ITEM_ACTION = "packevent.view_saleall_tap";
    public static readonly string VIEW_EQUIPMENT_SPLIT_TAP = "packevent.view_equipment_split_tap";
    public static readonly string VIEW_OPEN_EQUIP_SPLIT_TAP = "packevent.view_open_equip_split_tap";
    public static readonly string VIEW_SPLIT_RETURN_TAP = "packevent.view_split_return_tap";
    public static readonly string VIEW_COMPOSE_DIAMOND_TAP = "packevent.view_compose_diamond_tap";

    /// <summary>Raised on the recharge module, not on the bag.</summary>
    public static readonly string FirstPay_UPDATE = "packevent.firstpay_update";
    public static readonly string FuYin_Update = "packevent.FuYin_Update";
    public static readonly string FuYin_Data = "packevent.FuYin_Data";
}
