using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Home.Furniture;

/// <summary>Furniture and its fusion.</summary>
public class FurnitureModuleDataBase : IEventDispatcher
{
}

public class FurnitureModuleData : FurnitureModuleDataBase
{
}
