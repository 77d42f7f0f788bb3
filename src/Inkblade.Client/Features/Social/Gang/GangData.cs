using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Social.Gang;

/// <summary>The player's sect-task counters.</summary>
public class GangModuleDataBase : IEventDispatcher
{
    /// <summary>Sect tasks needed for the task reward.</summary>
    public int TaskGangRewardCount;

    /// <summary>Sect tasks done.</summary>
    public int TaskGangCount;

    /// <summary>Tasks done today.</summary>
    public int TaskDayCount;

    /// <summary>The daily sect-task limit.</summary>
    public int TaskDayCountMax;

    public void init()
    {
    }
}

public class GangModuleData : GangModuleDataBase
{
    public void Update() => this.DispatchEvent(GangDataEvent.GangInfo_Update);
}

public static class GangDataEvent
{
    /// <summary>The counters changed.</summary>
    public static readonly string GangInfo_Update = "gan-dat-e-ent-nf-te";
}
