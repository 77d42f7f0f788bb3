using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Events;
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

    /// <param name="force">False only when a journey's rider enters the town; true for every other jump.</param>
    public static void Send(int mapid, int areaid, bool force, bool broadcast)
    {
        var parameters = JsonData.NewObject();
        parameters["mapid"] = mapid;
        parameters["areaid"] = areaid;
        parameters["force"] = force;
        parameters["broadcast"] = broadcast;
        Net.Send(ActionType.KuadituLujing, parameters, null, false);
    }

    /// <summary>Back to the first inn.</summary>
    public static void Reborn() => Send(1, 900111, true, false);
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
}

public class Action2005 : vAction2005
{
    public static void Send(int npcid, int opt, int gangId) => SendMembership(ActionType.Menpai, npcid, opt, gangId);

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
    public static void Send(int npcid) => SendNpc(ActionType.MasterBrother, npcid);
}

/// <summary>A move to another area of the current map.</summary>
public class vAction2010 : BaseAction
{
    public vAction2010() : base(ActionType.TiaozhuanQuyu)
    {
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
}

public class Action2011 : vAction2011
{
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

    protected override void DecodePackage(JsonData data)
    {
        if (data.TryGetValue("time", out var time) && !time.IsNull)
        {
            GameDatas.UpdateServerTime(DateTimeHelp.Parse(time.GetString()));
        }
    }
}

public class Action2700 : vAction2700
{
    public static new void Send() => Net.Send(ActionType.BuffList, JsonData.NewObject(), null, true);
}
