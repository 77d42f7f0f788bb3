using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Fight.FightLog;

/// <summary>The fight log.</summary>
public class FightLogDataBase : IEventDispatcher
{
}

public class FightLogData : FightLogDataBase
{
}
