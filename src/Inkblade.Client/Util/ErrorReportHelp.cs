using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Util;

/// <summary>Sends an error text to the game server under the player's role id.</summary>
public static class ErrorReportHelp
{
    public static void Report(string content) => Action9901.Send(PlayerDatas.playerInfoData.roleId, content);
}

/// <summary>The error report; its reply needs no decoding.</summary>
public class Action9901 : BaseAction
{
    public Action9901() : base(ActionType.Error_Record)
    {
    }

    public static void Send(int roleid, string error)
    {
        var parameters = JsonData.NewObject();
        parameters["roleid"] = roleid;
        parameters["error"] = error;
        Net.Send(ActionType.Error_Record, parameters, null, true);
    }
}
