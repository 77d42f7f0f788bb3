using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Fight.Rank;

/// <summary>The arena ranking.</summary>
public class RankModuleDataBase : IEventDispatcher
{
    /// <summary>The player's arena state; none until the snapshot or a reply gives it.</summary>
    public RankInfo? RankInfo;

    /// <summary>The opponents the main screen lists.</summary>
    public List<RankPlayerModel> CurrentVsPlayers = new();

    /// <summary>The floor area last chosen in the arena panel.</summary>
    public int CurrentAreaId;

    /// <summary>The arena area picked on the ranking screen.</summary>
    public int SelectArea;
}

public class RankModuleData : RankModuleDataBase
{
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

    /// <summary>The name of the floor area last chosen; empty when the area table has none.</summary>
    public string GetCurrentAreaName() => DataTables.Get<mapareainfoObjConfig>().GetItemById(CurrentAreaId).AreaName;
}

/// <summary>The player's arena state.</summary>
public class RankInfo
{
    /// <summary>The top floor.</summary>
    public const int TopLevel = 14;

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
}
