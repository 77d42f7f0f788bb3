using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Fight.Fight;

/// <summary>The fight being shown.</summary>
public class FightModuleDataBase : IEventDispatcher
{
}

public class FightModuleData : FightModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void reset()
    {
    }
}
