using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Home.Sutra;

/// <summary>The sutra pavilion.</summary>
public class SutraModuleDataBase : IEventDispatcher
{
}

public class SutraModuleData : SutraModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }
}
