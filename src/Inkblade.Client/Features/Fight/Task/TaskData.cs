using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Fight.Task;

/// <summary>The player's quests.</summary>
public class TaskModuleDataBase : IEventDispatcher
{
    /// <summary>The quest a spoken task line belongs to; 0 when none.</summary>
    public int activingTaskId;
}

public class TaskModuleData : TaskModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }
}
