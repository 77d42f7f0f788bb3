/*
 * Requests a sect's ranking, starts duels, and passes the answers on to gangRankModuleData. The
 * ranking reply and the push after a duel share GangRankReply, while the duel reply updates the
 * duel state alone. The store's parsers replace their data and raise an event, which is how the
 * sect panel learns of a change.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Social.GangRank;

/// <summary>The ranking and the duel state, each when the reply carries it.</summary>
internal static class GangRankReply
{
    public static void Apply(JsonData data)
    {
        var rank = GameDatas.gangRankModuleData;
        // The two keys are independent: a reply with one of them leaves the other part of the
        // store as it was. With both, the list is replaced and announced before the duel state.
        if (data.Present("roles", out var roles))
        {
            rank.Parser(roles);
        }

        if (data.Present("fight", out var fight))
        {
            rank.ParserFight(fight);
        }
    }
}

public class fAction5400 : BaseAction
{
    public fAction5400()
        : base(ActionType.Gang_Rank)
    {
    }

    protected override void DecodePackage(JsonData data) => GangRankReply.Apply(data);
}

/// <summary>A sect's ranking.</summary>
public class Action5400 : fAction5400
{
    public static void Send(int gangid)
    {
        var parameters = JsonData.NewObject();
        parameters["gangid"] = gangid;
        Net.Send(ActionType.Gang_Rank, parameters, null, true);
    }
}

public class fAction5401 : BaseAction
{
    public fAction5401()
        : base(ActionType.Gang_Rank_Fight)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        // Reads just the duel state; a changed ranking list arrives through Action5402.
        if (data.Present("fight", out var fight))
        {
            GameDatas.gangRankModuleData.ParserFight(fight);
        }
    }
}

/// <summary>Duels a ranked sect member.</summary>
public class Action5401 : fAction5401
{
    public static void Send(int roleid)
    {
        var parameters = JsonData.NewObject();
        parameters["roleid"] = roleid;
        Net.Send(ActionType.Gang_Rank_Fight, parameters, null, true);
    }
}

/// <summary>The server's push of the ranking after a duel.</summary>
public class Action5402 : BaseAction
{
    public Action5402()
        : base(ActionType.Gang_Rank_Fight_Push)
    {
    }

    /// <summary>
    /// Needs no request from the client; it takes the same path as the reply to Action5400.
    /// </summary>
    protected override void DecodePackage(JsonData data) => GangRankReply.Apply(data);
}
