using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Story.Treasure;

/// <summary>The treasure holders of the map.</summary>
public class ActiveTreasureModuleDataBase : IEventDispatcher
{
}

public class ActiveTreasureModuleData : ActiveTreasureModuleDataBase
{
}
