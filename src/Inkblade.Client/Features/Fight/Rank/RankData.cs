using Inkblade.Client.Composition;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Fight.Rank;

/// <summary>The arena: the player's standing, the floor's opponents and the ranking.</summary>
public class RankModuleDataBase : IEventDispatcher
{
    /// <summary>The ranking without the player's own row, best first.</summary>
    public List<RoleRank> AllPlayrs = [];

    /// <summary>The player's own row; none until the first ranking reply.</summary>
    public RoleRank? MyRankRole;

    /// <summary>The player's arena state; none until the snapshot or a reply gives it.</summary>
    public RankInfo? RankInfo;

    /// <summary>The opponents the main screen lists.</summary>
    public List<RankPlayerModel> CurrentVsPlayers = new();

    /// <summary>The floor area last chosen in the arena panel.</summary>
    public int CurrentAreaId;

    /// <summary>The floor last entered (from the 2013 reply); sent with a challenge.</summary>
    public int SelectArea { get; set; }
}

public class RankModuleData : RankModuleDataBase
{
    /// <summary>The lobby of the arena map; a player without a ranking row stands there.</summary>
    public const int LobbyArea = 999920;

    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }

    /// <summary>Replaces the arena state: keys the object lacks are the new record's defaults, not the old values.</summary>
    public void ParserInfo(JsonData json)
    {
        var info = new RankInfo().Parser(json);
        if (info.level == RankInfo.TopLevel)
        {
            // The top floor has nothing above it to reach.
            info.scoremax = 0;
        }

        RankInfo = info;
        this.DispatchEvent(RankDataEvent.Rank_Info_Update);
    }

    /// <summary>Only tells the listeners that the standing changed.</summary>
    public void Update() => this.DispatchEvent(RankDataEvent.Rank_Info_Update);

    /// <summary>
    /// Rebuilds the ranking: the last row of a non-empty reply is the player's own; the rest is sorted by floor and
    /// points, both descending. An empty reply keeps the player's previous row (a default one the first time).
    /// </summary>
    public void ParserRankList(JsonData list)
    {
        AllPlayrs.Clear();
        foreach (var element in list)
        {
            AllPlayrs.Add(new RoleRank().Parser(element));
        }

        if (AllPlayrs.Count > 0)
        {
            MyRankRole = AllPlayrs[^1];
            AllPlayrs.RemoveAt(AllPlayrs.Count - 1);
        }

        MyRankRole ??= new RoleRank { RankId = 0, Score = 0, AreaId = LobbyArea };
        AllPlayrs.Sort((a, b) => a.Level != b.Level ? b.Level.CompareTo(a.Level) : b.Score.CompareTo(a.Score));
        this.DispatchEvent(RankDataEvent.Rank_List_Update);
    }

    /// <summary>The floor's opponents, then the player's own entry.</summary>
    public void ParserPlayers(JsonData list)
    {
        CurrentVsPlayers.Clear();
        foreach (var element in list)
        {
            var opponent = new RankPlayerModel().Parser(element);
            opponent.IsNpc = true;
            CurrentVsPlayers.Add(opponent);
        }

        var player = GameDatas.playerInfoData;
        // The people list shows the record's name, so the player's own entry carries it too.
        CurrentVsPlayers.Add(new RankPlayerModel { EnemyID = player.roleId, Name = player.name, name = player.name, IsNpc = false });
        this.DispatchEvent(RankDataEvent.Rank_Player_Update);
    }

    /// <summary>Takes the first opponent of that id off the floor; the list is redrawn either way.</summary>
    public void RemoveVsPlayer(int id)
    {
        var index = CurrentVsPlayers.FindIndex(p => p.ID == id);
        if (index >= 0)
        {
            CurrentVsPlayers.RemoveAt(index);
        }

        this.DispatchEvent(RankDataEvent.Rank_Player_Update);
    }

    /// <summary>A floor's new opponents; ignored for any floor but the one chosen last.</summary>
    public void UpdateRoom(JsonData room)
    {
        if (room.Int("AreaID") != CurrentAreaId)
        {
            return;
        }

        var players = new List<RankPlayerModel>();
        foreach (var element in room["Enemys"])
        {
            players.Add(new RankPlayerModel().Parser(element));
        }

        CurrentVsPlayers = players;
        this.DispatchEvent(RankDataEvent.Rank_Player_Update);
    }

    /// <summary>The name of the floor area last chosen; empty when the area table has none.</summary>
    public string GetCurrentAreaName() => AreaName(CurrentAreaId);

    /// <summary>An area's name from the area table; empty for an area it lacks.</summary>
    public static string AreaName(int areaId) => DataTables.Get<mapareainfoObjConfig>().GetItemById(areaId).AreaName;

    /// <summary>A floor as the arena writes it: "第N层", or "绝顶" for the top.</summary>
    public static string FloorText(int level) =>
        level == RankInfo.TopLevel ? "绝顶" : "第" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "层";
}

/// <summary>The fields of the player's arena state, as the server names them.</summary>
public class RankInfoBase
{
    public int level;
    public int score;
    public int scoremax;
    public bool join;
    public int num;
    public int nummax;
    public int round;
    public int areaid;

    /// <summary>The price of one more challenge; none when no more can be bought today.</summary>
    public RankCost? cost;

    public int scoreLevel;
}

/// <summary>The player's arena state.</summary>
public class RankInfo : RankInfoBase
{
    /// <summary>The top floor.</summary>
    public const int TopLevel = 14;

    public RankInfo Parser(JsonData json)
    {
        json.OptInt("level", ref level);
        json.OptInt("score", ref score);
        json.OptInt("scoremax", ref scoremax);
        json.OptBool("join", ref join);
        json.OptInt("num", ref num);
        json.OptInt("nummax", ref nummax);
        json.OptInt("round", ref round);
        json.OptInt("areaid", ref areaid);
        if (json.Present("cost", out var c))
        {
            cost = new RankCost { value = c.Int("value"), type = c.Int("type") };
        }

        json.OptInt("scoreLevel", ref scoreLevel);
        return this;
    }
}

public class RankCost
{
    public int value;
    public int type;
}

public class RoleRankBase
{
    public int RoleID;
    public string? RoleName;
    public int RankId;
    public bool First;
    public int WinNum;
    public int Score;
    public int Level;
    public int AreaId;
}

/// <summary>One row of the ranking; every key optional.</summary>
public class RoleRank : RoleRankBase
{
    public RoleRank Parser(JsonData json)
    {
        json.OptInt("RoleID", ref RoleID);
        json.OptText("RoleName", ref RoleName);
        json.OptInt("RankId", ref RankId);
        json.OptBool("First", ref First);
        json.OptInt("WinNum", ref WinNum);
        json.OptInt("Score", ref Score);
        json.OptInt("Level", ref Level);
        json.OptInt("AreaId", ref AreaId);
        return this;
    }
}

/// <summary>Nothing uses it.</summary>
public class RankItemModel
{
}

/// <summary>An arena opponent: a person of the people list with the id the challenge sends.</summary>
public class RankPlayerModel : NpcModel
{
    public int ID;
    public bool IsNpc;
    public int EnemyID;
    public string? Name;

    public new RankPlayerModel Parser(JsonData json)
    {
        base.Parser(json);
        json.OptInt("ID", ref ID);
        json.OptBool("IsNpc", ref IsNpc);
        json.OptInt("EnemyID", ref EnemyID);
        json.OptText("Name", ref Name);
        return this;
    }
}

public static class RankDataEvent
{
    public static readonly string Rank_Info_Update = "Ra-nkD-Inf-Upd";
    public static readonly string Rank_Player_Update = "Ra-nkD-Ply-Upd";
    public static readonly string Rank_List_Update = "Ra-nkD-Lst-Upd";
}
