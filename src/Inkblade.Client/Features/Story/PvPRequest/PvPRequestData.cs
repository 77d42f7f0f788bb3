using Inkblade.Client.Frame.Events;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Story.PvPRequest;

/// <summary>What a player asks of another.</summary>
public enum PVPAction
{
    Kill = 0,
    Fight = 1,
    Beg = 2,
    Steal = 3,
    Gambing = 4,
    MoonCake = 5,
}

/// <summary>The pending request of another player and the answer to the player's own; one of each is held.</summary>
public class PvPRequestDataBase : IEventDispatcher
{
    public int RequestRoleId;
    public string RequestRoleName = "";

    /// <summary>The request text shown to the player.</summary>
    public string RequestDesc = "";

    /// <summary>Label of the accept button.</summary>
    public string Action1 = "";

    /// <summary>Label of the refuse button.</summary>
    public string Action2 = "";

    public PVPAction RequestAction;

    /// <summary>Qualifies the request; sent back unchanged with the answer.</summary>
    public int RequestData;

    /// <summary>The other player's answer to the player's own request.</summary>
    public bool agree;
}

public class PvPRequestData : PvPRequestDataBase
{
    /// <summary>Start-up call of the data registry.</summary>
    public void init()
    {
    }

    /// <summary>
    /// A request of another player (push 9218); a newer one overwrites it. Every key is read before any field is
    /// set, so a push that lacks one fails whole and leaves the held request as it was.
    /// </summary>
    public void ParserReques(JsonData data)
    {
        var roleId = data["roleid"].GetInt();
        var name = data["name"].GetString();
        var action = (PVPAction)data["action"].GetInt();
        var requestData = data["data"].GetInt();
        var desc = data["desc"].GetString();
        var action1 = data["action1"].GetString();
        var action2 = data["action2"].GetString();
        RequestRoleId = roleId;
        RequestRoleName = name;
        RequestAction = action;
        RequestData = requestData;
        RequestDesc = desc;
        Action1 = action1;
        Action2 = action2;
        this.DispatchEvent(PvPReuestDataEvevnt.GET_Requset);
    }

    /// <summary>The answer to the player's own request (push 9220).</summary>
    public void ParserRespone(JsonData data)
    {
        agree = data["agree"].GetBool();
        this.DispatchEvent(PvPReuestDataEvevnt.GET_Respone);
    }
}

public static class PvPReuestDataEvevnt
{
    public static readonly string GET_Requset = "PvP-Re-nt.G-quset";
    public static readonly string GET_Respone = "PvP-Re-T_Re-e";
}
