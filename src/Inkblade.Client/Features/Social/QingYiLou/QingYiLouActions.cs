/*
 * Handles the assassins' board traffic: 3032 fetches the lists, 3034 sends a task's uuid, 3036
 * asks for a price and 3037 places a commission. Each request has a base class that decodes the
 * reply and a derived class whose static Send builds the parameters. Replies go into the shared
 * QingYiLou store, which is then told to update where a redraw is needed.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Social.QingYiLou;

/// <summary>The assassins' board: each list only when the reply carries it, then always the redraw.</summary>
public class vAction3032 : BaseAction
{
    public vAction3032() : base(ActionType.QingYiuLou_data)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var store = GameDatas.qingyilouModuleData;
        // A list missing from the reply is not parsed, so the stored one stays as it was.
        if (data.Present("task", out var tasks))
        {
            store.ParserTask(tasks);
        }

        if (data.Present("rank", out var rank))
        {
            store.ParserRank(rank);
        }

        store.Update();
    }
}

public class Action3032 : vAction3032
{
    /// <summary>
    /// Marked new because it hides a parameterless Send from the base; the other Send methods take
    /// arguments and don't need it.
    /// </summary>
    public static new void Send() => Net.Send(ActionType.QingYiuLou_data, JsonData.NewObject(), null, true);
}

public class vAction3034 : BaseAction
{
    public vAction3034() : base(ActionType.QingYiuLou_Task)
    {
    }

    /// <summary>
    /// The reply's content is not read, so nothing in the store changes when it arrives.
    /// </summary>
    protected override void DecodePackage(JsonData data)
    {
    }
}

public class Action3034 : vAction3034
{
    public static void Send(string taskuuid)
    {
        var parameters = JsonData.NewObject();
        parameters["taskuuid"] = taskuuid;
        Net.Send(ActionType.QingYiuLou_Task, parameters, null, true);
    }
}

/// <summary>A quote for a target: the price, the target's role id and strength.</summary>
public class vAction3036 : BaseAction
{
    public vAction3036() : base(ActionType.QingYiuLou_Price)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var store = GameDatas.qingyilouModuleData;
        store.price = data["price"].GetInt();
        store.priceRoleID = data["roleid"].GetInt();
        store.priceRoleAbility = new Data.Player.AbilityModel().Parser(data["ability"]);
        // Comes after all three fields are set, so listeners don't see a new price beside the
        // previous target.
        store.UpdatePrice();
    }
}

public class Action3036 : vAction3036
{
    public static void Send(string targetname)
    {
        var parameters = JsonData.NewObject();
        parameters["targetname"] = targetname;
        Net.Send(ActionType.QingYiuLou_Price, parameters, null, true);
    }
}

/// <summary>A commission: the new bounty joins the board, and the player learns the outcome comes by mail.</summary>
public class vAction3037 : BaseAction
{
    public const string OrderedText = "您委托已经下单，委托执行会发送邮件！";

    public vAction3037() : base(ActionType.QingYiuLou_Create)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        // The bounty enters the store before the message appears, so the board's data already
        // holds it when the player confirms.
        GameDatas.qingyilouModuleData.AddTask(data["task"]);
        UIHelp.Alert(OrderedText, null, "确定");
    }
}

public class Action3037 : vAction3037
{
    /// <summary>
    /// Takes the target's name and role id together; the id travels under the same key as in the
    /// price reply.
    /// </summary>
    public static void Send(string targetname, int roleid)
    {
        var parameters = JsonData.NewObject();
        parameters["targetname"] = targetname;
        parameters["roleid"] = roleid;
        Net.Send(ActionType.QingYiuLou_Create, parameters, null, true);
    }
}
