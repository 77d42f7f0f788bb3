/*
 * Handles the replies to two bag commands, using an item and opening a choose-one package, and
 * sends both commands. In each pair the v-class decodes the reply into the shared PlayerDatas, and
 * the class derived from it adds a static Send. An item reply is first split by its action: skill
 * experience and skill study end early, while other actions go to ApplyUse, which tests the
 * reply's optional fields one after another. Nothing is changed locally when a command is sent;
 * the effects come with the decoded reply.
 */
using Inkblade.Client.Config;
using Inkblade.Client.Network;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;
using BuildVersion = Inkblade.Client.Frame.HotUpdate.Version;

namespace Inkblade.Client.Data.Player;

public class vAction3000 : BaseAction
{
    public vAction3000() : base(ActionType.DushuChiyao)
    {
    }

    /// <summary>A gift package: skills (3), or a sect graduation (11), which leaves the player without a sect.</summary>
    public static void GiftPackageParser(JsonData data)
    {
        // Kinds other than 3 and 11, or a package without "data", change nothing.
        var kind = data.Int("gifttype");
        if (kind == 3 && data.Present("data", out var skills))
        {
            var book = PlayerDatas.skillModuleData;
            foreach (var element in skills)
            {
                var skill = PlayerRequest.Skill(element);
                // A skill already in the book is refreshed without a message; only a new one is
                // announced.
                if (book.CheckHave(skill.configId))
                {
                    book.UpdateSkillItem(skill);
                }
                else
                {
                    book.AddSkill(skill);
                    UIHelp.FloatingText("习得：" + skill.name);
                }
            }
        }
        else if (kind == 11 && data.Present("data", out var sect))
        {
            var player = PlayerDatas.playerInfoData;
            var gang = new GangMoel().Parser(sect);
            // The id test keeps a sect from being listed twice when the same graduation arrives
            // again.
            if (!player.extend.graduateGang.Exists(g => g.id == gang.id))
            {
                player.extend.graduateGang.Add(gang);
                player.Update();
            }

            // Runs whether or not the sect was already listed. The sect becomes an object with
            // GangID.None, not null, so readers of currentGang still find an id and a name.
            player.extend.currentGang = new GangMoel { name = "未加入门派", id = GangID.None, prestige = 0 };
        }
    }

    protected override void DecodePackage(JsonData data)
    {
        var action = (PackAction)PlayerRequest.Post(data).Int("action");
        var book = PlayerDatas.skillModuleData;
        // Returns even when "skill" is missing, so an experience reply never reaches ApplyUse.
        if (action == PackAction.SKILLEXP)
        {
            if (data.Present("skill", out var trained))
            {
                book.UpdateSkillItem(PlayerRequest.Skill(trained));
            }

            return;
        }

        if (action == PackAction.STUDYSKILL)
        {
            if (data.Present("skill", out var learned))
            {
                var skill = PlayerRequest.Skill(learned);
                book.AddSkill(skill);
                UIHelp.FloatingText("习得：" + skill.name);
            }

            return;
        }

        ApplyUse(data);
    }

    /// <summary>
    /// The fields are independent and one reply may carry several, so these are separate ifs and
    /// their order is the order in which the messages appear.
    /// </summary>
    private static void ApplyUse(JsonData data)
    {
        var player = PlayerDatas.playerInfoData;
        var e = player.extend;
        // The pattern rejects a null or empty text, so no blank dialog opens.
        if (data.Present("alert", out var alert) && alert.GetString() is { Length: > 0 } text)
        {
            UIHelp.Alert(text, null, "确定");
        }

        if (data.Present("gifttype"))
        {
            GiftPackageParser(data);
        }

        if (data.Present("age", out var age))
        {
            e.age = age.GetInt();
            player.Update();
        }

        // One item can raise two skill types at once, so each amount has its own type key.
        ApplyCap(data, "xinde", "type");
        ApplyCap(data, "xinde2", "type2");
        if (data.Present("pet", out var pet))
        {
            UIHelp.FloatingText("获得伙伴：" + (pet.Present("PetName", out var petName) ? petName.GetString() : ""));
        }

        if (data.Present("TaskDayCountMax", out var cap))
        {
            PlayerWorld.SetTaskDayCountMax?.Invoke(cap.GetInt());
            UIHelp.FloatingText("今日门派任务上限为:" + cap.GetInt());
        }

        if (data.Present("formulas", out var formulas))
        {
            // The list in the reply replaces the learned formulas as a whole; it is not added to
            // them. The workshop's reset comes first.
            PlayerWorld.ResetFormulas?.Invoke();
            player.formulas = [.. formulas.Select(f => f.GetInt())];
        }

        if (data.Present("usetimer"))
        {
            // The word is chosen from skilltimertype before vAction1013.Update runs, the remainder
            // is read after it. Moving either read across that call could change the text.
            var word = player.skilltimertype == 1 ? "突破" : "觉醒";
            vAction1013.Update(data);
            UIHelp.FloatingText(player.skilltimerremainder != 0
                ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "武学{0}剩余：{1}", word, DateFormatHelper.FormatRemainTime(player.skilltimerremainder, false))
                : string.Format(System.Globalization.CultureInfo.InvariantCulture, "武学{0}已经完成！", word));
        }

        if (data.Present("useextend"))
        {
            // Overwrites all four values without comparing, so a lower viplv is stored too, unlike
            // the rise-only tests in Action6001.
            e.viplv = data.Int("viplv");
            e.vipend = data.Int("vipend");
            e.fenshen = data.Bool("fenshen");
            e.fenshenend = data.Int("fenshenend");
            player.Update();
        }

        if (data.Present("prestige"))
        {
            player.ChangePrestige(data.Int("gangid"), data.Int("prestigeadd"));
        }

        if (data.Present("usefy", out var usefy) && usefy.GetBool())
        {
            player.Update();
            UIHelp.FloatingText("大吉大利，福缘+" + data.Int("fy"));
        }
    }

    /// <summary>
    /// The amount is the accumulated total for the type, so it is assigned, not added: with 20
    /// stored for type 2, a reply of 30 leaves 30, not 50. The dictionary is created on the first
    /// gain.
    /// </summary>
    private static void ApplyCap(JsonData data, string key, string typeKey)
    {
        if (!data.Present(key, out var gained))
        {
            return;
        }

        var type = data.Int(typeKey);
        UIHelp.FloatingText(GameConfig.GetSkillTypeLabel(type) + "等级上限累计已增加：" + gained.GetInt());
        var caps = PlayerDatas.playerInfoData.extend.extendskillmaxlevel ??= new Dictionary<int, int>();
        caps[type] = gained.GetInt();
    }
}

/// <summary>Uses, reads or studies a bag entry; refused inside the mystery house and on the hero's journey.</summary>
public class Action3000 : vAction3000
{
    /// <summary>
    /// The value of extend.position at which Send refuses to use items.
    /// </summary>
    public const int JourneyPosition = 995;

    public static void Send(string uuid, int num, PackAction action)
    {
        // Comparing with true lets the command through when no IsInMystery hook is installed,
        // since the call then yields null.
        if (PlayerWorld.IsInMystery?.Invoke() == true)
        {
            UIHelp.FloatingText("昆仑密境中不可使用！");
            return;
        }

        if (PlayerDatas.playerInfoData.extend.position == JourneyPosition)
        {
            UIHelp.FloatingText("侠客行中不可使用！");
            return;
        }

        Net.Send(ActionType.DushuChiyao, PlayerRequest.Of(("uuid", uuid), ("num", num), ("action", (int)action), ("cv", ClientVersion())), null, true);
    }

    /// <summary>The build version a.b.c as a × 10000 + b × 100 + c; 0 without a readable build version.</summary>
    internal static int ClientVersion() =>
        BuildVersion.GetLocalVersionBuildNum() is { } build && BuildVersion.IsValid(build) ? BuildVersion.VersionToNum(build) : 0;
}

public class vAction3018 : BaseAction
{
    public vAction3018() : base(ActionType.SelectPackage)
    {
    }

    protected override void DecodePackage(JsonData data)
    {
        var player = PlayerDatas.playerInfoData;
        if (data.Present("alert", out var alert))
        {
            UIHelp.Alert(alert.GetString(), null, "确定");
        }

        // The presence of "prestige" only opens this step; the amount comes from "prestigeadd".
        if (data.Present("prestige"))
        {
            player.ChangePrestige(data.Int("gangid"), data.Int("prestigeadd"));
        }

        if (data.Present("gangid", out var gangId))
        {
            // FindIndex gives -1 for a sect that is not on the betrayed list; the list then stays
            // as it is, but Update still runs.
            var at = player.extend.betrayGang.FindIndex(g => (int)g.id == gangId.GetInt());
            if (at >= 0)
            {
                player.extend.betrayGang.RemoveAt(at);
            }

            player.Update();
        }
    }
}

/// <summary>Opens a choose-one package with the chosen item.</summary>
public class Action3018 : vAction3018
{
    public static void Send(int itemid, string uuid, int gangid) =>
        Net.Send(ActionType.SelectPackage, PlayerRequest.Of(("itemid", itemid), ("uuid", uuid), ("gangid", gangid)), null, true);
}
