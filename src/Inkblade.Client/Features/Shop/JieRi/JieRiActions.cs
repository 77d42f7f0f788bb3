/*
 * Sends the festival requests and hands each reply to jieriModuleData, whose parsers store the
 * record and mostly raise an event for the panels. A claim's reply carries the same record as the
 * matching load and goes through the same parser, so no claim state is patched locally. The
 * lottery replies carry several values, and there the order of the parser calls decides what a
 * listener sees.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Shop.JieRi;

/// <summary>The festival's cumulative recharge.</summary>
public class Action8071 : BaseAction
{
    public Action8071() : base(ActionType.JieRi_LeiChong)
    {
    }

    public static new void Send() => JieRiRequests.Send(ActionType.JieRi_LeiChong, null);

    protected override void DecodePackage(JsonData data) => GameDatas.jieriModuleData.ParserLeiChong(data["leichong"]);
}

/// <summary>Claims one cumulative-recharge reward.</summary>
public class Action8072 : BaseAction
{
    public Action8072() : base(ActionType.JieRi_LieChongReward)
    {
    }

    public static void Send(int uuid) => JieRiRequests.Send(ActionType.JieRi_LieChongReward, uuid);

    protected override void DecodePackage(JsonData data) => GameDatas.jieriModuleData.ParserLeiChong(data["leichong"]);
}

/// <summary>The festival fund.</summary>
public class Action8073 : BaseAction
{
    public Action8073() : base(ActionType.JieRi_JiJen)
    {
    }

    public static new void Send() => JieRiRequests.Send(ActionType.JieRi_JiJen, null);

    protected override void DecodePackage(JsonData data) => GameDatas.jieriModuleData.ParserJiJin(data["jijin"]);
}

/// <summary>Claims one fund reward.</summary>
public class Action8074 : BaseAction
{
    public Action8074() : base(ActionType.JieRi_JiJenReward)
    {
    }

    public static void Send(int uuid) => JieRiRequests.Send(ActionType.JieRi_JiJenReward, uuid);

    protected override void DecodePackage(JsonData data) => GameDatas.jieriModuleData.ParserJiJin(data["jijin"]);
}

/// <summary>The festival sign-in.</summary>
public class Action8075 : BaseAction
{
    public Action8075() : base(ActionType.JieRi_Sign)
    {
    }

    public static new void Send() => JieRiRequests.Send(ActionType.JieRi_Sign, null);

    protected override void DecodePackage(JsonData data) => GameDatas.jieriModuleData.ParserSign(data["sign"]);
}

/// <summary>Claims one sign-in reward.</summary>
public class Action8076 : BaseAction
{
    public Action8076() : base(ActionType.JieRi_SignReward)
    {
    }

    public static void Send(int uuid) => JieRiRequests.Send(ActionType.JieRi_SignReward, uuid);

    protected override void DecodePackage(JsonData data) => GameDatas.jieriModuleData.ParserSign(data["sign"]);
}

/// <summary>The lottery: the pool, the counts and the player's record.</summary>
public class Action8070 : BaseAction
{
    public Action8070() : base(ActionType.JieRi_Lottery)
    {
    }

    public static new void Send() => JieRiRequests.Send(ActionType.JieRi_Lottery, null);

    protected override void DecodePackage(JsonData data)
    {
        var festival = GameDatas.jieriModuleData;
        // The total and the counts are stored without an event, and ParserLottery comes last
        // because it raises Get_Lottery_Data; a listener of that event then finds the new gold and
        // counts already in place.
        festival.ParserTotal(data["totalgold"]);
        JieRiRequests.ReadCounts(data);
        festival.ParserLottery(data["lottery"]);
    }
}

/// <summary>
/// A draw of one or ten. The won items are announced before the pool and the record are replaced, so a listener of
/// the draw still sees the counts from before it.
/// </summary>
public class Action8069 : BaseAction
{
    public Action8069() : base(ActionType.JieRi_LotteryReward)
    {
    }

    public static void Send(int ltype)
    {
        var parameters = JsonData.NewObject();
        parameters["ltype"] = ltype;
        // Sent directly because JieRiRequests.Send can only write a "uuid" parameter, and a draw
        // needs "ltype".
        Net.Send(ActionType.JieRi_LotteryReward, parameters, null, true);
    }

    protected override void DecodePackage(JsonData data)
    {
        var festival = GameDatas.jieriModuleData;
        // Stored without an event, so it has to precede ParserItems, which raises
        // Get_Lottery_Reward; otherwise a listener would read the slots of the previous draw
        // beside the new items.
        festival.ParserIndex(data["hitindex"]);
        festival.ParserItems(data["items"]);
        festival.ParserTotal(data["totalgold"]);
        JieRiRequests.ReadCounts(data);
        // Raises Get_Lottery_Data, the second event of a draw, once the total and counts are
        // updated.
        festival.ParserLottery(data["lottery"]);
    }
}

/// <summary>The latest wins of every player.</summary>
public class Action8068 : BaseAction
{
    public Action8068() : base(ActionType.JieRi_LotteryLogs)
    {
    }

    public static new void Send() => JieRiRequests.Send(ActionType.JieRi_LotteryLogs, null);

    /// <summary>
    /// The reply replaces the whole list of wins; nothing is appended to the earlier one.
    /// </summary>
    protected override void DecodePackage(JsonData data) => GameDatas.jieriModuleData.ParserWinLogs(data["logs"]);
}

internal static class JieRiRequests
{
    /// <summary>
    /// Shared by the loads, which pass null, and the claims, which pass a reward id.
    /// </summary>
    public static void Send(ActionType type, int? uuid)
    {
        var parameters = JsonData.NewObject();
        // Null leaves the key out and sends an empty object; an id of 0 is not null and is still
        // sent.
        if (uuid is { } id)
        {
            parameters["uuid"] = id;
        }

        Net.Send(type, parameters, null, true);
    }

    /// <summary>Missing or null counts leave the stored ones.</summary>
    public static void ReadCounts(JsonData data)
    {
        var festival = GameDatas.jieriModuleData;
        // Each count is checked on its own: a reply with "lotternum" 5 and no "tottertotalnum"
        // sets LotteryCount to 5 and keeps LotteryTotalCount. Neither write raises an event, so
        // callers run this before ParserLottery.
        if (data.Present("lotternum", out var count))
        {
            festival.ParserLCount(count);
        }

        if (data.Present("tottertotalnum", out var total))
        {
            festival.ParserLTCount(total);
        }
    }
}
