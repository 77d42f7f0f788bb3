using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Social.Group;

/// <summary>Player-made guilds.</summary>
public class GroupDataModuleBase : IEventDispatcher
{
}

public class GroupDataModule : GroupDataModuleBase
{
}
