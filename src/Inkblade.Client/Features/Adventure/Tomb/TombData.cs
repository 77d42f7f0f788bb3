using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Adventure.Tomb;

/// <summary>The tomb grid.</summary>
public class TombModuleDataBase : IEventDispatcher
{
}

public class TombModuleData : TombModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void Init()
    {
    }
}
