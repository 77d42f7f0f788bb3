using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Social.GangRank;

/// <summary>One row of the sect ranking.</summary>
public class GangRankRoleItemDataBase
{
    public int RoleID { get; set; }

    public string RoleName { get; set; } = "";

    public int Score { get; set; }
}

public class GangRankRoleItemData : GangRankRoleItemDataBase
{
}

/// <summary>The player's own duel state.</summary>
public class GangRankRoleFightDataBase
{
    public int RoleID { get; set; }

    /// <summary>Duels used.</summary>
    public int FightNum { get; set; }

    public int BuyNum { get; set; }

    /// <summary>Duels allowed.</summary>
    public int MaxNum { get; set; }

    public int Score { get; set; }

    /// <summary>-1 while not ranked.</summary>
    public int Rank { get; set; }

    public DateTime UpdateDate { get; set; }
}

public class GangRankRoleFightData : GangRankRoleFightDataBase
{
    public const int NotRanked = -1;
}

/// <summary>The sect ranking and the player's duel state; each reply or push replaces them whole.</summary>
public class GangRankModuleDataBase : IEventDispatcher
{
    public List<GangRankRoleItemData> GangRankRoleList = [];

    public GangRankRoleFightData fightData = new();

    public void Init()
    {
    }
}

public class GangRankModuleData : GangRankModuleDataBase
{
    public void Parser(JsonData json)
    {
        GangRankRoleList = JsonMapper.ToObject<List<GangRankRoleItemData>>(json);
        this.DispatchEvent(GangRankDataEvent.Data_Update);
    }

    public void ParserFight(JsonData json)
    {
        fightData = JsonMapper.ToObject<GangRankRoleFightData>(json);
        this.DispatchEvent(GangRankDataEvent.Fight_Update);
    }
}

public static class GangRankDataEvent
{
    /// <summary>The ranking list was replaced.</summary>
    public static readonly string Data_Update = "Gan-an-ata-ve-Da-ate";

    /// <summary>The duel state was replaced.</summary>
    public static readonly string Fight_Update = "Ga-g-Da-en-t_U--e";
}
