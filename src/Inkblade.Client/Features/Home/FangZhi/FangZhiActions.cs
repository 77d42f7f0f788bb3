using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Home.FangZhi;

/// <summary>What the idle replies share: the server's clock first.</summary>
public static class FangZhiReplies
{
    public static void Time(JsonData data)
    {
        if (data.Present("time"))
        {
            GameDatas.UpdateServerTime(data.DateText("time"));
        }
    }
}

public class vAction2531 : BaseAction
{
    public vAction2531()
        : base(ActionType.FangZhi_ALL)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        FangZhiReplies.Time(data);
        data.OptInt("addp", ref GameDatas.fangzhiModuleData.AdddPercent);
        GameDatas.fangzhiModuleData.Parser(data);
    }
}

/// <summary>The task list, the player's idle state and the running task.</summary>
public class Action2531 : vAction2531
{
    public static new void Send() => Net.Send(ActionType.FangZhi_ALL, JsonData.NewObject(), null, true);
}

public class vAction2532 : BaseAction
{
    public vAction2532()
        : base(ActionType.FangZhiAction)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        FangZhiReplies.Time(data);
        // The amount is shown as the server wrote it, whole or not.
        if (data.Present("yueli", out var yueli) && yueli.GetDouble() != 0)
        {
            UIHelp.FloatingText("获得阅历：" + yueli.ToJson());
        }

        GameDatas.fangzhiModuleData.Parser(data);
    }
}

/// <summary>An idle command: "starttask" (task id), "openbox" (slot 0-4), "speed" or "getreward" (0).</summary>
public class Action2532 : vAction2532
{
    public const string StartTask = "starttask";
    public const string OpenBox = "openbox";
    public const string Speed = "speed";
    public const string GetReward = "getreward";

    public static void Send(string action, int data)
    {
        var parameters = JsonData.NewObject();
        parameters["action"] = action;
        parameters["data"] = data;
        Net.Send(ActionType.FangZhiAction, parameters, null, true);
    }
}
