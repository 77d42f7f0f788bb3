using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Frame.Module;

public class sAction7444 : BaseAction
{
    public sAction7444() : base(ActionType.ShiMing_RenZheng)
    {
    }
}

/// <summary>
/// The real-name service behind the game server. The decoder does nothing: the caller reads "status" and "pi".
/// The request carries a legal name and an identity number, so nothing here writes its parameters to a log.
/// </summary>
public class Action7444 : sAction7444
{
    /// <summary>Stands for a field the operation does not need.</summary>
    public const string Unused = "_";

    public static void Send(string action, string ai, string name, string idnum, string pi, Action<ActionResult>? callback)
    {
        var parameters = JsonData.NewObject();
        parameters["action"] = action;
        parameters["ai"] = ai;
        parameters["name"] = name;
        parameters["idnum"] = idnum;
        parameters["pi"] = pi;
        Net.Send(ActionType.ShiMing_RenZheng, parameters, callback, false);
    }
}
