using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Character.Horse;

/// <summary>The horse tables sent by the server.</summary>
public class HorseDataModuleBase : IEventDispatcher
{
}

public class HorseDataModule : HorseDataModuleBase
{
}
