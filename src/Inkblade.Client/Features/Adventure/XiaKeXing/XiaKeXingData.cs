using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Adventure.XiaKeXing;

/// <summary>The XiaKeXing area contest.</summary>
public class XiaKeXingModuleDataBase : IEventDispatcher
{
}

public class XiaKeXingModuleData : XiaKeXingModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void Init()
    {
    }
}
