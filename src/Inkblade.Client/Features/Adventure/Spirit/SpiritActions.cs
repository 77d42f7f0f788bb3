/*
 * Carries the spirit and tower messages between the client and the server. The static Send methods
 * build a JSON object and hand it to Net without touching local state; the DecodePackage overrides
 * then write what the server answers into GameDatas.spiritModuleData. For requests, a base class
 * named fAction or sAction decodes the reply and the Action class derived from it adds Send, while
 * 5303 and 5304 only decode. SpiritReplies holds the steps that several replies share.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Skill;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Features.Adventure.Spirit;

/// <summary>Whether 5301 puts a spirit into a skill slot or takes it out.</summary>
public enum Opt
{
    Install = 0,
    Uninstall = 1,
}

/// <summary>
/// The reading helpers do nothing when their key is not present, so a decoder can call them without
/// checking the reply first.
/// </summary>
internal static class SpiritReplies
{
    public static SpiritModuleData Store => GameDatas.spiritModuleData;

    /// <summary>
    /// The limit is read only together with the count: a reply with "count" should carry "countmax"
    /// too, and "countmax" alone is ignored.
    /// </summary>
    public static void Count(JsonData data)
    {
        if (data.Present("count", out var count))
        {
            Store.ParserCount(count, data["countmax"]);
        }
    }

    /// <summary>
    /// Used-up spirits leave the store through RemoveSpirits, while the losses pushed by 5303 go
    /// through LoseSpirits or RemoveSpirit.
    /// </summary>
    public static void Eats(JsonData data)
    {
        if (data.Present("eats", out var eats))
        {
            Store.RemoveSpirits(eats);
        }
    }

    public static void Spirit(JsonData data)
    {
        if (data.Present("spirit", out var spirit))
        {
            Store.UpdateSpirit(spirit);
        }
    }

    public static void Story(JsonData data)
    {
        if (data.Present("story", out var story))
        {
            StoryController.DecodePackage(story);
        }
    }

    /// <summary>
    /// Builds the body shared by 6657, 6658 and 6659, which differ only in the action type they are
    /// sent under.
    /// </summary>
    public static JsonData Fight(int npcid, int action, int roomid)
    {
        var parameters = JsonData.NewObject();
        parameters["npcid"] = npcid;
        parameters["action"] = action;
        parameters["roomid"] = roomid;
        return parameters;
    }
}

public class fAction5300 : BaseAction
{
    public fAction5300()
        : base(ActionType.Spirit_Data)
    {
    }

    /// <summary>
    /// The count is optional here, but "spirittower" is handed to the parser without a presence
    /// check.
    /// </summary>
    protected override void DecodePackage(JsonData data)
    {
        SpiritReplies.Count(data);
        SpiritReplies.Store.ParserTower(data["spirittower"]);
    }
}

/// <summary>The tower's state and today's challenge count.</summary>
public class Action5300 : fAction5300
{
    public static new void Send() => Net.Send(ActionType.Spirit_Data, JsonData.NewObject(), null, false);
}

public class fAction5301 : BaseAction
{
    public fAction5301()
        : base(ActionType.Spirit_Init)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        // The skill in "skilldata" is parsed for every reply, whereas the spirit is updated only
        // if the reply includes it.
        GameDatas.skillModuleData.UpdateSkillItem(new SkillItemModel().Parser(data["skilldata"]));
        if (data.Present("updatespirit", out var spirit))
        {
            SpiritReplies.Store.UpdateSpirit(spirit);
        }
    }
}

/// <summary>Puts a spirit into slot <c>index</c> of a skill, or takes it out.</summary>
public class Action5301 : fAction5301
{
    /// <summary>
    /// The enum travels as its number, so Opt.Uninstall is sent as "opt" 1; renumbering Opt would
    /// change the message.
    /// </summary>
    public static void Send(Opt opt, string skilluuid, string spirituuid, int index)
    {
        var parameters = JsonData.NewObject();
        parameters["opt"] = (int)opt;
        parameters["skilluuid"] = skilluuid;
        parameters["spirituuid"] = spirituuid;
        parameters["index"] = index;
        Net.Send(ActionType.Spirit_Init, parameters, null, true);
    }
}

/// <summary>The server's push of gained, lost and changed spirits, or of the tower opening.</summary>
public class Action5303 : BaseAction
{
    public const string TowerOpenText = "恭喜通过武魂试炼，你可以进入武魂塔了！";

    public Action5303()
        : base(ActionType.Spirit_Get_New)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var store = SpiritReplies.Store;
        // The presence of "spiritopen" is enough, its value is not read. Such a push is handled
        // alone: the return skips any spirit lists in it, as well as the sort and update.
        if (data.Present("spiritopen"))
        {
            GameDatas.playerInfoData.extend.canusespirit = true;
            UIHelp.Alert(TowerOpenText, null, "确定");
            return;
        }

        // The list and single forms are separate keys, and one push may use both. Additions are
        // applied first, then removals, then the changed spirit.
        if (data.Present("addspirits", out var added))
        {
            for (var i = 0; i < added.Count; i++)
            {
                store.AddSpirit(added[i]);
            }
        }

        if (data.Present("addspirit", out var one))
        {
            store.AddSpirit(one);
        }

        if (data.Present("removespirits", out var removed))
        {
            store.LoseSpirits(removed);
        }

        if (data.Present("removespirit", out var lost))
        {
            store.RemoveSpirit(lost);
        }

        if (data.Present("updatespirit", out var changed))
        {
            store.UpdateSpirit(changed);
        }

        // Sorting and updating run once after the whole batch rather than per spirit, and also
        // when none of the keys above was present.
        store.SpiritsSort();
        store.SpiritsUpdate();
    }
}

/// <summary>The server's push of a new top floor, an opened room or a beaten tower NPC.</summary>
public class Action5304 : BaseAction
{
    public Action5304()
        : base(ActionType.Spirit_Area_Floor_Open)
    {
    }

    protected override void DecodePackage(JsonData data) => SpiritReplies.Store.UpdateTowerFloorAndArea(data);
}

public class fAction5305 : BaseAction
{
    public fAction5305()
        : base(ActionType.Spirit_Tower_Room)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        // A reply without "npcs" changes nothing, so the previous room id and its NPCs stay in the
        // store.
        if (!data.Present("npcs", out var npcs))
        {
            return;
        }

        var store = SpiritReplies.Store;
        store.CurrentRoomID = data.Int("roomid");
        store.ParserBoxNpc(data["boxnpc"]);
        store.ParserNpcs(npcs);
    }
}

/// <summary>Enters a tower room: the area id floor × 12 + room (1 to 12) + <see cref="FirstRoomBase"/>.</summary>
public class Action5305 : fAction5305
{
    public const int FirstRoomBase = 9993988;
    public const int RoomsPerFloor = 12;

    /// <summary>
    /// Floor 0, room 12 gives 9994000 and floor 1, room 1 gives 9994001, so floors follow one
    /// another without a gap. The range is not checked: room 13 of floor 0 would also give 9994001,
    /// so callers must keep room within 1 to 12.
    /// </summary>
    public static int RoomId(int floor, int room) => floor * RoomsPerFloor + room + FirstRoomBase;

    /// <summary>
    /// Expects the finished area id from RoomId, not a room number from 1 to 12.
    /// </summary>
    public static void Send(int roomid)
    {
        var parameters = JsonData.NewObject();
        parameters["roomid"] = roomid;
        Net.Send(ActionType.Spirit_Tower_Room, parameters, null, false);
    }
}

public class fAction5306 : BaseAction
{
    public fAction5306()
        : base(ActionType.Spirit_Lock)
    {
    }

    protected override void DecodePackage(JsonData data) => SpiritReplies.Spirit(data);
}

/// <summary>
/// Sends the wanted lock state rather than a toggle; the stored spirit changes only when the reply
/// brings its new record.
/// </summary>
public class Action5306 : fAction5306
{
    public static void Send(string uuid, bool lockspirit)
    {
        var parameters = JsonData.NewObject();
        parameters["uuid"] = uuid;
        parameters["lockspirit"] = lockspirit;
        Net.Send(ActionType.Spirit_Lock, parameters, null, false);
    }
}

public class fAction5307 : BaseAction
{
    public fAction5307()
        : base(ActionType.Spirit_Upgrade)
    {
    }

    /// <summary>
    /// The eaten materials leave the store before RefillMaterials runs, so the refill works on what
    /// remains and on the upgraded spirit's new record.
    /// </summary>
    protected override void DecodePackage(JsonData data)
    {
        SpiritReplies.Eats(data);
        SpiritReplies.Spirit(data);
        SpiritReplies.Store.RefillMaterials();
    }
}

/// <summary>Feeds the materials (each id followed by "|") to a spirit.</summary>
public class Action5307 : fAction5307
{
    /// <summary>
    /// Two materials a and b are passed as "a|b|", with the closing bar included; the string is
    /// sent as given.
    /// </summary>
    public static void Send(string uuid, string uuids)
    {
        var parameters = JsonData.NewObject();
        parameters["uuid"] = uuid;
        parameters["uuids"] = uuids;
        Net.Send(ActionType.Spirit_Upgrade, parameters, null, true);
    }
}

public class fAction5309 : BaseAction
{
    public fAction5309()
        : base(ActionType.Spirit_RongHe)
    {
    }

    /// <summary>
    /// The fused materials are removed before the new spirit is added. Sorting is needed only if
    /// one was added, but the update and the refill run either way because the materials may be
    /// gone.
    /// </summary>
    protected override void DecodePackage(JsonData data)
    {
        var store = SpiritReplies.Store;
        SpiritReplies.Eats(data);
        if (data.Present("addspirit", out var added))
        {
            store.AddSpirit(added);
            store.SpiritsSort();
        }

        store.SpiritsUpdate();
        store.RefillRongHeMaterials();
    }
}

/// <summary>Fuses the five slots (each followed by "|", empty ones too) into one spirit.</summary>
public class Action5309 : fAction5309
{
    /// <summary>
    /// With only the first and third slots filled, the string is "a||c|||": it has five bars
    /// whatever is filled, which keeps each id at its slot's position.
    /// </summary>
    public static void Send(string uuids, bool random)
    {
        var parameters = JsonData.NewObject();
        parameters["uuids"] = uuids;
        parameters["random"] = random;
        Net.Send(ActionType.Spirit_RongHe, parameters, null, true);
    }
}

public class fAction5310 : BaseAction
{
    public fAction5310()
        : base(ActionType.Spirit_Backup)
    {
    }

    protected override void DecodePackage(JsonData data) => SpiritReplies.Spirit(data);
}

/// <summary>
/// Sends the wanted backup flag for one spirit; as with the lock, the store follows only from the
/// "spirit" record in the reply.
/// </summary>
public class Action5310 : fAction5310
{
    public static void Send(string uuid, bool backup)
    {
        var parameters = JsonData.NewObject();
        parameters["uuid"] = uuid;
        parameters["backup"] = backup;
        Net.Send(ActionType.Spirit_Backup, parameters, null, true);
    }
}

public class fAction5311 : BaseAction
{
    public fAction5311()
        : base(ActionType.Spirit_Split)
    {
    }

    /// <summary>
    /// Spirits listed under "eats" go first, then the ones gained are added one by one, and a
    /// single sort and update closes the batch.
    /// </summary>
    protected override void DecodePackage(JsonData data)
    {
        var store = SpiritReplies.Store;
        SpiritReplies.Eats(data);
        if (data.Present("addspirits", out var added))
        {
            for (var i = 0; i < added.Count; i++)
            {
                store.AddSpirit(added[i]);
            }
        }

        store.SpiritsSort();
        store.SpiritsUpdate();
    }
}

public class Action5311 : fAction5311
{
    public static void Send(string uuid)
    {
        var parameters = JsonData.NewObject();
        parameters["uuid"] = uuid;
        Net.Send(ActionType.Spirit_Split, parameters, null, true);
    }
}

public class sAction6657 : BaseAction
{
    public sAction6657()
        : this(ActionType.WHT_FIGHT)
    {
    }

    /// <summary>
    /// Lets a derived action register under another type while keeping this decoding, as
    /// sAction6659 does.
    /// </summary>
    protected sAction6657(ActionType type)
        : base(type)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        SpiritReplies.Story(data);
        // The tower is updated only when a new count arrives; a reply with just a story leaves the
        // count and the tower as they were.
        if (data.Present("count", out var count))
        {
            SpiritReplies.Store.ParserCount(count, data["countmax"]);
            SpiritReplies.Store.UpdateTower();
        }
    }
}

/// <summary>Fights a tower NPC (interaction code 57) in the current room.</summary>
public class Action6657 : sAction6657
{
    public const int Code = 57;

    public static void Send(int npcid, int action, int roomid) => Net.Send(ActionType.WHT_FIGHT, SpiritReplies.Fight(npcid, action, roomid), null, false);
}

public class sAction6658 : BaseAction
{
    public sAction6658()
        : base(ActionType.WHT_FIGHT_BOSS)
    {
    }

    /// <summary>
    /// Only the story is read from a boss reply; unlike in 6657, a count in it would not reach the
    /// store.
    /// </summary>
    protected override void DecodePackage(JsonData data) => SpiritReplies.Story(data);
}

/// <summary>Fights the tower room's boss (interaction code 58).</summary>
public class Action6658 : sAction6658
{
    public const int Code = 58;

    public static void Send(int npcid, int action, int roomid) => Net.Send(ActionType.WHT_FIGHT_BOSS, SpiritReplies.Fight(npcid, action, roomid), null, false);
}

/// <summary>
/// Inherits DecodePackage from sAction6657, so a change to that decoding affects both fights.
/// </summary>
public class sAction6659 : sAction6657
{
    public sAction6659()
        : base(ActionType.WHT_FIGHT2)
    {
    }
}

/// <summary>The tower's second fight (interaction code 59); its reply is read as 6657's.</summary>
public class Action6659 : sAction6659
{
    public const int Code = 59;

    public static void Send(int npcid, int action, int roomid) => Net.Send(ActionType.WHT_FIGHT2, SpiritReplies.Fight(npcid, action, roomid), null, false);
}
