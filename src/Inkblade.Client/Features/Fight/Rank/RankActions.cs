using System.Globalization;
using Inkblade.Client.Composition;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Fight.Rank;

/// <summary>Entering a floor: the player stands in that area and its opponents are listed.</summary>
public class vAction2013 : BaseAction
{
    public vAction2013() : base(ActionType.LunJianMap)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var areaid = data[PostDataKey].Int("areaid");
        var player = GameDatas.playerInfoData;
        player.extend.areaName = DataTables.Get<mapareainfoObjConfig>().GetItemById(areaid).AreaName;
        player.Update();
        var rank = GameDatas.rankModuleData;
        rank.SelectArea = areaid;
        if (rank.RankInfo != null)
        {
            rank.RankInfo.areaid = areaid;
        }

        rank.Update();
        rank.ParserPlayers(data["enemys"]);
    }
}

public class Action2013 : vAction2013
{
    /// <param name="callback">Not used; the reply is decoded.</param>
    public static void send(int areaid, Action<JsonData>? callback = null)
    {
        var parameters = JsonData.NewObject();
        parameters["areaid"] = areaid;
        Net.Send(ActionType.LunJianMap, parameters, null, true);
    }
}

/// <summary>The standing after an arena fight, written into the story feed.</summary>
public class Action2014 : BaseAction
{
    public const string TopRule = "▧▧▧▧▧▧▧▧▧▧▧▧▧▧▧▧▧▧▧▧";
    public const string BottomRule = "▨▨▨▨▨▨▨▨▨▨▨▨▨▨▨▨▨▨▨▨";
    public const string Title = "『华山论剑』";

    public Action2014() : base(ActionType.RankChangePush)
    {
    }

    /// <summary>A push; nothing is sent.</summary>
    public static new void Send()
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var rank = GameDatas.rankModuleData;
        var before = rank.RankInfo?.score ?? 0;
        rank.RemoveVsPlayer(data.Int("removeid"));
        rank.ParserInfo(data["rank"]);
        if (data.Present("room", out var room))
        {
            rank.UpdateRoom(room);
        }

        var story = GameDatas.storyData;
        foreach (var (text, notice) in StandingLines(rank.RankInfo!, before))
        {
            if (notice)
            {
                story.AddNoticeStory(text, -1);
            }
            else
            {
                story.AddNPCStory(text);
            }
        }
    }

    /// <summary>The feed lines of a new standing, in order, each marked as a notice or an NPC line.</summary>
    public static IReadOnlyList<(string Text, bool Notice)> StandingLines(RankInfo info, int scoreBefore) =>
    [
        (TopRule, false),
        ("进入上层需要积分：" + Number(info.scoremax), true),
        ("你的积分已经更新：" + Number(info.score), true),
        ("你所在的层级：" + Number(info.level) + "层", true),
        ("本次战斗积分：" + Number(info.score - scoreBefore), true),
        (Title, true),
        (BottomRule, false),
    ];

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Claims the arena reward; the reply is not read.</summary>
public class Action2015 : BaseAction
{
    public Action2015() : base(ActionType.RankLingjiang)
    {
    }

    public static new void Send() => Net.Send(ActionType.RankLingjiang, JsonData.NewObject(), null, true);
}

/// <summary>Buys one more challenge; the reply is the new standing.</summary>
public class vAction2016 : BaseAction
{
    public vAction2016() : base(ActionType.RankGoumai)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.rankModuleData.ParserInfo(data);
}

public class Action2016 : vAction2016
{
    public static void send() => Net.Send(ActionType.RankGoumai, JsonData.NewObject(), null, true);
}

/// <summary>The ranking; the reply data is the array of rows.</summary>
public class vAction2017 : BaseAction
{
    public vAction2017() : base(ActionType.RankZongbang)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.rankModuleData.ParserRankList(data);
}

public class Action2017 : vAction2017
{
    public static void send() => Net.Send(ActionType.RankZongbang, JsonData.NewObject(), null, true);
}
