/*
 * Sends the map, travel, story, membership and buff requests and applies their replies to the
 * client. A static send method packs its arguments into a JsonData object and hands it to Net.Send
 * under an ActionType; DecodePackage of the class bound to that type handles the reply. Where the
 * reply alone is not enough, the handler reads the request's own parameters back through
 * PostDataKey, so the key names in both methods must agree. Handlers write to the shared GameDatas
 * stores, and the map handlers raise plot events afterwards. Text for the player goes to the story
 * feed, partly delayed, so the delays within one handler depend on each other.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Fight.Fight;
using Inkblade.Client.Features.Social.Chat;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Story;

/// <summary>The world map's lock list.</summary>
public class vAction1029 : BaseAction
{
    public vAction1029() : base(ActionType.LaDitu)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        // The lock list is stored before the event goes out, so a listener that reads
        // plotModuleData during the event finds the new states.
        GameDatas.plotModuleData.ParserMapState(data["maps"]);
        GameDatas.plotModuleData.DispatchEvent(Plot.PlotEvent.Data_MAP_UPDATE);
    }
}

public class Action1029 : vAction1029
{
    public static new void Send() => Net.Send(ActionType.LaDitu, JsonData.NewObject(), null, true);
}

/// <summary>A jump to a map and area.</summary>
public class Action2001 : BaseAction
{
    public Action2001() : base(ActionType.KuadituLujing)
    {
    }

    /// <param name="mapid">The map jumped to.</param>
    /// <param name="areaid">The area on that map.</param>
    /// <param name="force">False only when a journey's rider enters the town; true for every other jump.</param>
    /// <param name="broadcast">Whether the server tells the other players on the map.</param>
    public static void Send(int mapid, int areaid, bool force, bool broadcast)
    {
        // The keys "mapid" and "areaid" are read again from the request when the reply is decoded;
        // renaming one here means renaming it in DecodePackage too.
        var parameters = JsonData.NewObject();
        parameters["mapid"] = mapid;
        parameters["areaid"] = areaid;
        parameters["force"] = force;
        parameters["broadcast"] = broadcast;
        Net.Send(ActionType.KuadituLujing, parameters, null, false);
    }

    /// <summary>Back to the first inn.</summary>
    public static void Reborn() => Send(1, 900111, true, false);

    /// <summary>
    /// After an escape from a fight: to a random open area of a random town with an inn, and, after a duel or a boss
    /// fight, a rumour of where the player fled. Without such an area the player goes back to the first inn, unnamed.
    /// </summary>
    public static void RandomEscpe(CombatType type)
    {
        // A missing map table counts as an empty list, so it ends in the same fallback as a table
        // without any inn.
        var towns = Configs.Instance.GetConfig<mapinfoObjConfig>(ConfigNames.mapinfoObjConfig)?.DataList.Where(m => m.Hotel).ToList() ?? [];
        // An index is drawn only from a list that has entries; with no town the null carries on to
        // the check below, and the area table is not searched.
        var town = towns.Count > 0 ? towns[RandomUtils.RandomIndex(towns.Count)] : null;
        var areas = town == null
            ? []
            : Configs.Instance.GetConfig<mapareainfoObjConfig>(ConfigNames.mapareainfoObjConfig)?.DataList.Where(a => a.Beast == 0 && a.MapID == town.MapID).ToList() ?? [];
        if (town == null || areas.Count == 0)
        {
            // The same destination as Reborn, but with broadcast set to true. Returning here also
            // skips the rumour, which needs a town and an area to name.
            Send(1, 900111, true, true);
            return;
        }

        var area = areas[(int)Math.Floor(RandomUtils.Random01() * areas.Count)];
        Send(area.MapID, area.AreaID, true, true);
        // Each text closes the quotation mark opened before the player's name and opens the angle
        // bracket closed after the area's name. Any other combat type gives null, and the player
        // moves without a rumour.
        var how = type switch
        {
            CombatType.PVP => "」被人追杀，慌不择路，逃到了<",
            CombatType.BOSS => "」不敌对手，慌不择路，逃到了<",
            _ => null,
        };
        if (how != null)
        {
            // The player's name is escaped before it joins the marked-up sentence, so characters
            // in it are not taken for markup. Town and area names come from the config tables and
            // are joined as they are.
            Action9203.Send("听说「" + MarkupText.Escape(GameDatas.playerInfoData.name) + how + town.MapName + "-" + area.AreaName + ">", ChatChannel.Roumor, 0, true);
        }
    }

    /// <summary>The arrival: the new map and area, a fresh feed that greets the player 400 ms later.</summary>
    protected override void DecodePackage(JsonData data)
    {
        // The ids of the new place come from the request, its names from the reply. They are all
        // read before anything is changed, so a reply that lacks a name fails while the old
        // position is still intact.
        var post = data[PostDataKey];
        var mapid = post["mapid"].GetInt();
        var areaid = post["areaid"].GetInt();
        var mapname = data["mapname"].GetString();
        var areaname = data["areaname"].GetString();
        MapPushes.Moved();
        var plot = GameDatas.plotModuleData;
        plot.Parser(data);
        var extend = GameDatas.playerInfoData.extend;
        extend.positionName = mapname;
        extend.position = mapid;
        extend.areaName = areaname;
        extend.areaId = areaid;
        // Raised only after the plot data and all four position fields are set; a listener called
        // earlier would combine the new map with the old place names.
        plot.DispatchEvent(Plot.PlotEvent.Data_MAP_CHANGE);
        var story = GameDatas.storyData;
        story.currentStoryId = 0;
        story.ClearStory();
        // The feed is cleared a second time when the timer fires, which also drops lines that
        // arrived during the 400 ms. The greeting must therefore be added inside the callback,
        // after that clear.
        DataTimers.Runner.SetTimeout(_ =>
        {
            story.ClearStory();
            story.AddNoticeStory(TravelTexts.Arrival(mapname, areaname), -1);
            SoundUtil.PlayMapBGM();
        }, 400);
        // The 800 ms must stay longer than the 400 ms of the timer above. A shorter delay would
        // put the description into the feed before the second clear, which would remove it again.
        story.DelayASide(TravelTexts.AreaDesc(areaid), 800, -1);
        // The server clock is adjusted only when the reply brings a time; without one it keeps its
        // present value.
        if (data.Present("time", out var time))
        {
            GameDatas.UpdateServerTime(DateTimeHelp.Parse(time.GetString()));
        }
    }
}

/// <summary>The texts the travel replies write into the feed.</summary>
public static class TravelTexts
{
    /// <summary>"你来到了【map】->【area】" with both names in the place colour.</summary>
    public static string Arrival(string? mapname, string? areaname) =>
        "你来到了" + StoryController.PlaceTag(mapname) + "->" + StoryController.PlaceTag(areaname);

    /// <summary>The area's description; empty for an area the table lacks.</summary>
    public static string AreaDesc(int areaid) =>
        Configs.Instance.GetConfig<mapareadescObjConfig>(ConfigNames.mapareadescObjConfig)?.GetItemById(areaid).Desc ?? string.Empty;
}

/// <summary>A story step or a story choice; the reply is itself the story node.</summary>
public class vAction2002 : BaseAction
{
    public vAction2002() : base(ActionType.Juqing)
    {
    }

    protected override void DecodePackage(JsonData data) => StoryController.DecodePackage(data);
}

/// <summary>"index" goes on the wire before "retry".</summary>
public class Action2002 : vAction2002
{
    /// <summary>
    /// Retry comes before index here, and both are int, so swapped arguments compile unnoticed. A
    /// won timing bar calls this with 0, 1, false: retry 0, index 1.
    /// </summary>
    public static void Send(int areaId, int storyId, int retry, int index, bool action)
    {
        var parameters = JsonData.NewObject();
        parameters["areaid"] = areaId;
        parameters["storyid"] = storyId;
        parameters["index"] = index;
        parameters["retry"] = retry;
        parameters["action"] = action;
        Net.Send(ActionType.Juqing, parameters, null, true);
    }
}

/// <summary>Sect membership: op 7 join, 8 betray, 9 graduate.</summary>
public class vAction2005 : BaseAction
{
    public vAction2005() : base(ActionType.Menpai)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        // The operation and the NPC are taken from the request, while the sect is parsed from the
        // reply itself.
        var post = data[PostDataKey];
        var op = post["op"].GetInt();
        var npcid = post["npcid"].GetInt();
        var sect = new GangMoel().Parser(data);
        var player = GameDatas.playerInfoData;
        var extend = player.extend;
        var story = GameDatas.storyData;
        string prefix;
        switch (op)
        {
            case 7:
                extend.currentGang = sect;
                player.Update();
                prefix = "加入门派：";
                break;
            case 8:
                // Sects are compared by id, so a second betrayal of the same sect adds no second
                // entry to the list.
                if (!extend.betrayGang.Exists(g => g.id == sect.id))
                {
                    sect.prestige = 0;
                    extend.betrayGang.Add(sect);
                    player.Update();
                }

                // The prestige list holds its own entries for the sect, separate from the object
                // just parsed, so those with the same id are set to zero as well.
                foreach (var gang in extend.prestige.Where(g => g.id == sect.id))
                {
                    gang.prestige = 0;
                }

                // Id 0 with a placeholder name stands for having no sect; currentGang is replaced
                // by such an object and not set to null.
                extend.currentGang = new GangMoel { name = "未入门派", id = 0, prestige = 0 };
                prefix = "背叛门派：";
                break;
            case 9:
                // Also added once per id, but unlike a betrayed sect it keeps the prestige the
                // reply gave it.
                if (!extend.graduateGang.Exists(g => g.id == sect.id))
                {
                    extend.graduateGang.Add(sect);
                    player.Update();
                }

                extend.currentGang = new GangMoel { name = "未加门派", id = 0, prestige = 0 };
                // The farewell lines need the master's name. If the NPC is not found they are left
                // out, and the graduation itself and its notice still go ahead.
                if (GameDatas.plotModuleData.GetNpcInfo(npcid) is { } master)
                {
                    story.AddNPCStory(master.name + "：徒儿, 喔, 不。。。大侠你好自为知。");
                    story.AddNPCStory(master.name + "：你我师徒一场，为师没什么好送的。就送你八字真言吧：天外有天, 人外有人!");
                    story.AddNPCStory(master.name + "微笑着道：恭喜，你出师了。");
                }

                prefix = "你已出师：";
                break;
            default:
                // An unknown operation leaves the player's data alone and writes no notice, since
                // no prefix has been chosen for it.
                return;
        }

        // Uses the parsed sect and not currentGang, which after a betrayal or graduation already
        // holds the placeholder. The notice thus names the sect that was left.
        story.AddNoticeStory(prefix + sect.name, -1);
    }
}

public class Action2005 : vAction2005
{
    public static void Send(int npcid, int opt, int gangId) => SendMembership(ActionType.Menpai, npcid, opt, gangId);

    /// <summary>
    /// Shared by the sect and the faction request, which differ only in their action id; a changed
    /// key here changes both messages.
    /// </summary>
    internal static void SendMembership(ActionType id, int npcid, int opt, int gangId)
    {
        var parameters = JsonData.NewObject();
        parameters["npcid"] = npcid;
        parameters["op"] = opt;
        parameters["gangId"] = gangId;
        Net.Send(id, parameters, null, true);
    }
}

/// <summary>A quest line spoken by an NPC.</summary>
public class vAction2006 : BaseAction
{
    public vAction2006() : base(ActionType.RenwuJuqing)
    {
    }

    protected override void DecodePackage(JsonData data) => StoryController.DecodeTaskLine(data);
}

public class Action2006 : vAction2006
{
    public static void Send(int npcid, int taskid, int index, int action)
    {
        var parameters = JsonData.NewObject();
        parameters["npcid"] = npcid;
        parameters["taskid"] = taskid;
        parameters["index"] = index;
        parameters["action"] = action;
        Net.Send(ActionType.RenwuJuqing, parameters, null, true);
    }
}

/// <summary>Base of the three NPC story requests answered with a "story" node.</summary>
public abstract class StoryNodeAction : BaseAction
{
    protected StoryNodeAction(ActionType id) : base(id)
    {
    }

    /// <summary>
    /// The node sits under "story" here, whereas the reply to Action2002 is passed on whole; both
    /// end in the same StoryController method.
    /// </summary>
    protected override void DecodePackage(JsonData data) => StoryController.DecodePackage(data["story"]);

    protected static void SendAreaNpc(ActionType id, int areaid, int npcid)
    {
        var parameters = JsonData.NewObject();
        parameters["areaid"] = areaid;
        parameters["npcid"] = npcid;
        Net.Send(id, parameters, null, true);
    }

    protected static void SendNpc(ActionType id, int npcid)
    {
        var parameters = JsonData.NewObject();
        parameters["npcid"] = npcid;
        Net.Send(id, parameters, null, true);
    }
}

/// <summary>
/// Supplies only the action id; the reply is handled by the inherited DecodePackage, as in the
/// other two subclasses of StoryNodeAction.
/// </summary>
public class vAction2008 : StoryNodeAction
{
    public vAction2008() : base(ActionType.House)
    {
    }
}

public class Action2008 : vAction2008
{
    public static void Send(int areaid, int npcid) => SendAreaNpc(ActionType.House, areaid, npcid);
}

public class vAction2009 : StoryNodeAction
{
    public vAction2009() : base(ActionType.Assign)
    {
    }
}

public class Action2009 : vAction2009
{
    public static void Send(int areaid, int npcid) => SendAreaNpc(ActionType.Assign, areaid, npcid);
}

public class vAction2012 : StoryNodeAction
{
    public vAction2012() : base(ActionType.MasterBrother)
    {
    }
}

public class Action2012 : vAction2012
{
    /// <summary>
    /// Sends the NPC alone, where the other two requests of this family also name the area.
    /// </summary>
    public static void Send(int npcid) => SendNpc(ActionType.MasterBrother, npcid);
}

/// <summary>A move to another area of the current map.</summary>
public class vAction2010 : BaseAction
{
    public vAction2010() : base(ActionType.TiaozhuanQuyu)
    {
    }

    /// <summary>
    /// Works like the arrival after a jump, but the map stays the same: only the NPCs and the two
    /// area fields are updated, and the greeting takes the map name already stored in positionName.
    /// </summary>
    protected override void DecodePackage(JsonData data)
    {
        var areaid = data[PostDataKey]["areaid"].GetInt();
        var areaname = data["areaname"].GetString();
        MapPushes.Moved();
        var plot = GameDatas.plotModuleData;
        plot.UpdateNpc(data);
        var extend = GameDatas.playerInfoData.extend;
        extend.areaName = areaname;
        extend.areaId = areaid;
        plot.DispatchEvent(Plot.PlotEvent.Data_AREA_CHANGE);
        var story = GameDatas.storyData;
        story.currentStoryId = 0;
        story.ClearStory();
        story.AddNoticeStory(TravelTexts.Arrival(extend.positionName, areaname), -1);
        // No delayed clear follows here, so the greeting is written at once and 200 ms are enough
        // to place the description after it.
        story.DelayASide(TravelTexts.AreaDesc(areaid), 200, -1);
        if (data.Present("time", out var time))
        {
            GameDatas.UpdateServerTime(DateTimeHelp.Parse(time.GetString()));
        }
    }
}

public class Action2010 : vAction2010
{
    public static void send(int areaid)
    {
        var parameters = JsonData.NewObject();
        parameters["areaid"] = areaid;
        Net.Send(ActionType.TiaozhuanQuyu, parameters, null, true);
    }
}

/// <summary>The start of a horse journey to another town.</summary>
public class vAction2011 : BaseAction
{
    public vAction2011() : base(ActionType.TiaozhuanDitu)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var to = data[PostDataKey]["to"].GetInt();
        var toName = Configs.Instance.GetConfig<mapinfoObjConfig>(ConfigNames.mapinfoObjConfig)?.GetItemById(to).MapName;
        // The finer "floatposition" is preferred, and "position" is read only when it is absent.
        // The starting town's name comes from the player's stored position, which this handler
        // does not change: the journey begins here, and arriving is a separate jump.
        var target = new Plot.TravelTarget
        {
            from = data["from"].GetInt(),
            fromName = GameDatas.playerInfoData.extend.positionName,
            to = to,
            toName = toName,
            positon = data.Present("floatposition", out var fine) ? fine.GetDouble() : data["position"].GetDouble(),
            length = data["length"].GetInt(),
        };
        GameDatas.plotModuleData.StartTravelPath(target);
        SoundUtil.PlayBG(SoundName.Round1);
        var story = GameDatas.storyData;
        story.AddASide("你翻身跃上马背，动作潇洒利落，路边行人一阵起哄。喔噢~喔噢~~", -1);
        // The delays rise from the immediate first line through 800 to 1000, which keeps the three
        // lines in order and puts the hint on how to continue last.
        story.DelayNotice("只见你两腿一夹风尘仆仆地朝" + StoryController.PlaceTag(toName) + "赶去！", 800, -1);
        story.DelayNotice("请点击「游历」继续前行。", 1000, -1);
    }
}

public class Action2011 : vAction2011
{
    /// <summary>
    /// The only request here that passes a callback on to Net.Send, so the caller can react to the
    /// result in addition to the handling in DecodePackage.
    /// </summary>
    public static void send(int to, int length, Action<ActionResult>? callback)
    {
        var parameters = JsonData.NewObject();
        parameters["to"] = to;
        parameters["length"] = length;
        Net.Send(ActionType.TiaozhuanDitu, parameters, callback, true);
    }
}

/// <summary>States of the areas named by meridian-breakthrough items.</summary>
public class vAction2102 : BaseAction
{
    public vAction2102() : base(ActionType.AreaStatus)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.plotModuleData.ParserJingMaiDanArea(data["areas"]);
}

public class Action2102 : vAction2102
{
    public static void Send(IEnumerable<int> areaids)
    {
        var parameters = JsonData.NewObject();
        // The ids travel as one string and not as an array: 3 and 5 become "3|5", a single id has
        // no separator.
        parameters["areaids"] = string.Join("|", areaids);
        Net.Send(ActionType.AreaStatus, parameters, null, true);
    }
}

/// <summary>Faction membership: op 7 join, 8 leave.</summary>
public class vAction2105 : BaseAction
{
    public vAction2105() : base(ActionType.ShiLi)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var op = data[PostDataKey]["op"].GetInt();
        // Parsed whatever the operation is, though only joining uses the result. An operation
        // other than 7 or 8 changes nothing and shows no notice.
        var force = ForceProtocal.Parser(data["data"]);
        var player = GameDatas.playerInfoData;
        switch (op)
        {
            case 8:
                // Leaving makes the player a commoner, whatever the reply carries.
                player.extend.currentForce = new ForceProtocal { Name = ForceProtocal.Commoner, ForceID = 0 };
                player.Update();
                GameDatas.storyData.AddNoticeStory("已离开当前势力 ", -1);
                break;
            case 7:
                player.extend.currentForce = force;
                player.Update();
                GameDatas.storyData.AddNoticeStory("加入势力： " + force.Name, -1);
                break;
        }
    }
}

public class Action2105 : vAction2105
{
    public static void Send(int npcid, int opt, int gangId) => Action2005.SendMembership(ActionType.ShiLi, npcid, opt, gangId);
}

/// <summary>A kill request on an NPC; the reply carries nothing the client reads.</summary>
public class vAction20064 : BaseAction
{
    public vAction20064() : base(ActionType.Kill_Action)
    {
    }
}

public class Action20064 : vAction20064
{
    public static void Send(int npcid)
    {
        var parameters = JsonData.NewObject();
        parameters["npcid"] = npcid;
        Net.Send(ActionType.Kill_Action, parameters, null, true);
    }
}

/// <summary>The server time and the player's buffs.</summary>
public class vAction2700 : BaseAction
{
    public vAction2700() : base(ActionType.BuffList)
    {
    }

    /// <summary>
    /// The two parts are optional and independent of each other: a reply with only a time leaves
    /// the buffs as they are, and one with only buffs leaves the clock.
    /// </summary>
    protected override void DecodePackage(JsonData data)
    {
        if (data.Present("time", out var time))
        {
            GameDatas.UpdateServerTime(DateTimeHelp.Parse(time.GetString()));
        }

        if (data.Present("rolebuffs", out var buffs))
        {
            // The list lies one level deeper, under "Buffs" inside "rolebuffs", and only that
            // inner node is passed to the parser.
            GameDatas.buffModuleData.Parser(buffs["Buffs"]);
        }
    }
}

public class Action2700 : vAction2700
{
    public static new void Send() => Net.Send(ActionType.BuffList, JsonData.NewObject(), null, true);
}
