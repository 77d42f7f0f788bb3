using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Story;

/// <summary>
/// The request shapes of the NPC, treasure and player actions: most carry an NPC or a role id, a few an action code,
/// a room or a count. Keys go on the wire in the order they are written.
/// </summary>
internal static class InteractionRequest
{
    public static void Send(ActionType id, bool loading, Action<ActionResult>? callback, params (string Key, JsonData Value)[] keys)
    {
        var parameters = JsonData.NewObject();
        foreach (var (key, value) in keys)
        {
            parameters[key] = value;
        }

        Net.Send(id, parameters, callback, loading);
    }

    /// <summary>{"npcid"}, with the loading indicator.</summary>
    public static void Npc(ActionType id, int npcid) => Send(id, true, null, ("npcid", npcid));

    /// <summary>{"npcid", "action"}; these NPC codes show no loading indicator.</summary>
    public static void NpcCode(ActionType id, int npcid, int action) => Send(id, false, null, ("npcid", npcid), ("action", action));

    /// <summary>A mystery-house request: {"roomid", "difficulty"}.</summary>
    public static void Room(ActionType id, int roomid, int difficulty) => Send(id, true, null, ("roomid", roomid), ("difficulty", difficulty));

    /// <summary>A XiaKeXing request: {"npcid", "action", "roomid", "areaid"}.</summary>
    public static void XiaKe(ActionType id, int npcid, int action, int roomid, int areaid) =>
        Send(id, true, null, ("npcid", npcid), ("action", action), ("roomid", roomid), ("areaid", areaid));

    /// <summary>{"target"}: another player or an NPC to fight.</summary>
    public static void Target(ActionType id, int target) => Send(id, true, null, ("target", target));

    /// <summary>{"roleid"} with the caller's reply callback.</summary>
    public static void Role(ActionType id, int roleid, Action<ActionResult>? callback) => Send(id, true, callback, ("roleid", roleid));
}

public class vAction2502 : BaseAction
{
    public vAction2502() : base(ActionType.MS_Fight)
    {
    }
}

/// <summary>A mystery-house fight.</summary>
public class Action2502 : vAction2502
{
    public static void Send(int roomid, int difficulty) => InteractionRequest.Room(ActionType.MS_Fight, roomid, difficulty);
}

public class vAction2504 : StoryNodeAction
{
    public vAction2504() : base(ActionType.MS_Summon)
    {
    }
}

public class Action2504 : vAction2504
{
    public static void Send(int roomid, int difficulty) => InteractionRequest.Room(ActionType.MS_Summon, roomid, difficulty);
}

public class vAction2505 : StoryNodeAction
{
    public vAction2505() : base(ActionType.MS_Story)
    {
    }
}

public class Action2505 : vAction2505
{
    public static void Send(int roomid, int difficulty) => InteractionRequest.Room(ActionType.MS_Story, roomid, difficulty);
}

/// <summary>A mystery-house NPC: its story starts the rooms afresh.</summary>
public class vAction2507 : StoryNodeAction
{
    public vAction2507() : base(ActionType.MS_NPC)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        GameDatas.mysteryModuleData.VisitedRooms.Clear();
        base.DecodePackage(data);
    }
}

public class Action2507 : vAction2507
{
    /// <param name="action">The NPC code (20 or 21), sent where the other mystery requests send the room.</param>
    public static void Send(int action, int difficulty) =>
        InteractionRequest.Send(ActionType.MS_NPC, true, null, ("action", action), ("difficulty", difficulty));
}

public class vAction2508 : StoryNodeAction
{
    public vAction2508() : base(ActionType.MS_Food)
    {
    }
}

public class Action2508 : vAction2508
{
    public static void Send(int roomid, int difficulty) => InteractionRequest.Room(ActionType.MS_Food, roomid, difficulty);
}

public class vAction2510 : BaseAction
{
    public vAction2510() : base(ActionType.CangBaotu_Fight)
    {
    }
}

/// <summary>The fight for a treasure map's guardian.</summary>
public class Action2510 : vAction2510
{
    public static void Send(int npcid) => InteractionRequest.Npc(ActionType.CangBaotu_Fight, npcid);
}

public class vAction2702 : BaseAction
{
    public const string Shared = "已分享！当前区域内玩家已获得增益！";

    public vAction2702() : base(ActionType.Buff_Share)
    {
    }

    protected override void DecodePackage(JsonData data) => UIHelp.FloatingText(Shared);
}

/// <summary>Shares one of the player's permanent buffs with the players of the area.</summary>
public class Action2702 : vAction2702
{
    public static void Send(string buffuuid) => InteractionRequest.Send(ActionType.Buff_Share, true, null, ("buffuuid", buffuuid));
}

/// <summary>A masked player's line: "msg" spoken under "avatar".</summary>
public class vAction4011 : BaseAction
{
    public vAction4011() : base(ActionType.FAKE_TALK)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var line = new StoryItemModel { content = data["msg"].GetString() };
        if (data.Present("avatar", out var avatar))
        {
            line.avatar = avatar.GetString();
        }

        GameDatas.storyData.AddStoryItem(line);
    }
}

public class Action4011 : vAction4011
{
    public static void Send(int roleid) => InteractionRequest.Role(ActionType.FAKE_TALK, roleid, null);
}

public class vAction4111 : BaseAction
{
    public vAction4111() : base(ActionType.FAKE_Desc)
    {
    }
}

/// <summary>The description of a masked player; the caller reads the reply.</summary>
public class Action4111 : vAction4111
{
    public static void Send(int roleid, Action<ActionResult>? callback) => InteractionRequest.Role(ActionType.FAKE_Desc, roleid, callback);
}

public class fAction5003 : BaseAction
{
    public fAction5003() : base(ActionType.XiaKeXing_PK)
    {
    }
}

/// <summary>An attack inside XiaKeXing.</summary>
public class Action5003 : fAction5003
{
    public static void Send(int target) => InteractionRequest.Target(ActionType.XiaKeXing_PK, target);
}

public class fAction5004 : BaseAction
{
    public fAction5004() : base(ActionType.XiaKeXing_Kill)
    {
    }
}

public class Action5004 : fAction5004
{
    public static void Send(int npcid, int action, int roomid, int areaid) => InteractionRequest.XiaKe(ActionType.XiaKeXing_Kill, npcid, action, roomid, areaid);
}

public class fAction5006 : BaseAction
{
    public fAction5006() : base(ActionType.XiaKeXing_KillBoos)
    {
    }
}

public class Action5006 : fAction5006
{
    public static void Send(int npcid, int action, int roomid, int areaid) => InteractionRequest.XiaKe(ActionType.XiaKeXing_KillBoos, npcid, action, roomid, areaid);
}

public class fAction5008 : StoryNodeAction
{
    public fAction5008() : base(ActionType.XiaKeXing_Story)
    {
    }
}

public class Action5008 : fAction5008
{
    public static void Send(int npcid, int action, int roomid, int areaid) => InteractionRequest.XiaKe(ActionType.XiaKeXing_Story, npcid, action, roomid, areaid);
}

/// <summary>The NPCs a 60051 push asked for, merged into the plot.</summary>
public class sAction6152 : BaseAction
{
    public sAction6152() : base(ActionType.NPC_CALL_UPDATE)
    {
    }

    protected override void DecodePackage(JsonData data) => MapPushes.MergeNpcs(data);
}

public class Action6152 : sAction6152
{
    /// <param name="npcids">Decimal ids, each followed by a comma.</param>
    public static void Send(string npcids) => InteractionRequest.Send(ActionType.NPC_CALL_UPDATE, true, null, ("npcids", npcids));
}

public class sAction6301 : BaseAction
{
    public sAction6301() : base(ActionType.Elite_Kill)
    {
    }
}

public class Action6301 : sAction6301
{
    public static void Send(int npcid) => InteractionRequest.Npc(ActionType.Elite_Kill, npcid);
}

public class sAction6302 : BaseAction
{
    public sAction6302() : base(ActionType.Elite_SaoDang)
    {
    }
}

/// <summary>Sweeps an elite NPC <c>count</c> times.</summary>
public class Action6302 : sAction6302
{
    public static void Send(int npcid, int count) => InteractionRequest.Send(ActionType.Elite_SaoDang, true, null, ("npcid", npcid), ("count", count));
}

public class sAction6623 : StoryNodeAction
{
    public sAction6623() : base(ActionType.CangBaotu_WaBao)
    {
    }
}

/// <summary>Digs at a treasure map's spot; <c>real</c> false for the cheaper guess.</summary>
public class Action6623 : sAction6623
{
    public static void Send(int npcid, bool real) => InteractionRequest.Send(ActionType.CangBaotu_WaBao, true, null, ("npcid", npcid), ("real", real));
}

public class sAction6627 : StoryNodeAction
{
    public sAction6627() : base(ActionType.JBDY_1)
    {
    }
}

public class Action6627 : sAction6627
{
    public static void Send(int npcid) => InteractionRequest.Npc(ActionType.JBDY_1, npcid);
}

public class sAction6628 : BaseAction
{
    public sAction6628() : base(ActionType.JBDY_2)
    {
    }
}

public class Action6628 : sAction6628
{
    public static void Send(int npcid) => InteractionRequest.Npc(ActionType.JBDY_2, npcid);
}

public class sAction6629 : BaseAction
{
    public sAction6629() : base(ActionType.JBDY_3)
    {
    }
}

public class Action6629 : sAction6629
{
    public static void Send(int npcid) => InteractionRequest.Npc(ActionType.JBDY_3, npcid);
}

public class sAction6630 : StoryNodeAction
{
    public sAction6630() : base(ActionType.JSG_1)
    {
    }
}

public class Action6630 : sAction6630
{
    public static void Send(int npcid) => InteractionRequest.Npc(ActionType.JSG_1, npcid);
}

public class sAction6631 : BaseAction
{
    public sAction6631() : base(ActionType.JSG_2)
    {
    }
}

public class Action6631 : sAction6631
{
    public static void Send(int npcid) => InteractionRequest.Npc(ActionType.JSG_2, npcid);
}

public class sAction6635 : BaseAction
{
    public sAction6635() : base(ActionType.Police_Action)
    {
    }
}

public class Action6635 : sAction6635
{
    public static void Send(int npcid, int action) => InteractionRequest.NpcCode(ActionType.Police_Action, npcid, action);
}

public class sAction6637 : BaseAction
{
    public sAction6637() : base(ActionType.MoonCakeBoss1)
    {
    }
}

public class Action6637 : sAction6637
{
    public static void Send(int npcid, int action) => InteractionRequest.NpcCode(ActionType.MoonCakeBoss1, npcid, action);
}

public class sAction6638 : BaseAction
{
    public sAction6638() : base(ActionType.MoonCakeBoss2)
    {
    }
}

public class Action6638 : sAction6638
{
    public static void Send(int npcid, int action) => InteractionRequest.NpcCode(ActionType.MoonCakeBoss2, npcid, action);
}

public class sAction6654 : BaseAction
{
    public sAction6654() : base(ActionType.Prison_Break)
    {
    }
}

public class Action6654 : sAction6654
{
    public static void Send(int npcid, int action) => InteractionRequest.NpcCode(ActionType.Prison_Break, npcid, action);
}

public class sAction6660 : BaseAction
{
    public sAction6660() : base(ActionType.LianGong_MuTouRen)
    {
    }
}

public class Action6660 : sAction6660
{
    public static void Send(int npcid, int action) => InteractionRequest.NpcCode(ActionType.LianGong_MuTouRen, npcid, action);
}

public class sAction6666 : BaseAction
{
    public sAction6666() : base(ActionType.NPC_ACTION)
    {
    }
}

/// <summary>Every NPC code from 31 to 1000 that has no request of its own.</summary>
public class Action6666 : sAction6666
{
    public static void Send(int npcid, int action) => InteractionRequest.NpcCode(ActionType.NPC_ACTION, npcid, action);
}

/// <summary>Another player's details; the caller reads the reply.</summary>
public class Action9206 : BaseAction
{
    public Action9206() : base(ActionType.Plot_GetOther_RoleInfo)
    {
    }

    public static void Send(int roleid, Action<ActionResult>? callback) => InteractionRequest.Role(ActionType.Plot_GetOther_RoleInfo, roleid, callback);
}

/// <summary>A duel with another player or an attack on an NPC.</summary>
public class Action9210 : BaseAction
{
    public Action9210() : base(ActionType.PK)
    {
    }

    public static void Send(int target) => InteractionRequest.Target(ActionType.PK, target);
}

public class Action9211 : BaseAction
{
    public Action9211() : base(ActionType.GroupBoss)
    {
    }

    public static void Send(int npcid) => InteractionRequest.Send(ActionType.GroupBoss, false, null, ("npcid", npcid));
}

public class Action9216 : BaseAction
{
    public Action9216() : base(ActionType.ZhengXieFeiZei)
    {
    }

    public static void Send(int npcid, int action) => InteractionRequest.NpcCode(ActionType.ZhengXieFeiZei, npcid, action);
}

/// <summary>A request to another player: a spar, a beg, a theft, a gamble or a festival gift.</summary>
public class Action9217 : BaseAction
{
    public Action9217() : base(ActionType.PVP_request)
    {
    }

    /// <param name="data">For a beg the 1-based position of the chosen option (0 for none), else 0.</param>
    /// <param name="datastr">For a festival gift the uuid of the bag item, else empty.</param>
    public static void Send(int target, PvPRequest.PVPAction action, int data, string datastr, Action<ActionResult>? callback) =>
        InteractionRequest.Send(ActionType.PVP_request, false, callback, ("target", target), ("action", (int)action), ("data", data), ("datastr", datastr));
}

/// <summary>The answer to another player's request; "agree" goes first.</summary>
public class Action9219 : BaseAction
{
    public Action9219() : base(ActionType.PVP_request_Respone)
    {
    }

    public static void Send(bool agree, int roleid, PvPRequest.PVPAction action, int data) =>
        InteractionRequest.Send(ActionType.PVP_request_Respone, false, null, ("agree", agree), ("roleid", roleid), ("action", (int)action), ("data", data));
}

/// <summary>An assassination ("kill") or an arrest ("catch") of another player.</summary>
public class Action9228 : BaseAction
{
    public Action9228() : base(ActionType.CISHA_ZHUABU)
    {
    }

    public static void Send(int target, string action) => InteractionRequest.Send(ActionType.CISHA_ZHUABU, true, null, ("target", target), ("action", action));
}

/// <summary>An NPC's details with its current menu; the caller reads the reply.</summary>
public class Action9229 : BaseAction
{
    public Action9229() : base(ActionType.Plot_NPC_Info)
    {
    }

    public static void Send(int npcid, Action<ActionResult>? callback) => InteractionRequest.Send(ActionType.Plot_NPC_Info, true, callback, ("npcid", npcid));
}
