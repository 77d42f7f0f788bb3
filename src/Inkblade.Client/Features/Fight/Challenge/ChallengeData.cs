using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Fight.Challenge;

public enum ChallengeStatus
{
    /// <summary>Not done.</summary>
    None = 0,

    /// <summary>Done; the reward can be claimed.</summary>
    Active = 1,

    /// <summary>Reward taken.</summary>
    Finished = 2,
}

public class RoleChallengeItemDataBase
{
    public int ID { get; set; }
}

/// <summary>One challenge row; its <see cref="RoleChallengeItemDataBase.ID"/> keys the challenge table.</summary>
public class RoleChallengeItemData : RoleChallengeItemDataBase
{
    /// <summary>Carried, not shown.</summary>
    public DateTime UpdateDate { get; set; }

    public ChallengeStatus Status { get; set; }
}

public class RoleExporeItemDataBase
{
    public int ID { get; set; }
}

/// <summary>One exploration row; its id keys the exploration table.</summary>
public class RoleExporeItemData : RoleExporeItemDataBase
{
    public DateTime UpdateDate { get; set; }

    public ChallengeStatus Status { get; set; }
}

/// <summary>The challenge, recharge-reward and exploration lists, each absent until its first reply.</summary>
public class ChallengeModuleDataBase : IEventDispatcher
{
    public List<RoleChallengeItemData>? Challenges;

    /// <summary>The cumulative-recharge rewards the recharge shop lists.</summary>
    public List<RoleChallengeItemData>? RmbChallenges;

    public List<RoleExporeItemData>? Explores;

    /// <summary>Start-up call of the data registry.</summary>
    public void Init()
    {
    }
}

public class ChallengeModuleData : ChallengeModuleDataBase
{
    public void Parser(JsonData list)
    {
        Challenges = Ordered(JsonMapper.ToObject<List<RoleChallengeItemData>>(list), r => r.Status, r => r.ID);
        this.DispatchEvent(ChallengeDataEvent.GET_ALL_CHALLENGES);
    }

    /// <summary>The recharge rewards the player's cumulative recharge reaches; a row whose key names no figure is left out.</summary>
    public void ParserRmb(JsonData list)
    {
        var line = GameDatas.rmbModuleData.LeiChongLine;
        var table = DataTables.Get<challengeinfoObjConfig>();
        var rows = JsonMapper.ToObject<List<RoleChallengeItemData>>(list)
            .Where(r => table.GetItemById(r.ID).GetRechargeNeeded() is { } needed && needed <= line)
            .ToList();
        RmbChallenges = Ordered(rows, r => r.Status, r => r.ID);
        this.DispatchEvent(ChallengeDataEvent.GET_ALL_CHALLENGES);
    }

    public void ParserExpore(JsonData list)
    {
        Explores = Ordered(JsonMapper.ToObject<List<RoleExporeItemData>>(list), r => r.Status, r => r.ID);
        this.DispatchEvent(ChallengeDataEvent.GET_ALL_EXPLORES);
    }

    /// <summary>Claimable rows first in arrival order, then the rest by status and id.</summary>
    public static List<T> Ordered<T>(IReadOnlyList<T> rows, Func<T, ChallengeStatus> status, Func<T, int> id)
    {
        var claimable = rows.Where(r => status(r) == ChallengeStatus.Active);
        var others = rows.Where(r => status(r) != ChallengeStatus.Active).OrderBy(status).ThenBy(id);
        return [.. claimable, .. others];
    }

    /// <summary>The challenges the quest log shows: those whose lock setting names no switch that is on.</summary>
    public static List<RoleChallengeItemData> Unlocked(IEnumerable<RoleChallengeItemData>? rows)
    {
        var table = DataTables.Get<challengeinfoObjConfig>();
        return [.. (rows ?? []).Where(r => !ModuleLockSetting.IsLockedByName(table.GetItemById(r.ID).LockSetting))];
    }

    /// <summary>The explorations the quest log shows, filtered the same way.</summary>
    public static List<RoleExporeItemData> Unlocked(IEnumerable<RoleExporeItemData>? rows)
    {
        var table = DataTables.Get<exploreinfoObjConfig>();
        return [.. (rows ?? []).Where(r => !ModuleLockSetting.IsLockedByName(table.GetItemById(r.ID).LockSetting))];
    }

    /// <summary>
    /// Experience as shown: above 10000 in units of ten thousand, cut to one decimal, with "万"; else the number.
    /// </summary>
    public static string GetShowYueli(int value)
    {
        if (value <= 10000)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        var tenths = value / 1000;
        var shown = tenths / 10.0;
        return shown.ToString("G15", CultureInfo.InvariantCulture) + "万";
    }
}

public static class ChallengeDataEvent
{
    public static readonly string GET_ALL_CHALLENGES = "Ch-le-geD-t-E-nt.GET_ALL_CHALLENGES";
    public static readonly string GET_ALL_EXPLORES = "ch-all-explores";
}
