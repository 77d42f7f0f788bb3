using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Adventure.Tomb;

/// <summary>A tomb action whose reply carries the whole board under "tombdata".</summary>
public abstract class TombBoardAction : BaseAction
{
    protected TombBoardAction(ActionType id)
        : base(id)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.tombModuleData.Parser(data["tombdata"]);

    protected static void Send(ActionType id, JsonData parameters, Action<ActionResult>? callback = null) =>
        Net.Send(id, parameters, callback, true);

    protected static JsonData One(string key, JsonData value)
    {
        var parameters = JsonData.NewObject();
        parameters[key] = value;
        return parameters;
    }
}

/// <summary>The board when the screen opens.</summary>
public class Action3100 : TombBoardAction
{
    public Action3100()
        : base(ActionType.XXWL_Init)
    {
    }

    public static new void Send() => Send(ActionType.XXWL_Init, JsonData.NewObject());
}

/// <summary>Opens a closed room.</summary>
public class Action3101 : TombBoardAction
{
    public Action3101()
        : base(ActionType.XXWL_Open)
    {
    }

    public static void Send(int roomid) => Send(ActionType.XXWL_Open, One("roomid", roomid));
}

/// <summary>Claims a completed target.</summary>
public class Action3102 : TombBoardAction
{
    public Action3102()
        : base(ActionType.XXWL_Reward)
    {
    }

    public static void Send(string targetuuid) => Send(ActionType.XXWL_Reward, One("targetuuid", targetuuid));
}

/// <summary>The next board, once every Gear and FuYin target is claimed.</summary>
public class Action3103 : TombBoardAction
{
    public Action3103()
        : base(ActionType.XXWL_Reset)
    {
    }

    public static new void Send() => Send(ActionType.XXWL_Reset, JsonData.NewObject());
}

/// <summary>Fights the monster of an open room.</summary>
public class Action3104 : TombBoardAction
{
    public Action3104()
        : base(ActionType.XXWL_Fight)
    {
    }

    public static void Send(int roomid) => Send(ActionType.XXWL_Fight, One("roomid", roomid));
}

/// <summary>Changes the difficulty (counted from 1).</summary>
public class Action3107 : TombBoardAction
{
    public Action3107()
        : base(ActionType.XXWL_ChangeLevel)
    {
    }

    public static void Send(int level) => Send(ActionType.XXWL_ChangeLevel, One("level", level));
}

/// <summary>
/// Buys action points: "get" asks the price ("count", "cost"), "buy" buys after the player agreed. The decoder
/// does nothing; the caller's callback reads the reply.
/// </summary>
public class Action3108 : BaseAction
{
    public const string Get = "get";
    public const string Buy = "buy";

    public Action3108()
        : base(ActionType.XXWL_BuyPower)
    {
    }

    public static void Send(string action, Action<ActionResult>? callback)
    {
        var parameters = JsonData.NewObject();
        parameters["action"] = action;
        Net.Send(ActionType.XXWL_BuyPower, parameters, callback, true);
    }
}

/// <summary>The server's push of a changed board.</summary>
public class Action3109 : TombBoardAction
{
    public Action3109()
        : base(ActionType.XXWL_RoomUpdate)
    {
    }
}
