using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Fight.Rank;

/// <summary>The arena ranking.</summary>
public class RankModuleDataBase : IEventDispatcher
{
    /// <summary>The arena area picked on the ranking screen.</summary>
    public int SelectArea;

    /// <summary>The player's arena state as the server last sent it; none until the snapshot or a reply.</summary>
    public JsonData? RankInfo;
}

public class RankModuleData : RankModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }

    /// <summary>Replaces the arena state and tells its listeners.</summary>
    public void ParserInfo(JsonData info)
    {
        RankInfo = info;
        this.DispatchEvent(RankDataEvent.Rank_Info_Update);
    }
}

public static class RankDataEvent
{
    public static readonly string Rank_Info_Update = "RankDataEvent.Rank_Info_Update";
    public static readonly string Rank_Player_Update = "RankDataEvent.Rank_Player_Update";
}
