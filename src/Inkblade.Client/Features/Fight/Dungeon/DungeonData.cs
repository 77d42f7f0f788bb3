using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Fight.Dungeon;

/// <summary>The player's dungeons.</summary>
public class DungeonModuleDataBase : IEventDispatcher
{
}

public class DungeonModuleData : DungeonModuleDataBase
{
}
