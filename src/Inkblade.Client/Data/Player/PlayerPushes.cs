/*
 * Decodes pushed packets into the shared PlayerDatas: the role record, the bag, the skill book and
 * the secrets. Each class names its action type to BaseAction and does its work in DecodePackage.
 * Most decoders simply parse and store, but the role, bag and equipped-skill decoders compare the
 * packet with the stored state first, so there the store has to come after the comparison. The bag
 * push only forwards to the static NoticeAndUpdate, which other callers can use with their own
 * title. Notices go through PlayerWorld and are dropped while no feed is installed.
 */
using System.Globalization;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Data.Pack;
using Inkblade.Client.Data.Skill;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Data.Player;

// The server's pushes of the player's own state: a decoder each, no request. The role push and the bag routine
// turn every difference into notice lines of the story feed and floating texts, in a fixed order.

/// <summary>A skill was deleted.</summary>
public class Action6000 : BaseAction
{
    public Action6000() : base(ActionType.DeleteSkill)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        // The packet itself is the skill here, not a "skill" field as in Action9227. It is taken
        // out of both the book and the player record.
        var skill = new SkillItemModel().Parser(data);
        PlayerDatas.skillModuleData.RemoveSkill(skill);
        PlayerDatas.playerInfoData.DeleteSkill(skill);
        UIHelp.FloatingText("删除武学：" + skill.name);
    }
}

/// <summary>The role's values: every change becomes a notice before the record stores the new values.</summary>
public class Action6001 : BaseAction
{
    /// <summary>
    /// The integer colours are 0xRRGGBB values for the colour argument of PlayerWorld.Notice.
    /// LowQixueColour is a string of hex digits because it is pasted into the text's own colour
    /// markup.
    /// </summary>
    public const int Green = 0x16cba0;
    public const int Vip = 0xff7e53;
    public const int Good = 0xcad231;
    public const int Bad = 0xff7e53;
    public const string LowQixueColour = "b1f90e";

    public Action6001() : base(ActionType.JueseTuiSong)
    {
    }

    /// <summary>
    /// Until PushChange at the end, r, a and e mostly still hold the old values, and the
    /// comparisons rely on that. Only level, killPower, viplv and vipend are written on the way,
    /// the last three after their own comparison.
    /// </summary>
    protected override void DecodePackage(JsonData data)
    {
        var r = PlayerDatas.playerInfoData;
        var a = r.ability;
        var e = r.extend;

        JsonReads.Swallow(() => r.level = data.Int("rolelevel"));
        JsonReads.Swallow(() => Change("『论剑积分』", data.Int("rankscore"), r.rankScore, -1, -1));
        JsonReads.Swallow(() =>
        {
            // The read comes first in the lambda, so if it throws, neither the notice nor the
            // store happens.
            var killPower = data.Int("killpower");
            Change("『杀气』", killPower, e.killPower, -1, -1);
            e.killPower = killPower;
        });

        // These two may exceed the int range; Change and Num take long, so the difference is not
        // cut.
        var money = data.IntOrLong("money");
        var yueli = data.IntOrLong("yueli");
        Change("『阅历』", yueli, r.yueli, Green, Green);
        Change("『银两』", money, r.money, Green, Green);

        var gold = data.Int("gold");
        // A gain is shown twice, as floating text and in the feed; a loss goes to the feed only.
        // Going from 100 to 150 prints +50.
        if (gold > r.gold)
        {
            var text = "你的[color=#FFFB09]『元宝』+" + Num(gold - r.gold) + "[/color]  ";
            UIHelp.FloatingText(text);
            PlayerWorld.Notice(text);
        }
        else if (gold < r.gold)
        {
            PlayerWorld.Notice("你的[color=#FFFB09]『元宝』-" + Num(r.gold - gold) + "[/color]  ");
        }

        var q = data.Int("qixue");
        if (q != r.qixue)
        {
            // The three tests are independent, so one push can give two notices. With a maximum of
            // 1000 and 50 stored, 80 gives the low warning (80 < 100) and the recovery line, while
            // 1000 gives the recovery and the full line. The maximum is the stored one, not the
            // one in this packet.
            if (q < a.qixue / 10)
            {
                PlayerWorld.Notice("你的气血不足：[color=#" + LowQixueColour + "]※可打坐恢复※[/color]  ");
            }

            if (q > r.qixue)
            {
                PlayerWorld.Notice("你的气血恢复了一些，感觉好多了！");
            }

            if (q == a.qixue)
            {
                PlayerWorld.Notice("你感觉又满血复活了！");
            }
        }

        var v = data.Int("vitality");
        // The second test keeps a push that merely repeats the stored value from showing the
        // warning again.
        if (v < 1 && v != r.vitality)
        {
            PlayerWorld.Notice("你的精力不足，每3分钟(年卡2分钟)恢复1点精力！");
        }

        var m = data.Int("neili");
        // Only a rise is told; the line shows the new value over the maximum stored before this
        // push.
        if (m > r.neili)
        {
            PlayerWorld.Notice("你的内力恢复了一些，感觉精力充沛！" + Num(m) + "/" + Num(a.neili));
        }

        Change("『精力』", v, r.vitality, -1, -1);
        Change("『真气』", data.Int("zhenqi"), r.zhenqi, Green, -1);

        var ability = data["ability"];
        // Inside "ability", neili is the upper limit; the neili read from the packet's top level
        // is the current amount.
        if (ability.Int("neili") > a.neili)
        {
            PlayerWorld.Notice("你的内力上限提高了！");
        }

        Change("『根骨』", ability.Int("gengu"), a.gengu, -1, -1);
        Change("『力道』", ability.Int("lidao"), a.lidao, -1, -1);
        Change("『身法』", ability.Int("shenfa"), a.shenfa, -1, -1);
        Change("『善恶』", ability.Int("shane"), a.shane, Good, Bad);
        var jiyuan = ability.Int("jiyuan");
        // The fall is tested first here, unlike the others.
        if (jiyuan < a.jiyuan)
        {
            PlayerWorld.Notice("你的『福缘』-" + Num(a.jiyuan - jiyuan), Bad);
        }
        else if (jiyuan > a.jiyuan)
        {
            PlayerWorld.Notice("你的『福缘』+" + Num(jiyuan - a.jiyuan), Bad);
        }

        var viplv = data.Int("viplv");
        // Level and end date are each taken here only when they grow, so a repeated or lower value
        // gives no notice.
        if (viplv > e.viplv)
        {
            e.viplv = viplv;
            PlayerWorld.Notice("恭喜成为Vip会员,每日可在奖励页面领取会员福利!", Vip);
        }

        var vipend = data.Int("vipend");
        if (vipend > e.vipend)
        {
            e.vipend = vipend;
            PlayerWorld.Notice("你的会员到期时间是:" + VipEndText(vipend), Vip);
        }

        // Must stay last: once the record holds the new values, the comparisons above would find
        // no differences.
        r.PushChange(data);
    }

    /// <summary>The membership's end on the server's clock, written unambiguously.</summary>
    public static string VipEndText(long unixSeconds) =>
        DateTimeHelp.GetDateTimeFromTimestamp1970s(unixSeconds).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>"你的" + what + "+" or "-" + the difference, each direction in its own colour; nothing when equal.</summary>
    private static void Change(string what, long now, long before, int riseColour, int fallColour)
    {
        // The smaller value is always subtracted from the larger, so the sign comes from the text
        // alone: 120 after 100 prints +20, 100 after 120 prints -20. The caller does the storing.
        if (now > before)
        {
            PlayerWorld.Notice("你的" + what + "+" + Num(now - before), riseColour);
        }
        else if (now < before)
        {
            PlayerWorld.Notice("你的" + what + "-" + Num(before - now), fallColour);
        }
    }

    private static string Num(long n) => n.ToString(CultureInfo.InvariantCulture);
}

public class vAction6002 : BaseAction
{
    public vAction6002() : base(ActionType.BeibaoTuisong)
    {
    }

    /// <summary>
    /// A push has no title and is not a story, so gains may float and a reduced count is stored
    /// without any message.
    /// </summary>
    protected override void DecodePackage(JsonData data) => Action6002.NoticeAndUpdate(data, false, null);
}

/// <summary>The bag changed; also the routine that stories use for their rewards and costs.</summary>
public class Action6002 : vAction6002
{
    public const int FirstPayItem = 11101;
    /// <summary>
    /// The label used when the caller gives no title.
    /// </summary>
    public const string Gained = "获得物品";

    /// <summary>Applies a list of prize records to the bag, with a notice (and for a push, a floating text) for each change.</summary>
    public static void NoticeAndUpdate(JsonData list, bool fromStory, string? title)
    {
        // The count is read again before every element.
        for (var i = 0; i < list.Count; i++)
        {
            var element = list[i];
            var prizeType = (PrizeType)element.Int("prizetype");
            var itemType = (ItemType)element.Int("itemtype");
            // Other prize types are skipped entirely, before the bag is touched.
            if (prizeType != PrizeType.Item)
            {
                continue;
            }

            var item = Build(element, itemType);
            var bag = PlayerDatas.packModuleData;
            // The entry as the bag holds it now, found by uuid. It has to be fetched before
            // UpdateItem, because its count is the base of the difference.
            var copy = bag.GetItem(item.uuid);
            var label = title ?? Gained;
            var colour = GameConfig.QualityColor(item.quality);
            var rose = false;
            if (copy != null)
            {
                if (item.count > copy.count)
                {
                    rose = true;
                    // The record carries the new total, not the gain: 5 in the bag and 8 in the
                    // record show X3.
                    var n = item.count - copy.count;
                    PlayerWorld.Notice(NoticeText(label, colour, item, n));
                    // Stories never float their gains, and equipment of quality 3 or below is left
                    // to the feed.
                    if (!fromStory && (item.itemType != ItemType.Equipment || item.quality > 3))
                    {
                        UIHelp.FloatingText(FloatingForm(label, colour, item, n));
                    }
                }
                else if (title != null && item.count < copy.count)
                {
                    // Losses are reported only when the caller gave a title, which then serves as
                    // the label. A story writes to the feed and other callers float the text,
                    // never both.
                    var n = copy.count - item.count;
                    if (fromStory)
                    {
                        PlayerWorld.Notice(NoticeText(label, colour, item, n));
                    }
                    else
                    {
                        UIHelp.FloatingText(FloatingForm(label, colour, item, n));
                    }
                }
            }
            else if (item.count != 0)
            {
                // A new entry counts in full as a gain. A record with count 0 for an item the bag
                // lacks gives no message.
                rose = true;
                PlayerWorld.Notice(NoticeText(label, colour, item, item.count));
                // Items for which IsFuYin or IsShiPin holds float at any quality, which the branch
                // for held items does not provide for.
                if (!fromStory && (item.IsFuYin() || item.IsShiPin() || item.itemType != ItemType.Equipment || item.quality > 3))
                {
                    UIHelp.FloatingText(FloatingForm(label, colour, item, item.count));
                }
            }

            // Runs for every item record, also when the count fell, is zero or did not change.
            bag.UpdateItem(item);
            // Comes after UpdateItem so that the bag already holds the new state, and only for a
            // gain whose item has a uuid.
            if (rose && item.uuid != null)
            {
                bag.ChangeCanDo(item.uuid);
            }
        }
    }

    private static PackItemModel Build(JsonData element, ItemType itemType)
    {
        switch (itemType)
        {
            case ItemType.DIAMOND:
                var gem = new PackItemModel().Parser(element);
                // A gem's ability is built from the item table by its itemId, not read from the
                // record.
                gem.ability = new AbilityModel().ParserConfig(DataTables.Get<itembaseinfoObjConfig>().GetItemById(gem.itemId));
                return gem;
            case ItemType.Equipment:
                return new EquipmentItemModel().Parser(element);
            default:
                var item = new PackItemModel().Parser(element);
                // The hook is called during parsing, before NoticeAndUpdate compares any counts.
                if (item.itemId == FirstPayItem)
                {
                    PlayerWorld.FirstPayUsedUp?.Invoke();
                }

                return item;
        }
    }

    private static string NoticeText(string label, string colour, PackItemModel item, int n) =>
        label + "：[color=" + colour + "]" + item.ShowName + "X" + n.ToString(CultureInfo.InvariantCulture) + "[/color]";

    /// <summary>
    /// Differs from the feed's form only in the brackets around the name and the multiplication
    /// sign.
    /// </summary>
    private static string FloatingForm(string label, string colour, PackItemModel item, int n) =>
        label + "：[color=" + colour + "]【" + item.ShowName + "】×" + n.ToString(CultureInfo.InvariantCulture) + "[/color]";
}

/// <summary>A seal changed.</summary>
public class Action1038 : BaseAction
{
    public Action1038() : base(ActionType.FuYin_Push)
    {
    }

    protected override void DecodePackage(JsonData data) => PlayerDatas.packModuleData.UpdateFuYin(data["fuyinitem"]);
}

/// <summary>The worn pieces, all of them.</summary>
public class Action1120 : BaseAction
{
    public Action1120() : base(ActionType.ZhuangbeiGengxin)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var player = PlayerDatas.playerInfoData;
        // The whole model is replaced, so code that kept the old equipmentModel does not see the
        // new pieces.
        player.equipmentModel = new EquipmentsModel().Parser(data["equipment"]);
        player.Update();
    }
}

/// <summary>One skill of the book changed.</summary>
public class Action9221 : BaseAction
{
    public Action9221() : base(ActionType.Skill_Push)
    {
    }

    protected override void DecodePackage(JsonData data) =>
        PlayerDatas.skillModuleData.UpdateSkillItem(new SkillItemModel().Parser(data["skill"]));
}

/// <summary>The six equipped skills; outside a group change each level change floats.</summary>
public class Action9223 : BaseAction
{
    public Action9223() : base(ActionType.Wuxue_GengXin)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var player = PlayerDatas.playerInfoData;
        var changeGroup = data.Bool("changegroup");
        var model = new SkillsModel().Parser(data["roleskills"]);
        // After a group change a slot may hold a different skill, so comparing levels slot by slot
        // would mean nothing.
        if (!changeGroup)
        {
            var current = player.EquipSkills.skills;
            // Slots are matched by index and the shorter list sets the limit, so a slot present on
            // one side only is passed over.
            for (var i = 0; i < model.skills.Count && i < current.Count; i++)
            {
                var old = current[i];
                var level = model.skills[i].level;
                if (old.level != level)
                {
                    var colour = GameConfig.QualityColor(old.quality);
                    // The sign is in the text and the number is absolute: a skill going from level
                    // 12 to 15 shows 等级+3.
                    var sign = old.level > level ? "等级-" : "等级+";
                    UIHelp.FloatingText("[color=" + colour + "]" + old.name + sign + Math.Abs(old.level - level).ToString(CultureInfo.InvariantCulture) + "[/color]");
                }
            }
        }

        // Stored only after the loop, which needs the old skills; UpdateGroupSkills then works
        // with the new ones.
        player.EquipSkills = model;
        player.UpdateGroupSkills();
    }
}

/// <summary>Prison and red name.</summary>
public class Action9224 : BaseAction
{
    public Action9224() : base(ActionType.ChuYu)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var player = PlayerDatas.playerInfoData;
        // Prison and red name are separate optional fields. An alert opens whenever its field is
        // present, even if the value equals the stored one.
        if (data.Present("inPrison", out var prison))
        {
            player.extend.inPrison = prison.GetBool();
            UIHelp.Alert(player.extend.inPrison ? "你被抓进了牢房！" : "你可以出狱了！", null, "确定");
        }

        if (data.Present("isRed", out var red))
        {
            player.extend.isRed = red.GetBool();
            player.Update();
            UIHelp.Alert(player.extend.isRed ? "你杀人如麻，已经红名了！" : "你的红名已经消失了！", null, "确定");
        }
    }
}

/// <summary>The whole skill book.</summary>
public class Action9225 : BaseAction
{
    public Action9225() : base(ActionType.AllSkills_UPDATE)
    {
    }

    /// <summary>
    /// Parses into the existing book object instead of creating one, so references to
    /// skillModuleData held elsewhere remain valid.
    /// </summary>
    protected override void DecodePackage(JsonData data) => PlayerDatas.skillModuleData.Parser(data["skills"]);
}

/// <summary>The secrets.</summary>
public class Action9226 : BaseAction
{
    public Action9226() : base(ActionType.Sceret_UPDATE)
    {
    }

    /// <summary>
    /// Fills the existing secrets object in place, as the skill book push does with the book.
    /// </summary>
    protected override void DecodePackage(JsonData data) => PlayerDatas.secretModuleData.Parser(data["secret"]);
}

/// <summary>A skill learned or lost.</summary>
public class Action9227 : BaseAction
{
    public Action9227() : base(ActionType.Skill_Change)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        if (!data.Present("skill", out var skillData))
        {
            return;
        }

        // A missing or non-string action becomes null, which matches no case, so the packet is
        // ignored just like one with an unknown action.
        switch (data.Present("action", out var action) && action.IsString ? action.GetString() : null)
        {
            case "add":
                var skill = new SkillItemModel().Parser(skillData);
                PlayerDatas.skillModuleData.AddSkill(skill);
                UIHelp.FloatingText("习得：" + skill.name);
                break;
            case "remove":
                // Removal touches only the book and shows no text, unlike Action6000, which also
                // updates the player record and announces the loss.
                PlayerDatas.skillModuleData.RemoveSkill(new SkillItemModel().Parser(skillData));
                break;
        }
    }
}
