using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Adventure.Gambling;

/// <summary>Hands a round to the store by its state: "start" opens it, "end" closes it, anything else is ignored.</summary>
public static class GamblingRounds
{
    public static void Apply(JsonData round)
    {
        switch (round.Text("Status"))
        {
            case GamblingLog.Start:
                GameDatas.gamblingModuleData.StartRound(round);
                break;
            case GamblingLog.End:
                GameDatas.gamblingModuleData.EndRound(round);
                break;
        }
    }
}

public class fAction5100 : BaseAction
{
    public fAction5100()
        : base(ActionType.Gambing_Room)
    {
    }

    protected override void DecodePackage(JsonData data) => GamblingRounds.Apply(data["round"]);
}

/// <summary>Joins ("join") or leaves ("leave") the dice room.</summary>
public class Action5100 : fAction5100
{
    public const string Join = "join";
    public const string Leave = "leave";

    public static void Send(string action)
    {
        var parameters = JsonData.NewObject();
        parameters["action"] = action;
        Net.Send(ActionType.Gambing_Room, parameters, null, true);
    }
}

public class fAction5101 : BaseAction
{
    public fAction5101()
        : base(ActionType.Gambing_Join)
    {
    }

    protected override void DecodePackage(JsonData data) => UIHelp.FloatingText("下注成功！");
}

/// <summary>Bets on the running round: the kind, the number of a number bet (else 0) and the stake's position.</summary>
public class Action5101 : fAction5101
{
    public static void Send(string uuid, GamblingAction action, int num, int collateral)
    {
        var parameters = JsonData.NewObject();
        parameters["uuid"] = uuid;
        parameters["action"] = (int)action;
        parameters["num"] = num;
        parameters["collateral"] = collateral;
        Net.Send(ActionType.Gambing_Join, parameters, null, true);
    }
}

/// <summary>The server's push of one player's bet.</summary>
public class Action5102 : BaseAction
{
    public Action5102()
        : base(ActionType.Gambing_JoinPush)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.gamblingModuleData.PaserPush(data);
}

/// <summary>The server's push of a round starting or ending, with an optional message.</summary>
public class Action5103 : BaseAction
{
    public Action5103()
        : base(ActionType.Gambing_RoundStart)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        if (data.Present("msg", out var msg))
        {
            UIHelp.FloatingText(msg.GetString());
        }

        if (data.Present("round", out var round))
        {
            GamblingRounds.Apply(round);
        }
    }
}

/// <summary>The server's push of the players in the room.</summary>
public class Action5104 : BaseAction
{
    public Action5104()
        : base(ActionType.Gambing_RoomUpdate)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.gamblingModuleData.UpdateRoomPlayers(data["players"]);
}
