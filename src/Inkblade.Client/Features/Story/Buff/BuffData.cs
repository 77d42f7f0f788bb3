using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Story.Buff;

/// <summary>The player's buffs.</summary>
public class BuffModuleDataBase : IEventDispatcher
{
}

public class BuffModuleData : BuffModuleDataBase
{
}
