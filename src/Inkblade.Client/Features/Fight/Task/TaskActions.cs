using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Social.Gang;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Fight.Task;

/// <summary>The quest log's content: chapters, current tasks and books.</summary>
public class sAction6003 : BaseAction
{
    public sAction6003() : base(ActionType.LaRenwu)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        GameDatas.taskModuleData.ParserMaster(data["master"]);
        GameDatas.taskModuleData.parser(data["task"]);
        GameDatas.bookModuleData.Parser(data);
    }
}

public class Action6003 : sAction6003
{
    public static new void Send() => Net.Send(ActionType.LaRenwu, JsonData.NewObject(), null, true);
}

/// <summary>The server's push when the books open for the player.</summary>
public class Action6004 : BaseAction
{
    public Action6004() : base(ActionType.TianShu)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        GameDatas.playerInfoData.extend.isOpenBook = true;
        GameDatas.bookModuleData.OpenBook();
    }
}

/// <summary>Gives a task up; the NPCs that belonged to it leave the area.</summary>
public class sAction6007 : BaseAction
{
    public sAction6007() : base(ActionType.ShanChuRenWu)
    {
    }

    protected override void DecodePackage(JsonData data) => TaskReplies.RemoveNpcs(data["npcs"]);
}

public class Action6007 : sAction6007
{
    public static void Send(int taskid)
    {
        var parameters = JsonData.NewObject();
        parameters["taskid"] = taskid;
        Net.Send(ActionType.ShanChuRenWu, parameters, null, true);
    }
}

/// <summary>
/// Finishes a task at once. The request carries "taskid", and "current" when the sect-task counters are wanted
/// back; the reply drops the task, changes the sect's prestige, takes the task's NPCs off the area and, for a
/// request with "current", refreshes the sect-task counters.
/// </summary>
public class sAction6009 : BaseAction
{
    public sAction6009() : base(ActionType.YiJianWancheng)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        UIHelp.FloatingText("一键完成");
        if (data.Present("taskid", out var taskid) && taskid.GetInt() != 0)
        {
            GameDatas.taskModuleData.RemoveTask(taskid.GetInt());
        }

        if (data.Present("gangid", out var gangid))
        {
            GameDatas.playerInfoData.ChangePrestige(gangid.GetInt(), data.Int("prestige"));
        }

        if (data.Present("npcs", out var npcs))
        {
            TaskReplies.RemoveNpcs(npcs);
        }

        if (AskedCurrent(Post_Param))
        {
            vAction2007.DecodeData(data);
        }
    }

    /// <summary>Whether the request asked for the sect-task counters.</summary>
    public static bool AskedCurrent(JsonData? request) =>
        request is { IsObject: true } && request.TryGetValue("current", out var current) && current.IsBoolean && current.GetBool();
}

public class Action6009 : sAction6009
{
    /// <param name="current">Also asks for the sect-task counters, which the reply brings.</param>
    public static void Send(int taskid, bool current = false)
    {
        var parameters = JsonData.NewObject();
        parameters["taskid"] = taskid;
        if (current)
        {
            parameters["current"] = true;
        }

        Net.Send(ActionType.YiJianWancheng, parameters, null, true);
    }
}

/// <summary>The rating task: the player opened the store's review page.</summary>
public class vAction20067 : BaseAction
{
    public vAction20067() : base(ActionType.Task_PingJia)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.taskModuleData.parser(data["task"]);
}

public class Action20067 : vAction20067
{
    public static new void Send() => Net.Send(ActionType.Task_PingJia, JsonData.NewObject(), null, true);
}

internal static class TaskReplies
{
    /// <summary>Takes each listed NPC off the current area and redraws it once; an empty list touches nothing.</summary>
    public static void RemoveNpcs(JsonData npcs)
    {
        if (npcs.Count == 0)
        {
            return;
        }

        var plot = GameDatas.plotModuleData;
        foreach (var id in npcs)
        {
            plot.RemoveNpc(id.GetInt());
        }

        plot.UpdateData();
    }
}
