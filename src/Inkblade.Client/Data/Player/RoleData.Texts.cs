/*
 * Builds the display strings for a role and for the player's own figures. On RoleData, ShowTxt and
 * ShowName assemble colour markup, pass it through UBB2Html and keep the result in a string field,
 * while desc keeps its markup unconverted. An empty field means the text is not built yet, so
 * later changes to the record stay unseen until that field is emptied. The PlayerInfoData part
 * caches nothing: amounts and timers are worked out on each call, the timers against ServerClock.
 */
using System.Globalization;
using System.Text;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data.Equipment;
using Inkblade.Client.Util;

namespace Inkblade.Client.Data.Player;

/// <summary>
/// The three texts shown when someone looks at a role. Each is built once per record; names that players typed
/// (the role's, its guild's) are escaped before they enter the markup, so they show as typed.
/// </summary>
public partial class RoleData
{
    /// <summary>
    /// Bare hex digits: the markup that uses these two constants supplies the '#' itself, whereas
    /// colours from GameConfig.QualityColor go in just as returned.
    /// </summary>
    private const string PlaceColour = "feab42";
    private const string LineColour = "24c6d0";

    /// <summary>
    /// UpdateShowTxt empties only _showTxt; this field and _desc keep their first text through it.
    /// </summary>
    public string _showNameTxt = "";
    public string _showTxt = "";
    public string _desc = "";

    /// <summary>Looks, age, sect, faction, guild, best skill, force and health; cached until <see cref="UpdateShowTxt"/>.</summary>
    public string ShowTxt
    {
        get
        {
            if (_showTxt.Length == 0)
            {
                _showTxt = UBB2Html.Ubb2html(BuildShowTxt());
            }

            return _showTxt;
        }
    }

    /// <summary>"『" name "』" and the official title.</summary>
    public string ShowName
    {
        get
        {
            if (_showNameTxt.Length > 0)
            {
                return _showNameTxt;
            }

            var text = "『" + MarkupText.Escape(name) + "』";
            if (extend.guanzhi is { } guanzhi)
            {
                text += "[color=" + GameConfig.QualityColor(guanzhi.Level) + "]【" + guanzhi.NameNan + "】[/color]  ";
            }

            _showNameTxt = UBB2Html.Ubb2html(text);
            return _showNameTxt;
        }
    }

    /// <summary>What the role wields and wears; one weapon is drawn at random among those worn, once per record.</summary>
    public string desc
    {
        get
        {
            if (_desc.Length > 0)
            {
                return _desc;
            }

            var text = "{player}手执{weapon}，头戴{head}，身穿{cloth}，脚踏{shoes}{jew}。";
            text = text.Replace("{player}", MarkupText.Escape(name), StringComparison.Ordinal);
            // Worn gives null for an empty slot and OfType drops the nulls, so only weapons really
            // worn enter the draw.
            var weapons = new[] { EquipmentType.DAO, EquipmentType.JIAN, EquipmentType.QUAN, EquipmentType.GUN }
                .Select(Worn).OfType<EquipmentItemModel>().ToList();
            // The cast cuts the product down to an index: with 3 weapons a draw of 0.5 gives 1.5,
            // so index 1. This needs Random01 to stay below 1. Caching the text keeps the chosen
            // weapon the same on later reads.
            var weapon = weapons.Count == 0 ? "短木棍" : PieceText(weapons[(int)(RandomUtils.Random01() * weapons.Count)]);
            text = text.Replace("{weapon}", weapon, StringComparison.Ordinal);
            text = text.Replace("{cloth}", WornText(EquipmentType.ARMOR, "破衣烂衫"), StringComparison.Ordinal);
            text = text.Replace("{head}", WornText(EquipmentType.HELMET, "烂草帽"), StringComparison.Ordinal);
            text = text.Replace("{shoes}", WornText(EquipmentType.SHOES, "无底草鞋"), StringComparison.Ordinal);
            // Without a necklace the placeholder becomes nothing, comma included, so the sentence
            // closes right after the shoes.
            text = text.Replace("{jew}", Worn(EquipmentType.XiangLian) is { } necklace ? "，佩戴" + PieceText(necklace) : "", StringComparison.Ordinal);
            _desc = text;
            return _desc;
        }
    }

    /// <summary>Forgets the cached <see cref="ShowTxt"/> and builds it anew.</summary>
    public string UpdateShowTxt()
    {
        // Emptying the field is what makes the getter rebuild; call this after changing anything
        // BuildShowTxt reads.
        _showTxt = "";
        return ShowTxt;
    }

    private static string Q(int index) => GameConfig.QualityColor(index);

    private string BuildShowTxt()
    {
        var e = extend;
        var text = new StringBuilder();
        // isRed turns the whole first line red, except the title, which keeps its own quality
        // colour in a nested tag.
        text.Append("[color=#").Append(e.isRed ? "FF0000" : LineColour).Append("][color=").Append(Q(e.titlelevel)).Append("]【")
            .Append(e.title).Append("】[/color]  ").Append(level).Append("级 ").Append(GameConfig.GetSexName((int)e.sex)).Append(' ')
            .Append(e.age).Append("岁[/color] \n");

        // A role with a sect but no sect title matches neither branch and gets no sect text.
        if (e.currentGang == null)
        {
            text.Append("无门无派，[color=#").Append(PlaceColour).Append("]散人[/color]一个 ");
        }
        else if (e.gangtitle != null)
        {
            var row = DataTables.Get<titleinfoObjConfig>().GetItemById(e.gangtitle.TitleID);
            // The TitleNameBySex hook has first say; when it is unset or returns null, the row's
            // own name for the sex is used.
            text.Append("[color=").Append(Q(row.Level)).Append(']').Append(e.currentGang.name)
                .Append(PlayerWorld.TitleNameBySex?.Invoke(row) ?? row.GetName((int)e.sex)).Append("[/color] ");
        }

        if (e.currentForce is { } force)
        {
            if (force.ForceID == 41)
            {
                text.Append("[color=#").Append(PlaceColour).Append("]六扇门捕快[/color] ");
            }
            else if (force.ForceID == 34)
            {
                text.Append("[color=#").Append(PlaceColour).Append("]青衣楼刺客[/color] ");
            }
        }

        if (e.currentGroup is { } group)
        {
            // An enabled disguise replaces both guild name and guild title, but it is looked at
            // only when the role has a real guild.
            var disguised = e.fake is { Enabled: true } fake ? fake : null;
            text.Append("[color=#").Append(PlaceColour).Append(']')
                .Append(MarkupText.Escape(disguised != null ? disguised.FakeGroup : group.GroupName))
                .Append(MarkupText.Escape(disguised != null ? disguised.FakeGroupTitle : group.MyTitleName)).Append("[/color]\n");
        }
        else
        {
            text.Append('\n');
        }

        // Each match overwrites the last, so the order of the table decides. With keys 100, 60, 30
        // and meili 50, both 100 and 60 match and the words of 60 stay. No match leaves null,
        // which appends nothing.
        string? looks = null;
        foreach (var (key, value) in GameConfig.GetShowBornState((int)e.sex))
        {
            if (key >= ability.meili)
            {
                looks = value;
            }
        }

        text.Append(looks);

        var best = BestSkill();
        if (best is { configId: not 0 })
        {
            var title = DataTables.Get<skilltitleinfoObjConfig>().GetItemByLevel(best.level);
            text.Append("武功看上去[color=").Append(Q(title?.Quality ?? 0)).Append(']').Append(best.title?.name).Append("[/color]，");
        }

        // Here the row holds quality, threshold and words, and the last row whose threshold is
        // reached wins, so thresholds must rise: with 0, 100, 500 and wuli 120 the row of 100 is
        // taken.
        IReadOnlyList<string>? attack = null;
        foreach (var row in GameConfig.ShowAttackState)
        {
            if (int.Parse(row[1], NumberStyles.Integer, CultureInfo.InvariantCulture) <= ability.wuli)
            {
                attack = row;
            }
        }

        if (attack != null)
        {
            text.Append("出手似乎[color=").Append(Q(int.Parse(attack[0], NumberStyles.Integer, CultureInfo.InvariantCulture)))
                .Append(']').Append(attack[2]).Append("[/color]");
        }

        text.Append('\n');
        text.Append(HealthWords());
        return text.ToString();
    }

    private Skill.SkillItemModel? BestSkill()
    {
        // The strict comparison keeps the earlier skill on equal levels; with no skills equipped
        // the result is null.
        Skill.SkillItemModel? best = null;
        foreach (var skill in EquipSkills.skills)
        {
            if (best == null || skill.level > best.level)
            {
                best = skill;
            }
        }

        return best;
    }

    private string? HealthWords()
    {
        // Guards the division below against zero. The 1 is written into the record, so reading
        // ShowTxt can change ability.
        if (ability.qixue == 0)
        {
            ability.qixue = 1;
        }

        // Widening to long comes before the multiplication, since 30 million times 100 no longer
        // fits an int. Division drops the fraction, so 299 of 300 gives 99, and health above the
        // maximum counts as 100.
        var percent = Math.Min(100L, (long)qixue * 100 / ability.qixue);
        string? words = null;
        foreach (var (key, value) in GameConfig.ShowBloodState)
        {
            if (key >= percent)
            {
                words = value;
            }
        }

        return words;
    }

    /// <summary>
    /// A piece with itemId 0 counts as an empty slot, the same as a missing entry.
    /// </summary>
    private EquipmentItemModel? Worn(EquipmentType position) =>
        equipmentModel.equipmentsPosition.TryGetValue(position, out var piece) && piece.itemId != 0 ? piece : null;

    private string WornText(EquipmentType position, string none) => Worn(position) is { } piece ? PieceText(piece) : none;

    private static string PieceText(EquipmentItemModel piece) =>
        "[color=" + Q(piece.quality) + "]" + DataTables.Get<itembaseinfoObjConfig>().GetItemById(piece.itemId).ItemLevel
        + "级(☆" + piece.star + "▣" + piece.hole + ")" + piece.itemName + "[/color]";
}

/// <summary>The player's figures as shown: money and experience with the 万 unit, the running timers.</summary>
public partial class PlayerInfoData
{
    public string ShowMoney => ShowAmount(money);

    public string ShowYueli => ShowAmount(yueli);

    /// <summary>Up to 10000 as it is; above, in 万 cut down to one decimal place ("1.5万", "2万").</summary>
    public static string ShowAmount(long value)
    {
        if (value <= 10000)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        // Floor rounds down, so the text does not overstate the amount: 19999 gives 1.9万, 20000
        // gives 2万 and 10001 gives 1万.
        var tenths = Math.Floor(value / 10000.0 * 10) / 10;
        return tenths.ToString("R", CultureInfo.InvariantCulture) + "万";
    }

    /// <summary>The running timers, one line each, measured against the server clock.</summary>
    public string GetTimeDesc()
    {
        // Read once so that all lines count from the same moment. Before the first server time
        // this is year 1, which makes the remaining times enormous.
        var now = ServerClock.ServerDateTime;
        string Remain(double unixSeconds) =>
            DateFormatHelper.FormatRemainTime((long)(DateTimeHelp.GetDateTimeFromTimestamp1970s((long)unixSeconds) - now).TotalSeconds, false);

        var e = extend;
        var text = new StringBuilder();
        text.Append("【打坐分身卡】剩余时间：").Append(e.fenshen ? Remain(e.fenshenend) : "0").Append('\n');
        if (e.viplv <= 0)
        {
            text.Append("【VIP】剩余时间：0\n");
        }
        else
        {
            text.Append(e.viplv == 1 ? "【VIP月卡】" : "【VIP年卡】").Append("剩余时间：").Append(Remain(e.vipend)).Append('\n');
        }

        if (e.fake is { } fake)
        {
            text.Append("【易容】剩余时间：").Append(Remain(fake.EndTime)).Append("\n【易容】冷却时间：").Append(Remain(fake.ColdownTime)).Append('\n');
        }

        // An unset hook or a null result leaves out the dungeon lines altogether.
        if (PlayerWorld.DungeonResets?.Invoke() is { } dungeons)
        {
            foreach (var (type, coldown) in dungeons)
            {
                // A type outside the name list fails the whole call, so no partial text is
                // returned.
                if (type < 0 || type >= GameConfig.DungeonName.Count)
                {
                    throw new InvalidOperationException("Dungeon type " + type + " has no name.");
                }

                text.Append('【').Append(GameConfig.DungeonName[type]).Append("】重置时间：").Append(Remain(coldown)).Append('\n');
            }
        }

        if (e.workerrobot is { } robot)
        {
            var end = DateTimeHelp.GetDateTimeFromTimestamp1970s(robot.EndTime);
            // An ended timer shows 0 here instead of passing a negative span to the formatter.
            text.Append("【药童】剩余时间：").Append(end >= now ? Remain(robot.EndTime) : "0").Append('\n');
        }

        return text.ToString();
    }
}
