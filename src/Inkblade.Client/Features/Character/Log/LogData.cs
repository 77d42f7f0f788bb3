using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Character.Log;

/// <summary>The player's logs.</summary>
public class LogModuleDataBase : IEventDispatcher
{
}

public class LogModuleData : LogModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }
}
