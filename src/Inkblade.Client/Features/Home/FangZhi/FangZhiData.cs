using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Home.FangZhi;

public class FangZhiInfoBase
{
}

/// <summary>One idle task: its name, its YueLi a second and the condition that unlocks it.</summary>
public class FangZhiInfo : FangZhiInfoBase
{
    public int FangZhiTaskID { get; set; }
    public string? Desc { get; set; }
    public int SecondYueLi { get; set; }
    public int DayTotal { get; set; }
    public string? ActiveKey { get; set; }

    /// <summary>Shown for a locked task.</summary>
    public string? KeyDesc { get; set; }
}

public class FangZhiItemBase
{
}

/// <summary>One entry of the task list.</summary>
public class FangZhiItem : FangZhiItemBase
{
    public FangZhiInfo? info { get; set; }

    /// <summary>The task is unlocked.</summary>
    public bool Active { get; set; }
}

public class RoleFangZhiDataBase
{
}

/// <summary>The player's idle state: the running task, the box slots and the speed-ups.</summary>
public class RoleFangZhiData : RoleFangZhiDataBase
{
    public int RoleID { get; set; }

    /// <summary>Start of accrual.</summary>
    public DateTime StartDate { get; set; }
    public int FangZhiTaskID { get; set; }
    public DateTime BoxDate { get; set; }
    public DateTime NextBoxDate { get; set; }
    public int DaySpeedCount { get; set; }
    public int DaySpeedCountMax { get; set; }
    public DateTime SpeedDate { get; set; }

    /// <summary>One entry a box slot: the item id in it, 0 for an empty slot.</summary>
    public List<int> Boxes { get; set; } = [];

    /// <summary>Gold price of the next speed-up.</summary>
    public int CurrentCost { get; set; }
}

/// <summary>Idle tasks.</summary>
public class FangZhiModuleDataBase : IEventDispatcher
{
    public List<FangZhiItem>? Items;
    public RoleFangZhiData? RoleData;
    public FangZhiInfo? CurrentInfo;

    /// <summary>Bonus percentage shown after the accrued amount.</summary>
    public int AdddPercent;

    /// <summary>Accrual stops fourteen days after the start.</summary>
    public int TotalTime = 1209600;
}

public class FangZhiModuleData : FangZhiModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }

    /// <summary>Replaces the list, the player's state and the running task; all three are required.</summary>
    public void Parser(JsonData data)
    {
        var items = data.Mapped<List<FangZhiItem>>("fangzhilist");
        var role = data.Mapped<RoleFangZhiData>("roledata");
        var current = data.Mapped<FangZhiInfo>("currentinfo");
        (Items, RoleData, CurrentInfo) = (items, role, current);
        this.DispatchEvent(FangZhiDataEvent.Date_Update);
    }
}

public static class FangZhiDataEvent
{
    public static readonly string Date_Update = "Fandtadnt.Dde_dte";
}
