using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Social.GangRank;

/// <summary>The sect ranking.</summary>
public class GangRankModuleDataBase : IEventDispatcher
{
}

public class GangRankModuleData : GangRankModuleDataBase
{
}
