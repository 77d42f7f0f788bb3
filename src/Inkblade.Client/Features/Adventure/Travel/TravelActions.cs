using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Adventure.Travel;

/// <summary>The whole board, sent when the travel screen opens.</summary>
public class sAction7300 : BaseAction
{
    public sAction7300() : base(ActionType.Get_Travel_Data)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.travelModuleData.Parser(data);
}

public class Action7300 : sAction7300
{
    public static new void Send() => Net.Send(ActionType.Get_Travel_Data, JsonData.NewObject());
}

/// <summary>Replies carrying the task list.</summary>
public class sAction7301 : BaseAction
{
    public sAction7301() : this(ActionType.Travel_Accepet_Task)
    {
    }

    protected sAction7301(ActionType type) : base(type)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.travelModuleData.UpdateTasks(data["tasks"]);
}

/// <summary>A board task: "accept" (empty uuid, the offered task), "reward" (a completed task) or "del" (give it up).</summary>
public class Action7301 : sAction7301
{
    public const string Accept = "accept";
    public const string Reward = "reward";
    public const string Delete = "del";

    public static void Send(string uuid, int taskid, string action)
    {
        var parameters = JsonData.NewObject();
        parameters["uuid"] = uuid;
        parameters["taskid"] = taskid;
        parameters["action"] = action;
        Net.Send(ActionType.Travel_Accepet_Task, parameters);
    }
}

public class sAction7302 : sAction7301
{
    public sAction7302() : base(ActionType.Travel_Task_All)
    {
    }
}

/// <summary>Every board task, sent when the task panel opens.</summary>
public class Action7302 : sAction7302
{
    public static new void Send() => Net.Send(ActionType.Travel_Task_All, JsonData.NewObject());
}

/// <summary>A prop's reply: each key only when present, in this order; "turn" reverses the walk last.</summary>
public class sAction7303 : BaseAction
{
    public sAction7303() : base(ActionType.Travel_Prop_USE)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var store = GameDatas.travelModuleData;
        if (data.Present("step", out var step))
        {
            store.SetSetp(step.GetInt());
        }

        if (data.Present("buffs", out var buffs))
        {
            store.ParserBuffs(buffs);
        }

        if (data.Present("tasks", out var tasks))
        {
            store.UpdateTasks(tasks);
            UIHelp.FloatingText(TravelModuleData.TasksDone);
        }

        if (data.Present("power", out var power))
        {
            store.UpdatePower(power.GetInt());
            UIHelp.FloatingText(TravelModuleData.PowerAdded);
        }

        if (data.Present("randomlog", out var log))
        {
            store.UpdateRandomLog(log);
        }

        if (data.Present("turn"))
        {
            store.PlayerTravelFoward = store.PlayerTravelFoward switch
            {
                TravelForward.Left => TravelForward.Right,
                TravelForward.Right => TravelForward.Left,
                var none => none,
            };
        }
    }
}

/// <summary>Uses a bag prop of the board on a player (0 for none).</summary>
public class Action7303 : sAction7303
{
    public static void Send(string uuid, int target, int eventid)
    {
        var parameters = JsonData.NewObject();
        parameters["uuid"] = uuid;
        parameters["target"] = target;
        parameters["eventid"] = eventid;
        Net.Send(ActionType.Travel_Prop_USE, parameters);
    }
}

public class sAction7304 : BaseAction
{
    public sAction7304() : base(ActionType.Travel_Upgrade_CITY)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.travelModuleData.ParserCitys(data);
}

/// <summary>Upgrades a city; the callback reads "success".</summary>
public class Action7304 : sAction7304
{
    public static void Send(int cityid, Action<ActionResult>? callback)
    {
        var parameters = JsonData.NewObject();
        parameters["cityid"] = cityid;
        Net.Send(ActionType.Travel_Upgrade_CITY, parameters, callback, true);
    }
}

public class sAction7305 : BaseAction
{
    public const string Won = "战斗胜利！";

    public sAction7305() : base(ActionType.Travel_Monster_KILL)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        GameDatas.travelModuleData.ParserMonstes(data);
        if (data.Present("autowin", out var autowin) && autowin.IsBoolean && autowin.GetBool())
        {
            UIHelp.FloatingText(Won);
        }
    }
}

/// <summary>Fights a lair's monster.</summary>
public class Action7305 : sAction7305
{
    public static void Send(string uuid)
    {
        var parameters = JsonData.NewObject();
        parameters["uuid"] = uuid;
        Net.Send(ActionType.Travel_Monster_KILL, parameters);
    }
}

public class sAction7306 : BaseAction
{
    public sAction7306() : base(ActionType.Travel_Monsters)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.travelModuleData.ParserMonstes(data);
}

/// <summary>A lair's monsters: 1 the boss lair (rooms 6, 34), 2 the enemy lair (15, 16, 24, 25).</summary>
public class Action7306 : sAction7306
{
    public const int BossLair = 1;
    public const int EnemyLair = 2;

    public static void Send(int type)
    {
        var parameters = JsonData.NewObject();
        parameters["type"] = type;
        Net.Send(ActionType.Travel_Monsters, parameters, null, true);
    }
}

/// <summary>The roll: dice log, effects and action points are stored before the callback reads "step".</summary>
public class sAction7308 : BaseAction
{
    public sAction7308() : base(ActionType.Travel_Run)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var store = GameDatas.travelModuleData;
        if (data.Present("randomlog", out var log))
        {
            store.UpdateRandomLog(log);
        }

        store.ParserBuffs(data["buffs"]);
        store.UpdatePower(data.Int("power"));
    }
}

public class Action7308 : sAction7308
{
    public static void Send(Action<ActionResult>? callback) =>
        Net.Send(ActionType.Travel_Run, JsonData.NewObject(), callback, true);
}

public class sAction7309 : BaseAction
{
    public sAction7309() : base(ActionType.Travel_In_ROOM)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        if (data.Present("buffs", out var buffs))
        {
            GameDatas.travelModuleData.ParserBuffs(buffs);
        }
    }
}

/// <summary>Reports the room the token stopped on and its direction.</summary>
public class Action7309 : sAction7309
{
    public static void Send(int position, int foward)
    {
        var parameters = JsonData.NewObject();
        parameters["position"] = position;
        parameters["foward"] = foward;
        Net.Send(ActionType.Travel_In_ROOM, parameters);
    }
}

public class sAction7310 : BaseAction
{
    public sAction7310() : base(ActionType.Travel_City_Material)
    {
    }
}

/// <summary>A city's material count; the callback reads "num".</summary>
public class Action7310 : sAction7310
{
    public static void Send(int city, Action<ActionResult>? callback)
    {
        var parameters = JsonData.NewObject();
        parameters["city"] = city;
        Net.Send(ActionType.Travel_City_Material, parameters, callback, true);
    }
}

/// <summary>Replies carrying a city shop's goods.</summary>
public class sAction7320 : BaseAction
{
    public sAction7320() : this(ActionType.Travel_Mall_Furniture)
    {
    }

    protected sAction7320(ActionType type) : base(type)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.travelModuleData.ParserMall(data);
}

public class Action7320 : sAction7320
{
    public static new void Send() => Net.Send(ActionType.Travel_Mall_Furniture, JsonData.NewObject());
}

public class sAction7321 : sAction7320
{
    public sAction7321() : base(ActionType.Travel_Mall_Buy)
    {
    }
}

/// <summary>Buys one goods row of the city shop.</summary>
public class Action7321 : sAction7321
{
    public static void Send(string uuid)
    {
        var parameters = JsonData.NewObject();
        parameters["uuid"] = uuid;
        Net.Send(ActionType.Travel_Mall_Buy, parameters);
    }
}

public class sAction7322 : BaseAction
{
    public sAction7322() : base(ActionType.Travel_Recycle)
    {
    }
}

/// <summary>Sells a bag item at the pawnshop.</summary>
public class Action7322 : sAction7322
{
    public static void Send(string uuid)
    {
        var parameters = JsonData.NewObject();
        parameters["uuid"] = uuid;
        Net.Send(ActionType.Travel_Recycle, parameters);
    }
}

public class sAction7330 : BaseAction
{
    public sAction7330() : base(ActionType.Travel_Players)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.travelModuleData.ParserPlayers(data["players"]);
}

/// <summary>The players a prop or a framing card can target.</summary>
public class Action7330 : sAction7330
{
    public static new void Send() => Net.Send(ActionType.Travel_Players, JsonData.NewObject());
}

public class sAction7333 : BaseAction
{
    public const string Framed = "成功嫁祸{0}!";

    public sAction7333() : base(ActionType.Travel_Prop_JiaHuo)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        if (data.Present("name", out var name))
        {
            // Another player's name: shown as typed, never as markup.
            UIHelp.FloatingText(string.Format(null, Framed, MarkupText.Escape(name.GetString())));
        }
    }
}

/// <summary>Passes the landing room's event on to another player.</summary>
public class Action7333 : sAction7333
{
    public static void Send(int position, int target)
    {
        var parameters = JsonData.NewObject();
        parameters["position"] = position;
        parameters["target"] = target;
        Net.Send(ActionType.Travel_Prop_JiaHuo, parameters);
    }
}

public class sAction7385 : BaseAction
{
    public sAction7385() : base(ActionType.Travel_Monster_Push)
    {
    }
}

/// <summary>The server's push of a monster that left its lair.</summary>
public class Action7385 : sAction7385
{
    protected override void DecodePackage(JsonData data) => GameDatas.travelModuleData.RemoveMonster(data);
}

public class sAction7386 : BaseAction
{
    public sAction7386() : base(ActionType.Travel_Buy_Power)
    {
    }
}

/// <summary>Action points: "check" asks the price ("gold", "addpower"), "cost" buys ("power").</summary>
public class Action7386 : sAction7386
{
    public const string Check = "check";
    public const string Cost = "cost";

    public static void Send(string action, Action<ActionResult>? callback)
    {
        var parameters = JsonData.NewObject();
        parameters["action"] = action;
        Net.Send(ActionType.Travel_Buy_Power, parameters, callback, true);
    }
}

/// <summary>Asks whether the travel board may open; the callback gets the answer.</summary>
public class Action7388 : BaseAction
{
    public Action7388() : base(ActionType.Travel_Open)
    {
    }

    public static void Send(Action<bool> callback) =>
        Net.Send(ActionType.Travel_Open, JsonData.NewObject(), result => callback(result.JsonData()!.Bool("open")), true);

    // A reply without a readable answer fails here, so the callback never runs on it.
    protected override void DecodePackage(JsonData data) => data.Bool("open");
}

public class sAction7398 : BaseAction
{
    public sAction7398() : base(ActionType.Travel_DituHuifu)
    {
    }
}

/// <summary>Sent when the board panel closes.</summary>
public class Action7398 : sAction7398
{
    public static new void Send() => Net.Send(ActionType.Travel_DituHuifu, JsonData.NewObject(), null, true);
}

/// <summary>The server's push of rooms whose events changed.</summary>
public class Action7399 : BaseAction
{
    public Action7399() : base(ActionType.Travel_Room_UPDATE_PUSH)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.travelModuleData.ParserRoomsUpdate(data);
}
