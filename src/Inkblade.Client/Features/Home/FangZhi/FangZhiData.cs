using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Home.FangZhi;

/// <summary>Idle tasks.</summary>
public class FangZhiModuleDataBase : IEventDispatcher
{
}

public class FangZhiModuleData : FangZhiModuleDataBase
{
}
