/*
 * Carries the realm's requests and replies between the server and GameDatas.mysteryModuleData.
 * Request classes pair a static Send with a v class for the reply, and share their key handling
 * through MysteryReplies; Action2506 is a push and only decodes. Decoders write to the stores and
 * draw nothing beyond a floating message, so the map follows through the store's events.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Adventure.Mystery;

/// <summary>What the realm's replies share: each key is applied only when present and not null.</summary>
public static class MysteryReplies
{
    /// <summary>
    /// Runs before the other keys in both replies that use it, so the store already holds the new
    /// difficulty when rooms and props are applied.
    /// </summary>
    public static void Difficulty(JsonData data)
    {
        if (data.Present("difficulty", out var difficulty))
        {
            GameDatas.mysteryModuleData.Difficulty = (MysteryDifficulty)difficulty.GetInt();
        }
    }

    public static void Current(JsonData data)
    {
        if (data.Present("current", out var current))
        {
            GameDatas.mysteryModuleData.UpdateCurrentRoom(current);
        }
    }

    public static void Props(JsonData data)
    {
        if (data.Present("props", out var props))
        {
            GameDatas.mysteryModuleData.ParserProp(props);
        }
    }

    /// <summary>
    /// Gathers the named values into one JSON object and sends it; the callers' numbers and
    /// booleans become JsonData by implicit conversion.
    /// </summary>
    public static void Send(ActionType id, params (string Key, JsonData Value)[] keys)
    {
        var parameters = JsonData.NewObject();
        foreach (var (key, value) in keys)
        {
            parameters[key] = value;
        }

        Net.Send(id, parameters, null, true);
    }
}

public class vAction2500 : BaseAction
{
    public vAction2500()
        : base(ActionType.MS_RoomList)
    {
    }

    /// <summary>
    /// Houses go to Parser here, while a move or a push hands them to UpdateHouses. A missing key
    /// leaves its part of the store as it was.
    /// </summary>
    protected override void DecodePackage(JsonData data)
    {
        MysteryReplies.Difficulty(data);
        MysteryReplies.Current(data);
        MysteryReplies.Props(data);
        if (data.Present("houses", out var houses))
        {
            GameDatas.mysteryModuleData.Parser(houses);
        }
    }
}

/// <summary>The section's board, the player's room and props.</summary>
public class Action2500 : vAction2500
{
    public static void Send(int difficulty) => MysteryReplies.Send(ActionType.MS_RoomList, ("prop", 0), ("difficulty", difficulty));
}

public class vAction2501 : BaseAction
{
    public vAction2501()
        : base(ActionType.MS_Move)
    {
    }

    /// <summary>
    /// The room is stored before the houses, so code that reacts to the houses can read the new
    /// position. A missing npc key leaves the stored NPC alone, whereas a null one is still passed
    /// on to ParserNpc.
    /// </summary>
    protected override void DecodePackage(JsonData data)
    {
        MysteryReplies.Difficulty(data);
        MysteryReplies.Current(data);
        if (data.Present("houses", out var houses))
        {
            GameDatas.mysteryModuleData.UpdateHouses(houses);
        }

        MysteryReplies.Props(data);

        // A null NPC is news too: the room is empty.
        if (data.TryGetValue("npc", out var npc))
        {
            GameDatas.mysteryModuleData.ParserNpc(npc);
        }
    }
}

/// <summary>Steps into a room, or (<c>end</c>, room 0) on to the post house.</summary>
public class Action2501 : vAction2501
{
    public static void Send(int roomid, bool end, int difficulty) =>
        MysteryReplies.Send(ActionType.MS_Move, ("roomid", roomid), ("end", end), ("difficulty", difficulty));
}

/// <summary>
/// Overrides no decoding, so a reply to leaving writes nothing to the realm's store here.
/// </summary>
public class vAction25011 : BaseAction
{
    public vAction25011()
        : base(ActionType.MS_END_ALL)
    {
    }
}

/// <summary>Leaves the realm once it is cleared.</summary>
public class Action25011 : vAction25011
{
    public static void Send(int roomid, bool endmystery, int difficulty) =>
        MysteryReplies.Send(ActionType.MS_END_ALL, ("roomid", roomid), ("endmystery", endmystery), ("difficulty", difficulty));
}

public class vAction2503 : BaseAction
{
    public vAction2503()
        : base(ActionType.MS_UseProp)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        MysteryReplies.Props(data);
        // An empty msg counts as nothing to say and is filtered out along with a missing or null
        // one.
        if (data.Present("msg", out var msg) && msg.GetString().Length > 0)
        {
            UIHelp.FloatingText(msg.GetString());
        }
    }
}

/// <summary>Uses one realm prop.</summary>
public class Action2503 : vAction2503
{
    public static void Send(int prop, int difficulty) => MysteryReplies.Send(ActionType.MS_UseProp, ("prop", prop), ("difficulty", difficulty));
}

/// <summary>The server's push of changed rooms: a new region can be reached.</summary>
public class Action2506 : BaseAction
{
    public const string Notice = "你可以前往新的区域！";

    public Action2506()
        : base(ActionType.MS_Update)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        if (data.Present("houses", out var houses))
        {
            GameDatas.mysteryModuleData.UpdateHouses(houses);
        }

        // Added whether or not the push carried houses; the text is the client's own and is not
        // read from the data.
        GameDatas.storyData.AddNoticeStory(Notice, -1);
    }
}
