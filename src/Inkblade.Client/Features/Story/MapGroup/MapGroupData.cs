using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Story.MapGroup;

/// <summary>The players on the current map.</summary>
public class MapGroupModuleDataBase : IEventDispatcher
{
}

public class MapGroupModuleData : MapGroupModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }
}
