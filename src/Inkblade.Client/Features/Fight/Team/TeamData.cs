using Inkblade.Client.Composition;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Fight.Team;

/// <summary>The player's dungeon party.</summary>
public class TeamModuleDataBase : IEventDispatcher
{
    public bool isopendungeon;

    /// <summary>The open parties of the last list reply; none until then.</summary>
    public List<TeamItemData> Teams = [];

    /// <summary>The player's own party, or null.</summary>
    public TeamItemData? CurrentTeam;
}

public class TeamModuleData : TeamModuleDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }

    /// <summary>Whether dungeons are open; every write raises <see cref="TeamDataEvents.Dungeon_OPEN"/>, also an unchanged one.</summary>
    public bool IsOpenDungeon
    {
        get => isopendungeon;
        set
        {
            isopendungeon = value;
            this.DispatchEvent(TeamDataEvents.Dungeon_OPEN);
        }
    }

    /// <summary>The own party from a party object; a void party, or one that does not list the player, is none.</summary>
    public void ParserCurrent(JsonData json)
    {
        var team = JsonMapper.ToObject<TeamItemData>(json);
        var roleId = GameDatas.playerInfoData.roleId;
        CurrentTeam = !team.IsDirty && team.Roles is { } roles && roles.Exists(r => r.RoleID == roleId) ? team : null;
        this.DispatchEvent(TeamDataEvents.Current_Teams_Update);
    }

    /// <summary>The open parties of a list reply, in order.</summary>
    public void ParserAll(JsonData list)
    {
        Teams = JsonMapper.ToObject<List<TeamItemData>>(list) ?? [];
        this.DispatchEvent(TeamDataEvents.All_Teams_Update);
    }

    /// <summary>A void push: the player has no party any more.</summary>
    public void ClearCurrent()
    {
        CurrentTeam = null;
        this.DispatchEvent(TeamDataEvents.Current_Teams_Update);
    }

    /// <summary>Whether the player leads the own party; false without one.</summary>
    public bool IamLeader()
    {
        var roleId = GameDatas.playerInfoData.roleId;
        return CurrentTeam?.Roles.Exists(r => r.IsLeader && r.RoleID == roleId) == true;
    }
}

/// <summary>The five dungeons a party can aim at, by wire value.</summary>
public enum DungeonType
{
    LingYinGe = 0,
    JinMuChanSi = 1,
    BaiQueLou = 2,
    WuDaoGuan = 3,
    LuoChaGu = 4,
}

/// <summary>A party's loot rule; value 2 has a display name but no member.</summary>
public enum DungeonRewardType
{
    Free = 0,
    Leader = 1,
}

/// <summary>One party.</summary>
public class TeamItemData
{
    /// <summary>The party's id, sent back in every party command.</summary>
    public string? TeamID { get; set; }

    public int CreateRoleID { get; set; }

    public string CreateRoleName { get; set; } = "";

    public DateTime CreateTime { get; set; }

    public DungeonType DungeonType { get; set; }

    public DungeonRewardType RewardType { get; set; }

    public List<TeamRoleItemData> Roles { get; set; } = [];

    public List<TeamRewardItemData> Rewards { get; set; } = [];

    public int MaxMember { get; set; }

    /// <summary>The party accepts new members.</summary>
    public bool ShowCanJoin { get; set; }

    public string? LockDungeonUUID { get; set; }

    public bool InDungeon { get; set; }

    /// <summary>The record is void: it clears the own party.</summary>
    public bool IsDirty { get; set; }
}

/// <summary>One member of a party.</summary>
public class TeamRoleItemData
{
    public int RoleID { get; set; }

    public string RoleName { get; set; } = "";

    public DateTime JoinTime { get; set; }

    public bool IsLeader { get; set; }

    /// <summary>The map the member stands on.</summary>
    public int MapID { get; set; }
}

public static class TeamDataEvents
{
    public static readonly string Dungeon_OPEN = "TeamDataEvents.Dungeon_OPEN";
    public static readonly string Current_Teams_Update = "TeamDataEvents.Current_Teams_Update";
    public static readonly string All_Teams_Update = "TeamDataEvents.All_Teams_Update";
}

/// <summary>One loot entry of a party: the item, its count and the member who received it (empty while undistributed).</summary>
public class TeamRewardItemData
{
    public int ItemID { get; set; }

    public int ItemNum { get; set; }

    public int RewardRoleID { get; set; }

    public string RewardRoleName { get; set; } = "";

    public DateTime DateTime { get; set; }

    /// <summary>The members the entry may go to.</summary>
    public List<CanRewardRoleItemData> CanRewardRoles { get; set; } = [];
}

/// <summary>A member a loot entry may go to.</summary>
public class CanRewardRoleItemData
{
    public int RoleID { get; set; }

    public string RoleName { get; set; } = "";
}
