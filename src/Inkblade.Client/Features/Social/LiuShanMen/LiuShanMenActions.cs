/*
 * Exchanges the constables' board with the server: 3031 asks for the lists and stores the reply,
 * 3033 accepts one bounty. The v classes decode replies and the derived classes add the static
 * Send. An accepted bounty stays in the store until a later 3031 reply replaces the task list.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Social.LiuShanMen;

/// <summary>The constables' board: each list only when the reply carries it, then always the redraw.</summary>
public class vAction3031 : BaseAction
{
    public vAction3031() : base(ActionType.LiuShanMen_data)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var store = GameDatas.liushanmenModuleData;
        if (data.Present("steallog", out var logs))
        {
            store.ParserStealLog(logs);
        }

        if (data.Present("task", out var tasks))
        {
            store.ParserTask(tasks);
        }

        if (data.Present("rank", out var rank))
        {
            store.ParserRank(rank);
        }

        // Must come last: the controller redraws on GET_Data, which this raises, so the lists have
        // to be stored first. A list absent from the reply keeps its earlier content.
        store.Update();
    }
}

public class Action3031 : vAction3031
{
    public static new void Send() => Net.Send(ActionType.LiuShanMen_data, JsonData.NewObject(), null, true);
}

/// <summary>Accepts a pursuit bounty; the board changes with its next reply only.</summary>
public class vAction3033 : BaseAction
{
    public vAction3033() : base(ActionType.LiuShanMen_Task)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
    }
}

public class Action3033 : vAction3033
{
    public static void Send(string taskuuid)
    {
        var parameters = JsonData.NewObject();
        parameters["taskuuid"] = taskuuid;
        Net.Send(ActionType.LiuShanMen_Task, parameters, null, true);
    }
}
