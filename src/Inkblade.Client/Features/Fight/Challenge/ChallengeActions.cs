/*
 * Requests the challenge and exploration lists, claims their rewards, and passes each reply to
 * GameDatas.challengeModuleData. Each request is a pair of classes: the base fixes the action type
 * and decodes the reply, the derived one adds the static Send. A claim is decoded like a list
 * request, so its reply replaces the whole stored list. Challenge replies share one decoder that
 * chooses between two lists; exploration replies have a single list.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Fight.Challenge;

/// <summary>The challenge kinds the quest log and the recharge shop ask for.</summary>
public static class ChallengeKind
{
    public const string None = "none";
    public const string Rmb = "rmb";

    /// <summary>A challenge list goes to the recharge rewards when its request asked for "rmb".</summary>
    internal static void Parse(JsonData data)
    {
        // The kind comes from the request parameters held under PostDataKey, not from the reply's
        // own fields. Missing parameters, a missing ctype or one that is not a string give "",
        // which leads to the ordinary list.
        var post = data.Present(BaseAction.PostDataKey, out var p) ? p : null;
        var ctype = post != null && post.Present("ctype", out var c) && c.IsString ? c.GetString() : "";
        if (ctype == Rmb)
        {
            GameDatas.challengeModuleData.ParserRmb(data["challenges"]);
        }
        else
        {
            GameDatas.challengeModuleData.Parser(data["challenges"]);
        }
    }
}

public class sAction7040 : BaseAction
{
    public const string RmbType = ChallengeKind.Rmb;

    public sAction7040() : base(ActionType.Challenge_ALL)
    {
    }

    protected override void DecodePackage(JsonData data) => ChallengeKind.Parse(data);
}

/// <summary>All challenges of a kind.</summary>
public class Action7040 : sAction7040
{
    public static void Send(string ctype)
    {
        var parameters = JsonData.NewObject();
        parameters["ctype"] = ctype;
        Net.Send(ActionType.Challenge_ALL, parameters, null, false);
    }
}

public class sAction7041 : BaseAction
{
    public sAction7041() : base(ActionType.Challenge_Reward)
    {
    }

    protected override void DecodePackage(JsonData data) => ChallengeKind.Parse(data);
}

/// <summary>Claims a challenge's reward; the reply is the kind's whole list again.</summary>
public class Action7041 : sAction7041
{
    public static void Send(string ctype, int id)
    {
        var parameters = JsonData.NewObject();
        parameters["id"] = id;
        // The kind must go with the claim because the reply is sorted by it: without "rmb" here, a
        // recharge list would overwrite the ordinary challenges.
        parameters["ctype"] = ctype;
        Net.Send(ActionType.Challenge_Reward, parameters, null, false);
    }
}

public class sAction7042 : BaseAction
{
    public sAction7042() : base(ActionType.Explore_ALL)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.challengeModuleData.ParserExpore(data["explores"]);
}

/// <summary>All explorations.</summary>
public class Action7042 : sAction7042
{
    public static new void Send() => Net.Send(ActionType.Explore_ALL, JsonData.NewObject(), null, false);
}

public class sAction7043 : BaseAction
{
    public sAction7043() : base(ActionType.Explore_Reward)
    {
    }

    protected override void DecodePackage(JsonData data) => GameDatas.challengeModuleData.ParserExpore(data["explores"]);
}

/// <summary>Claims an exploration's reward.</summary>
public class Action7043 : sAction7043
{
    public static void Send(int id)
    {
        var parameters = JsonData.NewObject();
        parameters["id"] = id;
        Net.Send(ActionType.Explore_Reward, parameters, null, false);
    }
}
