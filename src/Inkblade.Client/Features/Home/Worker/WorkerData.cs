using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Home.Worker;

/// <summary>Home workers and their queues.</summary>
public class WorkerModuleDataBase : IEventDispatcher
{
}

public class WorkerModuleData : WorkerModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }
}
