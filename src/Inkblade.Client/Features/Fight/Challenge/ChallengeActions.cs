using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Fight.Challenge;

/// <summary>Stores the challenges of the kind asked for: "rmb" fills the cumulative-recharge rows.</summary>
public class sAction7040 : BaseAction
{
    public const string RmbType = "rmb";

    public sAction7040() : base(ActionType.Challenge_ALL)
    {
    }

    public sAction7040(ActionType type) : base(type)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var asked = data[PostDataKey] is { IsObject: true } sent && sent.Present("ctype", out var ctype) ? ctype.GetString() : "";
        if (asked == RmbType)
        {
            GameDatas.challengeModuleData.ParserRmb(data["challenges"]);
        }
        else
        {
            GameDatas.challengeModuleData.Parser(data["challenges"]);
        }
    }
}

public class Action7040 : sAction7040
{
    public static void Send(string ctype)
    {
        var parameters = JsonData.NewObject();
        parameters["ctype"] = ctype;
        Net.Send(ActionType.Challenge_ALL, parameters, null, false);
    }
}

/// <summary>Claims one challenge; the reply carries the challenges again.</summary>
public class sAction7041 : sAction7040
{
    public sAction7041() : base(ActionType.Challenge_Reward)
    {
    }
}

public class Action7041 : sAction7041
{
    public static void Send(string ctype, int id)
    {
        var parameters = JsonData.NewObject();
        parameters["id"] = id;
        parameters["ctype"] = ctype;
        Net.Send(ActionType.Challenge_Reward, parameters, null, false);
    }
}
