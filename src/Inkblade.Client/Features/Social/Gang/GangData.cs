using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Social.Gang;

/// <summary>The player's sect.</summary>
public class GangModuleDataBase : IEventDispatcher
{
    /// <summary>The daily sect-task limit.</summary>
    public int TaskDayCountMax;
}

public class GangModuleData : GangModuleDataBase
{
}
