using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Fight.Fight;

/// <summary>The fight push, one per round and one with the result.</summary>
public class Action9207 : BaseAction
{
    public Action9207()
        : base(ActionType.Fight_Round_Update)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        UIHelp.FightWaitingMask(false);
        var push = FightPushModel.Parser(data, GameDatas.playerInfoData.roleId);
        if (push.fightID == GameDatas.fightModuleData.ExitFightID)
        {
            LogUtil.LogWarning("结束的战斗有新消息");
            return;
        }

        GameDatas.fightModuleData.pushQueue(push);
    }
}

/// <summary>Asks for the next round when the player's turn came.</summary>
public class Action9208 : BaseAction
{
    public Action9208()
        : base(ActionType.ShiFangJiNeng)
    {
    }

    public static void Send(int skillid, int roundid, int fightid)
    {
        var parameters = JsonData.NewObject();
        parameters["skillid"] = skillid;
        parameters["roundid"] = roundid;
        parameters["fightid"] = fightid;
        Net.Send(ActionType.ShiFangJiNeng, parameters, null, false);
    }
}

/// <summary>Picks a target; declared by the protocol, no screen offers it.</summary>
public class Action9209 : BaseAction
{
    public Action9209()
        : base(ActionType.Fight_Player)
    {
    }

    public static void Send(int target)
    {
        var parameters = JsonData.NewObject();
        parameters["target"] = target;
        Net.Send(ActionType.Fight_Player, parameters, null, true);
    }
}

/// <summary>The "flee" answer shared by the escape and the arena challenge.</summary>
public abstract class FleeReplyAction : BaseAction
{
    protected FleeReplyAction(ActionType actionId)
        : base(actionId)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        if (!data.TryGetValue("flee", out var flee) || flee.IsNull)
        {
            return;
        }

        if ((bool)flee)
        {
            FightManager.Instancee.DoEscape();
        }
        else
        {
            UIHelp.FloatingText("逃跑失败！");
        }
    }
}

/// <summary>Escape from the fight under way.</summary>
public class Action9213 : FleeReplyAction
{
    public Action9213()
        : base(ActionType.TaoPao)
    {
    }

    public static void Send(CombatType type, int fightid)
    {
        var parameters = JsonData.NewObject();
        parameters["type"] = (int)type;
        parameters["id"] = fightid;
        Net.Send(ActionType.TaoPao, parameters, null, false);
    }
}

/// <summary>Challenge an arena opponent; the fight comes as pushes, the reply may carry "flee" like an escape's.</summary>
public class Action9214 : FleeReplyAction
{
    public Action9214()
        : base(ActionType.RankTiaozhan)
    {
    }

    public static void Send(int areaid, int id)
    {
        var parameters = JsonData.NewObject();
        parameters["areaid"] = areaid;
        parameters["id"] = id;
        Net.Send(ActionType.RankTiaozhan, parameters, null, false);
    }
}
