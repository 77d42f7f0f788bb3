/*
 * Sends the estate's requests and applies their replies to the estate store. Most requests come as
 * a pair: a base class that ties itself to an ActionType and decodes the reply, and a subclass
 * whose static Send builds the parameters and passes them to Net.Send. Sending changes nothing
 * locally; the store changes when a reply is decoded, and the store then raises the event that
 * redraws the views. Most building replies share WorkerReplyAction, which sets the clock and
 * replaces one building, while 3011 replaces the whole estate.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Home.Worker;

/// <summary>What the estate replies 3011-3022 carry: the server clock ("time") and one building ("worker").</summary>
public abstract class WorkerReplyAction : BaseAction
{
    protected WorkerReplyAction(ActionType actionId)
        : base(actionId)
    {
    }

    /// <summary>
    /// Builds the parameters from key and value pairs. Only int, bool and string values are carried
    /// over; anything else, null and long included, becomes an empty JsonData, so a new value type
    /// needs its own case here.
    /// </summary>
    protected static JsonData Params(params (string Key, object? Value)[] pairs)
    {
        var parameters = JsonData.NewObject();
        foreach (var (key, value) in pairs)
        {
            parameters[key] = value switch
            {
                int i => new JsonData(i),
                bool b => new JsonData(b),
                string s => new JsonData(s),
                _ => new JsonData(),
            };
        }

        return parameters;
    }

    /// <summary>
    /// A reply without "time" leaves the server clock untouched.
    /// </summary>
    protected static void ReadTime(JsonData data)
    {
        string? time = null;
        if (data.OptText("time", ref time))
        {
            // A time that is no date leaves the clock as it was.
            var parsed = DateTimeHelp.Parse(time);
            if (parsed != DateTime.MinValue)
            {
                GameDatas.UpdateServerTime(parsed);
            }
        }
    }

    protected override void DecodePackage(JsonData data)
    {
        // The clock goes first because ParserWorker raises its redraw event at once, and whoever
        // redraws on it should already find the new time.
        ReadTime(data);
        // The building is optional: a reply without it only moves the clock. With it, the record
        // in the store is replaced as a whole, queue included.
        if (data.Present("worker", out var worker))
        {
            GameDatas.workModuleData.ParserWorker(worker);
        }
    }
}

/// <summary>
/// Has no decoding of its own, so a reply gets only what BaseAction does with it.
/// </summary>
public class Action3002 : BaseAction
{
    public Action3002()
        : base(ActionType.ShiPin_Worker)
    {
    }

    public static void Send(string uuid, int type, int num)
    {
        // Filled by hand because Params belongs to WorkerReplyAction, which this class does not
        // derive from.
        var parameters = JsonData.NewObject();
        parameters["uuid"] = uuid;
        parameters["num"] = num;
        parameters["type"] = type;
        Net.Send(ActionType.ShiPin_Worker, parameters, null, true);
    }
}

public class vAction3004 : BaseAction
{
    public vAction3004()
        : base(ActionType.Zhizuo)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        // Only the presence of the key is tested; the queue inside is not read and the store is
        // not changed. The spelling "wokingqueue" is the key that is matched, so keep it.
        if (data.Present("wokingqueue"))
        {
            UIHelp.FloatingText("加入生产队列!");
        }
    }
}

public class Action3004 : vAction3004
{
    public static void Send(int formulaid)
    {
        var parameters = JsonData.NewObject();
        parameters["formulaid"] = formulaid;
        Net.Send(ActionType.Zhizuo, parameters, null, true);
    }
}

public class vAction3005 : BaseAction
{
    public vAction3005()
        : base(ActionType.ZhizuoLinqu)
    {
    }
}

public class Action3005 : vAction3005
{
    public static void Send(string uuid)
    {
        var parameters = JsonData.NewObject();
        parameters["uuid"] = uuid;
        Net.Send(ActionType.ZhizuoLinqu, parameters, null, true);
    }
}

/// <summary>The estate: every building ("workerData", then "worker" when present).</summary>
public class vAction3011 : WorkerReplyAction
{
    public vAction3011()
        : base(ActionType.ShengchanDuilie)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        // This override replaces the shared decoding, so it has to read the clock itself.
        ReadTime(data);
        if (data.Present("workerData", out var estate))
        {
            GameDatas.workModuleData.Parser(estate);
        }

        // Unlike in the other replies, "worker" goes to Parser here and so must have the shape of
        // a whole estate, with name, description and building list. When both keys are present,
        // this one is applied last and its contents stay.
        if (data.Present("worker", out var worker))
        {
            GameDatas.workModuleData.Parser(worker);
        }
    }
}

public class Action3011 : vAction3011
{
    /// <summary>
    /// Takes no arguments, and still sends an empty object as its parameters.
    /// </summary>
    public static new void Send() => Net.Send(ActionType.ShengchanDuilie, JsonData.NewObject(), null, true);
}

public class vAction3012 : WorkerReplyAction
{
    public vAction3012()
        : base(ActionType.JiaruShengchan)
    {
    }
}

/// <summary>Starts a planting or a factory job.</summary>
public class Action3012 : vAction3012
{
    public static void Send(int formulaid, int workertype) =>
        Net.Send(ActionType.JiaruShengchan, Params(("formulaid", formulaid), ("workertype", workertype)), null, true);
}

public class vAction3013 : WorkerReplyAction
{
    public vAction3013()
        : base(ActionType.LingquShengchanWupin)
    {
    }
}

public class Action3013 : vAction3013
{
    public static void Send(string uuid, int workerType) =>
        Net.Send(ActionType.LingquShengchanWupin, Params(("uuid", uuid), ("workertype", workerType)), null, true);
}

public class vAction3014 : WorkerReplyAction
{
    public vAction3014()
        : base(ActionType.ShengjiGongzuotai)
    {
    }
}

/// <summary>Upgrades a building.</summary>
public class Action3014 : vAction3014
{
    public static void Send(int type) => Net.Send(ActionType.ShengjiGongzuotai, Params(("workertype", type)), null, true);
}

public class vAction3015 : WorkerReplyAction
{
    public vAction3015()
        : base(ActionType.GongzuoLingqu)
    {
    }
}

/// <summary>Harvests a planting or collects a factory job.</summary>
public class Action3015 : vAction3015
{
    /// <summary>
    /// The job stays in the local queue when this is sent; the queue changes once the reply's
    /// building replaces the record.
    /// </summary>
    public static void Send(string uuid, int type) =>
        Net.Send(ActionType.GongzuoLingqu, Params(("uuid", uuid), ("workertype", type)), null, true);
}

public class vAction3016 : BaseAction
{
    public vAction3016()
        : base(ActionType.JiayuanGaiming)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        string? name = null;
        // The store is touched only when the reply has a name, which is also why name cannot be
        // null inside the branch.
        if (data.OptText("name", ref name))
        {
            // Raises the store's name event, not the building redraw. An empty description is kept
            // as it is, whereas loading the estate puts a random one in its place.
            GameDatas.workModuleData.ChangeName(name!, data.Text("desc"));
        }
    }
}

/// <summary>Renames the estate.</summary>
public class Action3016 : vAction3016
{
    public static void Send(string name, string desc)
    {
        var parameters = JsonData.NewObject();
        parameters["name"] = name;
        parameters["desc"] = desc;
        Net.Send(ActionType.JiayuanGaiming, parameters, null, true);
    }
}

public class vAction3017 : WorkerReplyAction
{
    public vAction3017()
        : base(ActionType.TingzhiZhongzhi)
    {
    }
}

/// <summary>Stops a planting.</summary>
public class Action3017 : vAction3017
{
    /// <summary>
    /// The uuid names the job and the type its building. The outcome shows through the building
    /// sent back, as nothing is removed here.
    /// </summary>
    public static void Send(string uuid, int type) =>
        Net.Send(ActionType.TingzhiZhongzhi, Params(("uuid", uuid), ("workertype", type)), null, true);
}

public class vAction3020 : WorkerReplyAction
{
    public vAction3020()
        : base(ActionType.TingZhiShengchan)
    {
    }
}

/// <summary>Cancels a factory job.</summary>
public class Action3020 : vAction3020
{
    public static void Send(string uuid, int type) =>
        Net.Send(ActionType.TingZhiShengchan, Params(("uuid", uuid), ("workertype", type)), null, true);
}

public class vAction3022 : WorkerReplyAction
{
    public vAction3022()
        : base(ActionType.YaoTong)
    {
    }
}

/// <summary>Takes the apprentice on or off a building.</summary>
public class Action3022 : vAction3022
{
    /// <summary>
    /// One request serves both directions: true puts the apprentice on the building, false takes it
    /// off. UseRobot in the store follows from the building in the reply.
    /// </summary>
    public static void Send(int type, bool use) =>
        Net.Send(ActionType.YaoTong, Params(("workertype", type), ("use", use)), null, true);
}
