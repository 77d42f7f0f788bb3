using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Util;

/// <summary>Sends an error text to the game server under the player's role id.</summary>
public static class ErrorReportHelp
{
    /// <summary>The player's role id; the data registry installs its player record's, 0 (no role) until then.</summary>
    public static Func<int> RoleId { get; set; } = () => 0;

    public static void Report(string content) => Action9901.Send(RoleId(), content);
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
