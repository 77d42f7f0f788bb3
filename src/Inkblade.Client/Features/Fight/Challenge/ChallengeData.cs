using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Fight.Challenge;

/// <summary>Challenges.</summary>
public class ChallengeModuleDataBase : IEventDispatcher
{
}

public class ChallengeModuleData : ChallengeModuleDataBase
{
}
