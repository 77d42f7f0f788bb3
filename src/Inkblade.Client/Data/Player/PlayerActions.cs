/*
 * Sends the player's commands to the server and applies the replies to the data held in
 * PlayerDatas. A static Send packs its arguments into a JSON object and hands it to Net.Send under
 * an ActionType; the class constructed with that same type decodes the reply in DecodePackage.
 * Several replies do not repeat what was asked, so their handlers read it back from the request
 * data found under BaseAction.PostDataKey. Handlers store the new values first and then raise an
 * event or call Update, with the skill-timer replies differing in when the skill itself is stored.
 */
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Data.Skill;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Data.Player;

/// <summary>What a slot request does with the piece or skill it names.</summary>
public enum Opt
{
    /// <summary>
    /// The numbers travel as "op" in requests and are cast back from the request data in the
    /// handlers, so they must keep these values.
    /// </summary>
    Install = 0,
    Uninstall = 1,
    Replace = 2,
    /// <summary>
    /// The handlers here have no branch of their own for 10 and 11; they reach the server through a
    /// Send that takes an Opt.
    /// </summary>
    RemoveALlDiamond = 10,
    InstallALlDiamond = 11,
}

/// <summary>Request objects of the player's commands: keys in the order the server reads them.</summary>
internal static class PlayerRequest
{
    /// <summary>
    /// Assigns the pairs one by one in argument order, so reordering the arguments at a call site
    /// reorders the keys of that request.
    /// </summary>
    public static JsonData Of(params (string Key, JsonData Value)[] pairs)
    {
        var p = JsonData.NewObject();
        foreach (var (key, value) in pairs)
        {
            p[key] = value;
        }

        return p;
    }

    /// <summary>
    /// Gives a reply handler the values its Send put in, such as op, pos, position or mid. Renaming
    /// such a key in a Send means renaming it in the handler that reads it here.
    /// </summary>
    public static JsonData Post(JsonData data) => data[BaseAction.PostDataKey];

    /// <summary>
    /// Parses into a new model, so the caller owns the result and no skill already held is altered
    /// by the parse.
    /// </summary>
    public static SkillItemModel Skill(JsonData data) => new SkillItemModel().Parser(data);
}

public class vAction1007 : BaseAction
{
    public vAction1007() : base(ActionType.ChangeName)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        // A reply to "check" stops here: the player stays as it was, and neither the success text
        // nor Update follows.
        if (data.Present("action", out var action) && action.IsString && action.GetString() == "check")
        {
            return;
        }

        var player = PlayerDatas.playerInfoData;
        // Name and sex are applied independently, so a reply with only one of them leaves the
        // other as it is.
        if (data.Present("name", out var name))
        {
            player.name = name.GetString();
            // The delegate may be unset, in which case only the stored name changes.
            PlayerWorld.UpdateMyName?.Invoke(player.name);
        }

        if (data.Present("sex", out var sex))
        {
            player.extend.sex = (RoleSex)sex.GetInt();
        }

        UIHelp.FloatingText("更新成功");
        player.Update();
    }
}

/// <summary>Renaming, the sex choice and the name check ("init", "change", "sex", "check").</summary>
public class Action1007 : vAction1007
{
    /// <summary>
    /// The typed name goes out as "NickName" but comes back as "name", and the handler stores the
    /// returned one.
    /// </summary>
    public static void Send(string action, string userName, int sex, Action<ActionResult>? callback) =>
        Net.Send(ActionType.ChangeName, PlayerRequest.Of(("NickName", userName), ("action", action), ("sex", sex)), callback, true);
}

public class vAction1009 : BaseAction
{
    public vAction1009() : base(ActionType.UseSkill)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        // Operation, slot and skill are all taken from the request data, not from the reply body.
        var post = PlayerRequest.Post(data);
        var op = (Opt)post.Int("op");
        var pos = post.Int("pos");
        var uuid = post.Text("uuid");
        var player = PlayerDatas.playerInfoData;
        var book = PlayerDatas.skillModuleData;
        if (op == Opt.Replace)
        {
            // The uuid in the slot must be read before the slot is overwritten. With "a" in slot 1
            // and a request to put "b" there, the call is ChangeUseSkill("a", "b").
            var inUse = book.ChangeUseSkill(player.EquipSkills.skills[pos].uuid, uuid);
            if (inUse != null)
            {
                // The slot receives a clone rather than the object the skill book returned. When
                // the book returns null the slot stays unchanged, though book.Update still runs
                // below.
                player.ChangePositionSkill(pos, inUse.Clone());
            }
        }
        else if (op == Opt.Uninstall)
        {
            // An emptied slot holds a blank SkillItemModel, not null, so code reading the uuid of
            // a slot, as the replace branch does, still finds an object there.
            player.ChangePositionSkill(pos, new SkillItemModel());
            book.UnUseSkilld(uuid);
        }
        else
        {
            // Other operations, Install among them, change nothing and skip the book's Update.
            return;
        }

        book.Update();
    }
}

/// <summary>Puts a skill in a slot or takes it out.</summary>
public class Action1009 : vAction1009
{
    /// <summary>
    /// The handler reads back pos, op and uuid, so those three keys are needed on both sides;
    /// groupindx is not read there.
    /// </summary>
    public static void Send(int groupindx, int index, Opt opt, string uuid) =>
        Net.Send(ActionType.UseSkill, PlayerRequest.Of(("groupindx", groupindx), ("pos", index), ("op", (int)opt), ("uuid", uuid)), null, false);
}

public class vAction1010 : BaseAction
{
    public vAction1010() : base(ActionType.UpgradeSkill)
    {
    }

    /// <summary>
    /// Here the reply itself is the skill, while the timer replies nest it under "skilldata".
    /// </summary>
    protected override void DecodePackage(JsonData data) => PlayerDatas.skillModuleData.UpdateSkillItem(PlayerRequest.Skill(data));
}

/// <summary>One level of a skill, or ten at once.</summary>
public class Action1010 : vAction1010
{
    /// <summary>
    /// One request serves both cases; the handler stores whatever skill comes back and does not
    /// look at "ten".
    /// </summary>
    public static void Send(string uuid, bool ten) =>
        Net.Send(ActionType.UpgradeSkill, PlayerRequest.Of(("uuid", uuid), ("ten", ten)), null, true);
}

/// <summary>Breakthrough and awakening both start the skill timer.</summary>
public abstract class SkillTimerStartAction : BaseAction
{
    protected SkillTimerStartAction(ActionType id) : base(id)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        // The three timer fields are set together before the event, so that a listener does not
        // see a new remainder with an old type or uuid. The skill is stored only after the event,
        // so a listener must not count on the skill list being up to date.
        var player = PlayerDatas.playerInfoData;
        player.skilltimerremainder = data.Int("skilltimerremainder");
        player.skilltimertype = data.Int("skilltimertype");
        player.skilltimeruuid = data.Text("skilltimeruuid");
        player.DispatchEvent(PlayerInfoEvent.Data_SKILL_TIMER_UPDATE);
        PlayerDatas.skillModuleData.UpdateSkillItem(PlayerRequest.Skill(data["skilldata"]));
    }
}

public class vAction1011 : SkillTimerStartAction
{
    public vAction1011() : base(ActionType.TupoSkill)
    {
    }
}

/// <summary>Starts a skill's breakthrough.</summary>
public class Action1011 : vAction1011
{
    public static void Send(string uuid) => Net.Send(ActionType.TupoSkill, PlayerRequest.Of(("uuid", uuid)), null, true);
}

public class vAction1012 : SkillTimerStartAction
{
    public vAction1012() : base(ActionType.JueXing)
    {
    }
}

/// <summary>Starts a skill's awakening.</summary>
public class Action1012 : vAction1012
{
    public static void Send(string uuid) => Net.Send(ActionType.JueXing, PlayerRequest.Of(("uuid", uuid)), null, true);
}

public class vAction1013 : BaseAction
{
    public vAction1013() : base(ActionType.SkillTupoEnd)
    {
    }

    /// <summary>The skill and the timer state a finished or shortened training leaves.</summary>
    public static void Update(JsonData data)
    {
        // The skill goes in before the timer event, the reverse of the order used when a timer
        // starts, so the finished or shortened skill is already stored when the event is raised.
        PlayerDatas.skillModuleData.UpdateSkillItem(PlayerRequest.Skill(data["skilldata"]));
        var player = PlayerDatas.playerInfoData;
        player.skilltimerremainder = data.Int("skilltimerremainder");
        // Type and uuid are read as optional values into the existing fields, whereas the
        // remainder is always assigned from the reply.
        data.OptInt("skilltimertype", ref player.skilltimertype);
        data.OptText("skilltimeruuid", ref player.skilltimeruuid);
        player.DispatchEvent(PlayerInfoEvent.Data_SKILL_TIMER_UPDATE);
    }

    protected override void DecodePackage(JsonData data) => Update(data);
}

/// <summary>The skill training has run out: the server finishes it. The clock sends it.</summary>
public class Action1013 : vAction1013
{
    public static new void Send() => Net.Send(ActionType.SkillTupoEnd, JsonData.NewObject(), null, true);
}

public class vAction1014 : BaseAction
{
    public vAction1014() : base(ActionType.SkillBackUp)
    {
    }

    /// <summary>
    /// The parsed skill alone tells the book what to change; the "backup" flag of the request is
    /// not read back.
    /// </summary>
    protected override void DecodePackage(JsonData data) => PlayerDatas.skillModuleData.ChangeBackup(PlayerRequest.Skill(data));
}

/// <summary>Moves a skill into the reserve or out of it.</summary>
public class Action1014 : vAction1014
{
    public static void Send(string uuid, bool backup) =>
        Net.Send(ActionType.SkillBackUp, PlayerRequest.Of(("uuid", uuid), ("backup", backup)), null, true);
}

/// <summary>A meditation tick (1) or its end (0). Status 10004 stops both polls.</summary>
public class Action1017 : BaseAction
{
    /// <summary>
    /// DecodeError compares the reply's status with this number, so it has to match what the server
    /// sends.
    /// </summary>
    public const int StopPollsStatus = 10004;

    public Action1017() : base(ActionType.Dazuo)
    {
    }

    public static void Send(int action) => Net.Send(ActionType.Dazuo, PlayerRequest.Of(("action", action)), null, true);

    protected override void DecodePackage(JsonData data)
    {
        var player = PlayerDatas.playerInfoData;
        var stop = data.Bool("stop");
        // Ticks go out every three seconds while meditating, so the event is raised only when the
        // state differs from the stored one; otherwise each reply would announce the same state
        // again.
        if (stop != player.Dazuoing)
        {
            // The server's own word for the state: "stop" true while the role still meditates.
            player.Dazuoing = stop;
            player.DispatchEvent(PlayerInfoEvent.Update_DAZUO);
        }

        // The pattern lets through only a non-empty string: a missing, null or empty "msg" shows
        // no notice.
        if (data.Present("msg", out var msg) && msg.GetString() is { Length: > 0 } text)
        {
            PlayerWorld.Notice(text);
        }
    }

    protected override void DecodeError(int statusCode, string? description)
    {
        // StopRequest is used rather than StopMeditating because the latter sends another 1017
        // request, which would answer an error with a new request. Other status codes are ignored
        // here.
        if (statusCode == StopPollsStatus)
        {
            NetActionHelp.StopRequest();
        }
    }
}

public class vAction1018 : BaseAction
{
    public vAction1018() : base(ActionType.TiliHuifu)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        // The reply carries the total, not the gain. With 95 stored and 100 received, the notice
        // says +5 and 100 is stored; an equal or lower total changes nothing.
        var value = data.Int("vitality");
        var player = PlayerDatas.playerInfoData;
        if (value > player.vitality)
        {
            // The gain must be worked out before UpdateVitality, since it needs the old total.
            PlayerWorld.Notice("你的『精力』自动恢复+" + (value - player.vitality));
            player.UpdateVitality(value);
        }
    }
}

/// <summary>The vitality poll.</summary>
public class Action1018 : vAction1018
{
    /// <summary>
    /// NetActionHelp's poll calls this once a minute, and only while the network status is Success.
    /// </summary>
    public static new void Send() => Net.Send(ActionType.TiliHuifu, JsonData.NewObject(), null, false);
}

/// <summary>Wear, replace and take off: the reply is the piece now at the position.</summary>
public abstract class WearActionBase : BaseAction
{
    /// <summary>
    /// True lets the requested "position" replace the one the piece was parsed with, for positions
    /// 18 and 19 only.
    /// </summary>
    private readonly bool _ornamentPosition;

    protected WearActionBase(ActionType id, bool ornamentPosition) : base(id) => _ornamentPosition = ornamentPosition;

    protected override void DecodePackage(JsonData data)
    {
        // The operation and the requested position are known only from the request data; the reply
        // body is the piece.
        var post = PlayerRequest.Post(data);
        var piece = new EquipmentItemModel().Parser(data);
        if (_ornamentPosition && post.Present("position", out var position) && position.GetInt() is 18 or 19)
        {
            // Must happen before the piece is handed on below, as both calls receive it with this
            // position. A request for 18 gives a piece at 18 whatever the parse set; a request for
            // 17 keeps the parsed position.
            piece.position = (EquipmentType)position.GetInt();
        }

        // Only Uninstall removes the piece; Install and Replace alike go through UpdateEquipment.
        if ((Opt)post.Int("op") == Opt.Uninstall)
        {
            PlayerDatas.playerInfoData.RemoveEquipment(piece);
        }
        else
        {
            PlayerDatas.playerInfoData.UpdateEquipment(piece);
        }
    }
}

public class vAction1020 : WearActionBase
{
    /// <summary>
    /// The matching request names its slot "position", the key the base class looks for when this
    /// is true.
    /// </summary>
    public vAction1020() : base(ActionType.ShiyongZhuangBei, ornamentPosition: true)
    {
    }
}

/// <summary>Wears, replaces or takes off a piece of equipment.</summary>
public class Action1020 : vAction1020
{
    public static void Send(string uuid, Opt opt, EquipmentType position) =>
        Net.Send(ActionType.ShiyongZhuangBei, PlayerRequest.Of(("op", (int)opt), ("uuid", uuid), ("position", (int)position)), null, true);
}

public class vAction1021 : BaseAction
{
    public vAction1021() : base(ActionType.QiahuaZhuangBei)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        // A reply without "item" still counts as success: it shows the text but leaves the
        // equipment alone and raises no event.
        if (!data.Present("item"))
        {
            UIHelp.FloatingText("强化成功！");
            return;
        }

        var player = PlayerDatas.playerInfoData;
        // The whole reply is passed, not just its "item", along with the position and level that
        // stand beside it. The event follows the change so that listeners read the strengthened
        // piece.
        player.equipmentModel.UpdateStrengthen(data, (EquipmentType)data.Int("position"), data.Int("level"));
        player.DispatchEvent(PlayerInfoEvent.Data_EQUIPMENT_UPDATE);
    }
}

/// <summary>Strengthens a piece of equipment.</summary>
public class Action1021 : vAction1021
{
    public static void Send(string uuid) => Net.Send(ActionType.QiahuaZhuangBei, PlayerRequest.Of(("uuid", uuid)), null, true);
}

public class vAction1023 : BaseAction
{
    public vAction1023() : base(ActionType.YichuBaoshi)
    {
    }

    /// <summary>
    /// The reply is the complete piece, so setting and removing gems share this path and the
    /// operation need not be read back.
    /// </summary>
    protected override void DecodePackage(JsonData data) => PlayerDatas.playerInfoData.UpdateEquipment(new EquipmentItemModel().Parser(data));
}

/// <summary>Sets or removes the gems of a piece.</summary>
public class Action1023 : vAction1023
{
    /// <summary>
    /// The operation decides what the request does with gemid and pos; RemoveALlDiamond and
    /// InstallALlDiamond can be passed as 10 and 11.
    /// </summary>
    public static void Send(string uuid, string gemid, Opt opt, int pos) =>
        Net.Send(ActionType.YichuBaoshi, PlayerRequest.Of(("pos", pos), ("op", (int)opt), ("uuid", uuid), ("gemid", gemid)), null, true);
}

public class vAction1025 : WearActionBase
{
    /// <summary>
    /// This request names its slot "pos", so there is no "position" to take over and the piece
    /// keeps its parsed one.
    /// </summary>
    public vAction1025() : base(ActionType.ZhuanBeiAnqi, ornamentPosition: false)
    {
    }
}

/// <summary>Wears or takes off a hidden weapon.</summary>
public class Action1025 : vAction1025
{
    public static void Send(string uuid, Opt opt, EquipmentType pos) =>
        Net.Send(ActionType.ZhuanBeiAnqi, PlayerRequest.Of(("pos", (int)pos), ("op", (int)opt), ("uuid", uuid)), null, true);
}

public class vAction1028 : BaseAction
{
    public vAction1028() : base(ActionType.Shipin_Xilian)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        UIHelp.FloatingText("洗练完成");
        var piece = new EquipmentItemModel().Parser(data);
        // Covers 16 to 19, a wider range than the wear replies: a request for 16 sets the piece to
        // 16 here, while the wear handlers would keep the parsed position.
        if (PlayerRequest.Post(data).Present("position", out var position) && position.GetInt() is 16 or 17 or 18 or 19)
        {
            piece.position = (EquipmentType)position.GetInt();
        }

        PlayerDatas.playerInfoData.UpdateEquipment(piece);
    }
}

/// <summary>Rerolls an ornament's random property from another's.</summary>
public class Action1028 : vAction1028
{
    /// <summary>
    /// The position is sent so that the handler can read it back and place the returned piece in
    /// the right slot.
    /// </summary>
    public static void Send(EquipmentType position, string from, string to, int fromindex, int toindex) =>
        Net.Send(
            ActionType.Shipin_Xilian,
            PlayerRequest.Of(("from", from), ("to", to), ("fromindex", fromindex), ("toindex", toindex), ("position", (int)position)),
            null,
            true);
}

public class vAction1030 : BaseAction
{
    public vAction1030() : base(ActionType.ShengjiJingmai)
    {
    }

    /// <summary>
    /// Nothing in the reply body is used: the meridian is the one asked for, so a request with mid
    /// 3 ends in UpdateChannel(3).
    /// </summary>
    protected override void DecodePackage(JsonData data) => PlayerDatas.playerInfoData.UpdateChannel(PlayerRequest.Post(data).Int("mid"));
}

/// <summary>Raises a meridian one level.</summary>
public class Action1030 : vAction1030
{
    public static void Send(int mid) => Net.Send(ActionType.ShengjiJingmai, PlayerRequest.Of(("mid", mid)), null, true);
}

/// <summary>A seal raised in level or stars: the seal record, then the bag entry it sits on.</summary>
public abstract class SealUpgradeAction : BaseAction
{
    protected SealUpgradeAction(ActionType id) : base(id)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        // The seal record goes first because a seal's ShowName takes its level from that record;
        // when the bag entry is updated next, its name already shows the new level.
        PlayerDatas.packModuleData.UpdateFuYin(data["fuyinitem"]);
        PlayerDatas.packModuleData.UpdateItem(new EquipmentItemModel().Parser(data["item"]));
    }
}

public class vAction1035 : SealUpgradeAction
{
    public vAction1035() : base(ActionType.FuYin_ShengJi)
    {
    }
}

/// <summary>Raises a seal's level.</summary>
public class Action1035 : vAction1035
{
    public static void Send(string target) => Net.Send(ActionType.FuYin_ShengJi, PlayerRequest.Of(("target", target)), null, true);
}

public class vAction1036 : SealUpgradeAction
{
    public vAction1036() : base(ActionType.FuYin_ShengXing)
    {
    }
}

/// <summary>Raises a seal's stars, spending another seal.</summary>
public class Action1036 : vAction1036
{
    public static void Send(string target, string material) =>
        Net.Send(ActionType.FuYin_ShengXing, PlayerRequest.Of(("target", target), ("material", material)), null, true);
}

public class vAction1037 : BaseAction
{
    public vAction1037() : base(ActionType.FuYin_Data)
    {
    }

    /// <summary>
    /// Takes the list under "items", whereas the other seal replies carry a single record under
    /// "fuyinitem".
    /// </summary>
    protected override void DecodePackage(JsonData data) => PlayerDatas.packModuleData.ParserFuYin(data["items"]);
}

/// <summary>Every seal record.</summary>
public class Action1037 : vAction1037
{
    public static new void Send() => Net.Send(ActionType.FuYin_Data, JsonData.NewObject(), null, true);
}

/// <summary>A seal set into a piece or taken out of it.</summary>
public abstract class SealSlotAction : BaseAction
{
    /// <summary>
    /// The success text, the one thing that differs between the replies for setting a seal and
    /// taking it out.
    /// </summary>
    private readonly string _done;

    protected SealSlotAction(ActionType id, string done) : base(id) => _done = done;

    protected override void DecodePackage(JsonData data)
    {
        UIHelp.FloatingText(_done);
        // Only the seal record changes. The bag entry needs no update for its name, since ShowName
        // asks for the record at each read and adds or drops the "[已装备]" prefix by itself.
        PlayerDatas.packModuleData.UpdateFuYin(data["fuyinitem"]);
    }

    /// <summary>
    /// Shared by both directions, so the two requests have the same keys in the same order.
    /// </summary>
    protected static JsonData Request(string equipuuid, int index, string fyuuid) =>
        PlayerRequest.Of(("equipuuid", equipuuid), ("fyuuid", fyuuid), ("index", index));
}

public class vAction1039 : SealSlotAction
{
    public vAction1039() : base(ActionType.FuYin_Use, "篆刻印成功！")
    {
    }
}

/// <summary>Sets a seal into a piece's seal slot.</summary>
public class Action1039 : vAction1039
{
    public static void Send(string equipuuid, int index, string fyuuid) => Net.Send(ActionType.FuYin_Use, Request(equipuuid, index, fyuuid), null, true);
}

public class vAction1040 : SealSlotAction
{
    public vAction1040() : base(ActionType.FuYin_UnUse, "移除符印成功！")
    {
    }
}

/// <summary>Takes a seal out of a piece.</summary>
public class Action1040 : vAction1040
{
    public static void Send(string equipuuid, int index, string fyuuid) => Net.Send(ActionType.FuYin_UnUse, Request(equipuuid, index, fyuuid), null, true);
}

public class vAction1061 : BaseAction
{
    public vAction1061() : base(ActionType.JueZhao)
    {
    }

    /// <summary>
    /// Only the returned skill is used; the chosen index is not read back from the request.
    /// </summary>
    protected override void DecodePackage(JsonData data) => PlayerDatas.skillModuleData.UpdateSkillItem(PlayerRequest.Skill(data["skilldata"]));
}

/// <summary>Chooses a skill's ultimate move.</summary>
public class Action1061 : vAction1061
{
    public static void Send(string uuid, int jueindex) => Net.Send(ActionType.JueZhao, PlayerRequest.Of(("uuid", uuid), ("jueindex", jueindex)), null, true);
}

public class vAction1071 : BaseAction
{
    public vAction1071() : base(ActionType.Equip_Suo)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var item = data["item"];
        // The "itemtype" in the reply picks the model, so that equipment is stored as an
        // EquipmentItemModel and keeps its own members. For other items the lock state arrives
        // through "islocked" in PackItemModel's Parser.
        PlayerDatas.packModuleData.UpdateItem(item.Int("itemtype") == (int)Config.ItemType.Equipment
            ? new EquipmentItemModel().Parser(item)
            : new Pack.PackItemModel().Parser(item));
    }
}

/// <summary>Locks or unlocks a bag entry.</summary>
public class Action1071 : vAction1071
{
    /// <summary>
    /// The request does not say whether to lock or unlock; the outcome is whatever the returned
    /// item states.
    /// </summary>
    public static void Send(string uuid) => Net.Send(ActionType.Equip_Suo, PlayerRequest.Of(("uuid", uuid)), null, true);
}

public class vAction2004 : BaseAction
{
    public vAction2004() : base(ActionType.XuxiWuxue)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var skill = PlayerRequest.Skill(data);
        // Adds the skill to the book, unlike the upgrade replies, which update one through
        // UpdateSkillItem.
        PlayerDatas.skillModuleData.AddSkill(skill);
        UIHelp.FloatingText("领悟武学：" + skill.name);
    }
}

/// <summary>Learns a skill from a person.</summary>
public class Action2004 : vAction2004
{
    public static void Send(int npcid, int skillid) => Net.Send(ActionType.XuxiWuxue, PlayerRequest.Of(("npcid", npcid), ("skillid", skillid)), null, true);
}

/// <summary>The day refresh, asked for when the server's date moves on.</summary>
public class Action2400 : BaseAction
{
    public Action2400() : base(ActionType.Hour24)
    {
    }

    public static new void Send() => Net.Send(ActionType.Hour24, JsonData.NewObject(), null, true);

    /// <summary>
    /// The reply body is ignored; its arrival alone triggers the player's Update.
    /// </summary>
    protected override void DecodePackage(JsonData data) => PlayerDatas.playerInfoData.Update();
}

public class vAction4007 : BaseAction
{
    public vAction4007() : base(ActionType.YiRongDaoju)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        // The whole reply is mapped to a new RoleFake that replaces the previous disguise, so
        // nothing of the old one is carried over. Update comes after the assignment so that
        // listeners find the new disguise.
        PlayerDatas.playerInfoData.extend.fake = JsonMapper.ToObject<RoleFake>(data);
        PlayerDatas.playerInfoData.Update();
    }
}

/// <summary>Puts on a disguise.</summary>
public class Action4007 : vAction4007
{
    public static void Send(string uuid, int sex, int style, string name, string talk, string desc) =>
        Net.Send(
            ActionType.YiRongDaoju,
            PlayerRequest.Of(("uuid", uuid), ("sex", sex), ("style", style), ("name", name), ("talk", talk), ("desc", desc)),
            null,
            true);
}

public class sAction7030 : BaseAction
{
    public sAction7030() : base(ActionType.LingZhenQi)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var player = PlayerDatas.playerInfoData;
        // Both figures are zeroed before Update, so the collected zhenqi no longer shows as
        // waiting.
        player.zhenqiadd = 0;
        player.zhenqitime = 0;
        player.Update();
        // The amount is needed only for the text; without "add" the reply still clears the
        // figures.
        if (data.Present("add", out var add))
        {
            UIHelp.FloatingText("获得真气：" + add);
        }
    }
}

/// <summary>Collects the zhenqi gathered over time.</summary>
public class Action7030 : sAction7030
{
    public static new void Send() => Net.Send(ActionType.LingZhenQi, JsonData.NewObject(), null, true);
}

/// <summary>The zhenqi figures every zhenqi reply carries.</summary>
internal static class ZhenqiReply
{
    /// <summary>
    /// Sets all five figures before a single Update, so listeners get one notification with
    /// matching values.
    /// </summary>
    public static void Apply(JsonData data)
    {
        var player = PlayerDatas.playerInfoData;
        player.zhenqitime = data.Int("zhenqitime");
        player.zhenqiadd = data.Int("zhenqiadd");
        player.zhenqiupneili = data.Int("zhenqiupneili");
        player.zhenqilv = data.Int("zhenqilv");
        player.zhenqiaddnum = data.Int("zhenqiaddnum");
        player.Update();
    }

    /// <summary>
    /// Callers pass the result to ServerClock before they call Apply, so the clock is already set
    /// when Apply notifies the player's listeners.
    /// </summary>
    public static DateTime SystemTime(JsonData data) => DateTimeHelp.Parse(data.Text("systemtime"));
}

public class sAction7031 : BaseAction
{
    /// <summary>
    /// In milliseconds, like the poll intervals: the timer event comes one second after the reply.
    /// </summary>
    public const uint TimerEventDelay = 1000;

    public sAction7031() : base(ActionType.LaquZhenqi)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var player = PlayerDatas.playerInfoData;
        JsonReads.Swallow(() =>
        {
            // Without "skilltimeruuid" the three timer fields keep their values and no event is
            // scheduled.
            if (data.Present("skilltimeruuid"))
            {
                player.skilltimerremainder = data.Int("skilltimerremainder");
                player.skilltimertype = data.Int("skilltimertype");
                player.skilltimeruuid = data.Text("skilltimeruuid");
                // The event is put off, so it comes after the clock and zhenqi have been handled
                // below. The callback looks up PlayerDatas.playerInfoData when it fires instead of
                // using the local player.
                Frame.Timers.TimerExtension.SetTimeout(
                    DataTimers.Runner, _ => PlayerDatas.playerInfoData.DispatchEvent(PlayerInfoEvent.Data_SKILL_TIMER_UPDATE), TimerEventDelay);
            }
        });

        // The timestamp is optional and set before UpdateServerTime; when it is missing, the
        // previous one stays in place.
        if (data.Present("timestamp"))
        {
            ServerClock.ServerDateTimestamp = data.IntOrLong("timestamp");
        }

        ServerClock.UpdateServerTime(ZhenqiReply.SystemTime(data));
        ZhenqiReply.Apply(data);
    }
}

/// <summary>The zhenqi, skill-timer and server-time state; sent silently.</summary>
public class Action7031 : sAction7031
{
    /// <summary>
    /// Also sent by NetActionHelp.UpdateSystemTime, right after the day refresh, to bring clock and
    /// zhenqi up to date once the application returns from the background.
    /// </summary>
    public static new void Send() => Net.Send(ActionType.LaquZhenqi, JsonData.NewObject(), null, false);
}

public class sAction7032 : BaseAction
{
    public sAction7032() : base(ActionType.ZhenQiShengJi)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        // Follows the same order as the 7031 reply, clock first and figures second, but reads
        // neither a timestamp nor the skill timer.
        ServerClock.UpdateServerTime(ZhenqiReply.SystemTime(data));
        ZhenqiReply.Apply(data);
    }
}

/// <summary>Raises the zhenqi level.</summary>
public class Action7032 : sAction7032
{
    public static new void Send() => Net.Send(ActionType.ZhenQiShengJi, JsonData.NewObject(), null, false);
}
