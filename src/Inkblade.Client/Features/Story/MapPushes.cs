using System.Globalization;
using System.Text;
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Story.Plot;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Story;

/// <summary>What the map pushes share: the NPC merge of 6005 and 6152, and the count of arrivals.</summary>
public static class MapPushes
{
    /// <summary>The arrival that 2101 applies this long after its push.</summary>
    public const uint ForcedArrivalDelay = 300;

    /// <summary>Its "msg" appears this long after the push.</summary>
    public const uint ForcedArrivalNotice = 1000;

    /// <summary>Counts every arrival (a jump, an area move, a forced arrival); a delayed one checks it is still the latest.</summary>
    public static int Moves { get; private set; }

    /// <summary>Called by every decoder that puts the player somewhere; returns this arrival's number.</summary>
    public static int Moved() => ++Moves;

    /// <summary>Each non-null NPC of "npcs" replaces its namesake (or leaves, or is appended); then sorted and announced.</summary>
    public static void MergeNpcs(JsonData data)
    {
        if (!data.Present("npcs", out var list))
        {
            return;
        }

        var plot = GameDatas.plotModuleData;
        plot.UpdateNPCs(PlotModuleData.ParseNpcs(list));
        plot.UpdateData();
    }

    /// <summary>"5,7," for [5, null, 7]: every id followed by a comma; null when an element is not an integer.</summary>
    public static string? NpcIds(JsonData list)
    {
        var text = new StringBuilder();
        foreach (var element in list)
        {
            if (element.IsNull)
            {
                continue;
            }

            if (!element.IsInt)
            {
                return null;
            }

            text.Append(element.GetInt().ToString(CultureInfo.InvariantCulture)).Append(',');
        }

        return text.ToString();
    }
}

/// <summary>
/// The server moves the player: the feed clears at once, the reason shows a second later, and the new map is
/// taken 300 ms after the push unless the player arrived somewhere else in between.
/// </summary>
public class Action2101 : BaseAction
{
    public Action2101() : base(ActionType.KuadituLujing2)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var protocol = data["protocol"];
        var stamp = MapPushes.Moved();
        DataTimers.Runner.SetTimeout(_ => Arrive(protocol, stamp), MapPushes.ForcedArrivalDelay);
        var story = GameDatas.storyData;
        story.currentStoryId = 0;
        story.ClearStory();
        story.DelayNotice(data.Present("msg", out var msg) ? msg.GetString() : null, MapPushes.ForcedArrivalNotice, -1);
    }

    private static void Arrive(JsonData protocol, int stamp)
    {
        // A later jump or push already placed the player; this older one must not pull them back. Kept on purpose:
        // letting the last timer decide would show a map the player has already left.
        if (stamp != MapPushes.Moves)
        {
            return;
        }

        var plot = GameDatas.plotModuleData;
        plot.Parser(protocol);
        var extend = GameDatas.playerInfoData.extend;
        extend.position = protocol["mapid"].GetInt();
        extend.positionName = protocol["mapname"].GetString();
        extend.areaId = protocol["areaid"].GetInt();
        extend.areaName = protocol["areaname"].GetString();
        plot.DispatchEvent(PlotEvent.Data_MAP_CHANGE);
    }
}

/// <summary>The players who hold a treasure map now.</summary>
public class Action2511 : BaseAction
{
    public Action2511() : base(ActionType.CangBaotu_Change_Hold)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        if (data.Present("ids", out var ids))
        {
            GameDatas.treasureModuleData.Parser(ids);
        }
    }
}

/// <summary>A new or renewed buff.</summary>
public class Action2701 : BaseAction
{
    public Action2701() : base(ActionType.Buff_Push)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        if (data.Present("buff", out var buff))
        {
            GameDatas.buffModuleData.ParserOne(buff);
        }
    }
}

/// <summary>NPCs of the area that appeared, changed or left.</summary>
public class Action6005 : BaseAction
{
    public Action6005() : base(ActionType.NPCCHANGE)
    {
    }

    protected override void DecodePackage(JsonData data) => MapPushes.MergeNpcs(data);
}

/// <summary>NPCs the client must fetch: their ids go out as one text with 6152.</summary>
public class Action60051 : BaseAction
{
    public Action60051() : base(ActionType.NPC_NEED_CALL)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        if (!data.Present("npcs", out var list))
        {
            return;
        }

        if (MapPushes.NpcIds(list) is { } ids)
        {
            Action6152.Send(ids);
        }
        else
        {
            LogUtil.LogError("Push 60051 with an id that is not an integer; nothing fetched");
        }
    }
}

/// <summary>Another player entered, left, moved or changed.</summary>
public class Action9205 : BaseAction
{
    public Action9205() : base(ActionType.Plot_PlayerChange)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.mapGroupData.ChangeRole(data);
}

/// <summary>Another player asks something of the player.</summary>
public class Action9218 : BaseAction
{
    public Action9218() : base(ActionType.PVP_request_Get)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.pvpRequestData.ParserReques(data);
}

/// <summary>The other player's answer to the player's own request.</summary>
public class Action9220 : BaseAction
{
    public Action9220() : base(ActionType.PVP_request_ResponePush)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.pvpRequestData.ParserRespone(data);
}
