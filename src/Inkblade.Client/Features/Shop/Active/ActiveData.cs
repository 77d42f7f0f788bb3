using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Shop.Active;

/// <summary>Daily activity rewards.</summary>
public class ActiveModuleDataBase : IEventDispatcher
{
}

public class ActiveModuleData : ActiveModuleDataBase
{
}
