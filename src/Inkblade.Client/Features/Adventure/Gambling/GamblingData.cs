using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Adventure.Gambling;

/// <summary>Gambling and the slot machine.</summary>
public class GamblingModuleDataBase : IEventDispatcher
{
}

public class GamblingModuleData : GamblingModuleDataBase
{
}
