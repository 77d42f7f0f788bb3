/*
 * Sends the tower defence's requests to the server and feeds the replies into the shared store.
 * Requests come in pairs: a base class names the action type and may override DecodePackage to
 * hand the reply to GameDatas.xytdModuleData, and a derived class adds a static Send that builds
 * the parameters for Net.Send. Sending changes nothing in the store; that happens when a reply is
 * decoded, and the store's parser methods then raise the events the screen redraws on. Replies are
 * read by the keys they carry, so a missing key leaves its share of the store as it was.
 * Action5703 has no Send, because the server starts that message itself.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Adventure.XYTD;

/// <summary>What the tower-defence replies share.</summary>
public static class XYTDReplies
{
    /// <summary>"ore" with "production", when present.</summary>
    public static void ApplyOre(JsonData data)
    {
        // "ore" decides for both values: a reply with "production" alone changes neither. They are
        // stored in one call, so the screen gets a single ore event.
        if (data.Present("ore", out var ore))
        {
            GameDatas.xytdModuleData.ParserOre(ore.GetInt(), data.Int("production"));
        }
    }
}

public class fAction5700 : BaseAction
{
    public fAction5700()
        : base(ActionType.XYTD_Init)
    {
    }

    /// <summary>
    /// One reply can raise several events, one for each block found. The enemies go in first, so
    /// the map may be redrawn while the store still holds the earlier wave and difficulty.
    /// </summary>
    protected override void DecodePackage(JsonData data)
    {
        var xytd = GameDatas.xytdModuleData;
        if (data.Present("npcs", out var npcs))
        {
            xytd.ParserNpcs(npcs);
        }

        // "currentwave" stands for the whole state block. Parser also reads "currentdifficulty",
        // "topDifficulty", "maxwave" and "started" from the same object, so a reply with one of
        // them needs all five.
        if (data.Present("currentwave"))
        {
            xytd.Parser(data);
        }

        XYTDReplies.ApplyOre(data);
        if (data.Present("treasureneedcount", out var need))
        {
            xytd.ParserTreasureNeedCount(need.GetInt());
        }
    }
}

/// <summary>The game's map, state, ore and treasure counter when the screen opens.</summary>
public class Action5700 : fAction5700
{
    public static new void Send()
    {
        var parameters = JsonData.NewObject();
        Net.Send(ActionType.XYTD_Init, parameters, null, true);
    }
}

/// <summary>
/// Has no decoding of its own, so the reply to a kill stores nothing here.
/// </summary>
public class fAction5701 : BaseAction
{
    public fAction5701()
        : base(ActionType.XYTD_Kill)
    {
    }
}

/// <summary>Kills an enemy; the map changes through the server's push.</summary>
public class Action5701 : fAction5701
{
    public static void Send(string npcuuid)
    {
        var parameters = JsonData.NewObject();
        parameters["npcuuid"] = npcuuid;
        Net.Send(ActionType.XYTD_Kill, parameters, null, true);
    }
}

public class fAction5702 : BaseAction
{
    public fAction5702()
        : base(ActionType.XYTD_NextWave)
    {
    }

    /// <summary>
    /// Takes the new wave state and the ore but no enemies; those join the list through the "add"
    /// push of Action5703.
    /// </summary>
    protected override void DecodePackage(JsonData data)
    {
        if (data.Present("currentwave"))
        {
            GameDatas.xytdModuleData.Parser(data);
        }

        XYTDReplies.ApplyOre(data);
    }
}

/// <summary>Calls the next wave.</summary>
public class Action5702 : fAction5702
{
    public static new void Send()
    {
        var parameters = JsonData.NewObject();
        Net.Send(ActionType.XYTD_NextWave, parameters, null, true);
    }
}

public class fAction5704 : BaseAction
{
    public fAction5704()
        : base(ActionType.XYTD_Buff)
    {
    }

    /// <summary>
    /// Replies to both "get" and "remove" are read here. ParserBuffs replaces the whole list, so
    /// the buffs received are taken as the complete set, not as a change to it.
    /// </summary>
    protected override void DecodePackage(JsonData data)
    {
        if (data.Present("buffs", out var buffs))
        {
            GameDatas.xytdModuleData.ParserBuffs(buffs);
        }
    }
}

/// <summary>Gets the buffs ("get", no uuid) or removes one ("remove").</summary>
public class Action5704 : fAction5704
{
    public static void Send(string action, string? uuid)
    {
        var parameters = JsonData.NewObject();
        parameters["action"] = action;

        // "get" names no buff: the key goes with an empty value.
        parameters["uuid"] = uuid ?? string.Empty;
        Net.Send(ActionType.XYTD_Buff, parameters, null, true);
    }
}

public class fAction5705 : BaseAction
{
    public fAction5705()
        : base(ActionType.XYTD_Difficulty)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        // A reply that names no difficulty changed nothing, whatever else it carries.
        if (!data.Present("currentdifficulty"))
        {
            return;
        }

        // The state goes in before the enemies: DataUpdate listeners still see the earlier
        // enemies, and NpcsUpdate follows with the new difficulty already stored.
        var xytd = GameDatas.xytdModuleData;
        xytd.Parser(data);
        if (data.Present("npcs", out var npcs))
        {
            xytd.ParserNpcs(npcs);
        }
    }
}

/// <summary>Picks a difficulty.</summary>
public class Action5705 : fAction5705
{
    /// <param name="callback">Runs once the server took the change, after the reply's state is read.</param>
    public static void Send(int difficulty, Action<ActionResult>? callback = null)
    {
        var parameters = JsonData.NewObject();
        // Difficulties count from 1 while the screen's list counts options from 0; the caller has
        // already added the 1.
        parameters["difficulty"] = difficulty;
        Net.Send(ActionType.XYTD_Difficulty, parameters, callback, true);
    }
}

public class fAction5706 : BaseAction
{
    public fAction5706()
        : base(ActionType.XYTD_Prop)
    {
    }

    /// <summary>
    /// Reads nothing from the reply and only tells the player that the prop was used. The enemy's
    /// record in the store, its Props included, is not changed here.
    /// </summary>
    protected override void DecodePackage(JsonData data)
    {
        UIHelp.FloatingText("道具使用成功！");
    }
}

/// <summary>Uses a prop on an enemy.</summary>
public class Action5706 : fAction5706
{
    public static void Send(int itemid, string npcuuid)
    {
        var parameters = JsonData.NewObject();
        parameters["itemid"] = itemid;
        parameters["npcuuid"] = npcuuid;
        Net.Send(ActionType.XYTD_Prop, parameters, null, true);
    }
}

public class fAction5708 : BaseAction
{
    public fAction5708()
        : base(ActionType.XYTD_Rank)
    {
    }

    /// <summary>
    /// The received order must be kept, since the ranking screen numbers the lines by their
    /// position in the list.
    /// </summary>
    protected override void DecodePackage(JsonData data)
    {
        if (data.Present("rank", out var rank))
        {
            GameDatas.xytdModuleData.ParserRank(rank);
        }
    }
}

/// <summary>The score ranking.</summary>
public class Action5708 : fAction5708
{
    public static new void Send()
    {
        var parameters = JsonData.NewObject();
        Net.Send(ActionType.XYTD_Rank, parameters, null, true);
    }
}

public class fAction5709 : BaseAction
{
    public fAction5709()
        : base(ActionType.XYTD_Start)
    {
    }

    /// <summary>
    /// Once the state says "started", the DataUpdate raised by Parser no longer brings up the start
    /// panel.
    /// </summary>
    protected override void DecodePackage(JsonData data)
    {
        if (data.Present("currentwave"))
        {
            GameDatas.xytdModuleData.Parser(data);
        }
    }
}

/// <summary>Starts a game.</summary>
public class Action5709 : fAction5709
{
    public static void Send(int difficulty)
    {
        var parameters = JsonData.NewObject();
        parameters["difficulty"] = difficulty;
        Net.Send(ActionType.XYTD_Start, parameters, null, true);
    }
}

public class fAction5710 : BaseAction
{
    public fAction5710()
        : base(ActionType.XYTD_Reset)
    {
    }

    /// <summary>
    /// The enemies received replace the list as a whole, unlike the push of Action5703, which adds
    /// to it or takes from it.
    /// </summary>
    protected override void DecodePackage(JsonData data)
    {
        if (data.Present("npcs", out var npcs))
        {
            GameDatas.xytdModuleData.ParserNpcs(npcs);
        }
    }
}

/// <summary>Resets the map.</summary>
public class Action5710 : fAction5710
{
    public static new void Send()
    {
        var parameters = JsonData.NewObject();
        Net.Send(ActionType.XYTD_Reset, parameters, null, true);
    }
}

public class fAction5711 : BaseAction
{
    public fAction5711()
        : base(ActionType.XYTD_Challenge)
    {
    }

    /// <summary>
    /// Replaces every claim state at once. A challenge the reply leaves out has no state afterwards
    /// and is drawn as not yet completed.
    /// </summary>
    protected override void DecodePackage(JsonData data)
    {
        if (data.Present("challenges", out var challenges))
        {
            GameDatas.xytdModuleData.ParserChallenges(challenges);
        }
    }
}

/// <summary>The challenges and their claim states.</summary>
public class Action5711 : fAction5711
{
    public static new void Send()
    {
        var parameters = JsonData.NewObject();
        Net.Send(ActionType.XYTD_Challenge, parameters, null, true);
    }
}

public class fAction5712 : BaseAction
{
    public fAction5712()
        : base(ActionType.XYTD_ChallengeReward)
    {
    }

    /// <summary>
    /// A claim is answered with a list, not a single entry: if it held only the claimed challenge,
    /// the others would lose their states in the store.
    /// </summary>
    protected override void DecodePackage(JsonData data)
    {
        if (data.Present("challenges", out var challenges))
        {
            GameDatas.xytdModuleData.ParserChallenges(challenges);
        }
    }
}

/// <summary>Claims a challenge's reward.</summary>
public class Action5712 : fAction5712
{
    public static void Send(int challengeid)
    {
        var parameters = JsonData.NewObject();
        parameters["challengeid"] = challengeid;
        Net.Send(ActionType.XYTD_ChallengeReward, parameters, null, true);
    }
}

public class fAction5713 : BaseAction
{
    public fAction5713()
        : base(ActionType.XYTD_Ore)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        XYTDReplies.ApplyOre(data);
    }
}

/// <summary>The ore stored and produced.</summary>
public class Action5713 : fAction5713
{
    public static new void Send()
    {
        var parameters = JsonData.NewObject();
        Net.Send(ActionType.XYTD_Ore, parameters, null, true);
    }
}

public class fAction5714 : BaseAction
{
    public fAction5714()
        : base(ActionType.XYTD_Speed_Ore)
    {
    }

    /// <summary>
    /// Runs for "gold" and "speed" alike. Only the counter is stored; the price and the hours of a
    /// "gold" reply are left to the caller's callback.
    /// </summary>
    protected override void DecodePackage(JsonData data)
    {
        if (data.Present("treasureneedcount", out var need))
        {
            GameDatas.xytdModuleData.ParserTreasureNeedCount(need.GetInt());
        }
    }
}

/// <summary>Speeds the ore up: "gold" asks the price (the caller's callback reads "gold", "hour", "treasureneedcount"), "speed" pays.</summary>
public class Action5714 : fAction5714
{
    public static void Send(string action, Action<ActionResult>? callback = null)
    {
        var parameters = JsonData.NewObject();
        parameters["action"] = action;
        Net.Send(ActionType.XYTD_Speed_Ore, parameters, callback, true);
    }
}

/// <summary>The server's push of enemies arriving ("add") or leaving ("remove").</summary>
public class Action5703 : BaseAction
{
    public Action5703()
        : base(ActionType.XYTD_NpcUpdate)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        // Both keys must be present before anything is touched, so half a push changes nothing.
        if (!data.Present("action", out var action) || !data.Present("npcs", out var npcs))
        {
            return;
        }

        switch (action.GetString())
        {
            // Arrivals go behind the enemies already listed: with 3 listed and 2 arriving, the new
            // ones take indexes 3 and 4.
            case "add":
                GameDatas.xytdModuleData.AddNpcs(npcs);
                break;
            // Each uuid received takes one listed enemy, so a uuid sent twice removes up to two.
            // An action word other than these two is ignored.
            case "remove":
                GameDatas.xytdModuleData.RemoveNpcs(npcs);
                break;
        }
    }
}
