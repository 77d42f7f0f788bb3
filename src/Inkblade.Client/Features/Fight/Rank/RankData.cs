using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Fight.Rank;

/// <summary>The arena ranking.</summary>
public class RankModuleDataBase : IEventDispatcher
{
    /// <summary>The arena area picked on the ranking screen.</summary>
    public int SelectArea;
}

public class RankModuleData : RankModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }
}
