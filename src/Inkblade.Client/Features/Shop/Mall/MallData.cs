using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Shop.Mall;

/// <summary>The mall.</summary>
public class MallModuleDataBase : IEventDispatcher
{
    /// <summary>The NPC whose shop opens.</summary>
    public int bindNpcId;

    /// <summary>The shop to show.</summary>
    public int openCurrentId;
}

public class MallModuleData : MallModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }
}
