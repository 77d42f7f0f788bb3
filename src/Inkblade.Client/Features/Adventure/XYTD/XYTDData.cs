using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Adventure.XYTD;

/// <summary>The tower defence.</summary>
public class XYTDModuleDataBase : IEventDispatcher
{
}

public class XYTDModuleData : XYTDModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void Init()
    {
    }
}
