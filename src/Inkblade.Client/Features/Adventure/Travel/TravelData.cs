using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Adventure.Travel;

/// <summary>The travel board.</summary>
public class TravelModuleDataBase : IEventDispatcher
{
}

public class TravelModuleData : TravelModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }
}
