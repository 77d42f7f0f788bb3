using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Fight.Challenge;

public enum ChallengeStatus
{
    None = 0,
    Active = 1,
    Finished = 2,
}

public class RoleChallengeItemDataBase
{
    public int ID { get; set; }
}

/// <summary>One challenge row; its <c>ID</c> is also its challengeinfo row.</summary>
public class RoleChallengeItemData : RoleChallengeItemDataBase
{
    public DateTime UpdateDate { get; set; }

    public ChallengeStatus Status { get; set; }
}

/// <summary>The challenges and the cumulative-recharge rewards.</summary>
public class ChallengeModuleDataBase : IEventDispatcher
{
    public List<RoleChallengeItemData>? Challenges;

    /// <summary>The cumulative-recharge rows up to the threshold the player reached.</summary>
    public List<RoleChallengeItemData>? RmbChallenges;
}

public class ChallengeModuleData : ChallengeModuleDataBase
{
    public void Parser(JsonData list)
    {
        Challenges = Ordered(JsonMapper.ToObject<List<RoleChallengeItemData>>(list));
        this.DispatchEvent(ChallengeDataEvent.GET_ALL_CHALLENGES);
    }

    /// <summary>Keeps the recharge rows whose threshold (the key after its first five characters) is reached.</summary>
    public void ParserRmb(JsonData list)
    {
        var line = GameDatas.rmbModuleData.LeiChongLine;
        var table = DataTables.Get<challengeinfoObjConfig>();
        var rows = JsonMapper.ToObject<List<RoleChallengeItemData>>(list)
            .Where(r => table.GetItemById(r.ID).GetRechargeNeeded() is { } need && need <= line)
            .ToList();
        RmbChallenges = Ordered(rows);
        this.DispatchEvent(ChallengeDataEvent.GET_ALL_CHALLENGES);
    }

    /// <summary>Claimable rows first in arrival order, then the rest by status and id.</summary>
    private static List<RoleChallengeItemData> Ordered(List<RoleChallengeItemData> rows) =>
        [.. rows.Where(r => r.Status == ChallengeStatus.Active), .. rows.Where(r => r.Status != ChallengeStatus.Active).OrderBy(r => r.Status).ThenBy(r => r.ID)];
}

public static class ChallengeDataEvent
{
    public static readonly string GET_ALL_CHALLENGES = "Ch-le-geD-t-E-nt.GET_ALL_CHALLENGES";
}
