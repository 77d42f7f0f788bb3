using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Fight.Team;

/// <summary>A party reply: its "team" becomes the own party (or none when it leaves the player out).</summary>
public abstract class TeamReplyAction : BaseAction
{
    protected TeamReplyAction(ActionType type)
        : base(type)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.teamModuleData.ParserCurrent(data["team"]);
}

public class sAction7033 : TeamReplyAction
{
    public sAction7033()
        : base(ActionType.Team_Create)
    {
    }
}

/// <summary>Founds a party for a dungeon under a loot rule.</summary>
public class Action7033 : sAction7033
{
    public static void Send(DungeonType dungeonType, DungeonRewardType rewardType)
    {
        var p = JsonData.NewObject();
        p["dungeon"] = (int)dungeonType;
        p["rewardtype"] = (int)rewardType;
        Net.Send(ActionType.Team_Create, p, null, false);
    }
}

public class sAction7034 : BaseAction
{
    public sAction7034()
        : base(ActionType.Team_All)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.teamModuleData.ParserAll(data["teams"]);
}

/// <summary>The open parties.</summary>
public class Action7034 : sAction7034
{
    public static new void Send() => Net.Send(ActionType.Team_All, JsonData.NewObject(), null, false);
}

public class sAction7035 : TeamReplyAction
{
    public sAction7035()
        : base(ActionType.Team_Action)
    {
    }
}

/// <summary>A party command ("join", "close", "open", "remove", "leader", "broadcast"); roleid 0 where no member is meant.</summary>
public class Action7035 : sAction7035
{
    public const string Join = "join";
    public const string Close = "close";
    public const string Open = "open";
    public const string Remove = "remove";
    public const string Leader = "leader";
    public const string Broadcast = "broadcast";

    public static void Send(string teamid, int roleid, string action)
    {
        var p = JsonData.NewObject();
        p["teamid"] = teamid;
        p["roleid"] = roleid;
        p["action"] = action;
        Net.Send(ActionType.Team_Action, p, null, false);
    }
}

/// <summary>The server's push of a changed party; "action" "dirty" means the player has none any more.</summary>
public class Action7036 : BaseAction
{
    public Action7036()
        : base(ActionType.Team_Push)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var team = GameDatas.teamModuleData;
        if (data.Present("team", out var current))
        {
            team.ParserCurrent(current);
        }

        if (data.Present("action", out var action) && action.IsString && action.GetString() == "dirty")
        {
            team.ClearCurrent();
        }
    }
}

public class sAction7037 : TeamReplyAction
{
    public sAction7037()
        : base(ActionType.Team_Notice)
    {
    }
}

/// <summary>The leader's notice to the members (false) or the loot-rule change (true).</summary>
public class Action7037 : sAction7037
{
    public static void Send(bool changereward)
    {
        var p = JsonData.NewObject();
        p["changereward"] = changereward;
        Net.Send(ActionType.Team_Notice, p, null, false);
    }
}

/// <summary>The server's push of a changed dungeon: the dungeon record, an NPC that appeared, an area's lock.</summary>
public class Action7038 : BaseAction
{
    public Action7038()
        : base(ActionType.Dungeon_Update)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        if (data.Present("dungeon", out var dungeon))
        {
            GameDatas.dungeonModuleData.ParserDungeon(dungeon);
        }

        var plot = GameDatas.plotModuleData;
        if (data.Present("npc", out var npc))
        {
            plot.UpdateNPC(new NpcModel().Parser(npc));
            plot.UpdateData();
        }

        if (data.Present("area", out var area))
        {
            plot.UpdateMapAreaStatus(area.Int("areaid"), area.Int("status"));
        }
    }
}

/// <summary>The server's push of a changed parameter; only "dungeon-open" is read here.</summary>
public class Action9030 : BaseAction
{
    public const string DungeonOpen = "dungeon-open";

    public Action9030()
        : base(ActionType.Param_Update)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        if (data.Present("key", out var key) && key.IsString && key.GetString() == DungeonOpen)
        {
            GameDatas.teamModuleData.IsOpenDungeon = data.Int("value") > 0;
        }
    }
}
