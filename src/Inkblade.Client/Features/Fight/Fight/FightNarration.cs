/*
 * Turns a round record's skill, move and target data into coloured text, which the log reads
 * through showTxt. Fighting picks Inner for skill type 1 and Outer for the rest; both walk
 * targetList, append table prose holding placeholders such as $N, $n and $l, and fill these in
 * with names and words. DoBuff then adds the status effects, one Piece each. The order of
 * appending and replacing matters, because the same placeholder stands for different fighters in
 * move, parry and pet text. Names and the detail option come from the shared fight data when the
 * text is built.
 */
using System.Globalization;
using System.Text;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Util;

namespace Inkblade.Client.Features.Fight.Fight;

/// <summary>The prose of one round record: bracket-coloured text built from the move tables, converted once and cached.</summary>
public partial class BattleRoundModel
{
    private const string Plain = "[color=#c8c7a5]";
    private const string P = "[color=#A461FF]<";
    private const string E = ">[/color]";

    /// <summary>The random source of the body part of "$l", a number in [0, 1); tests set their own.</summary>
    public static Func<double> BodyRandom { get; set; } = RandomUtils.Random01;

    /// <summary>The record's text: narrated on the first read, the same text afterwards.</summary>
    public new string showTxt => _showTxt ??= Fighting();

    private static FightModuleData Fight => GameDatas.fightModuleData;

    /// <summary>
    /// Builds the text anew on each call; showTxt keeps the first result, so a later change of
    /// ShowFightDetail or of a unit's name does not alter a line already read.
    /// </summary>
    public string Fighting()
    {
        // An id without a row yields a blank row instead of null, so the skill can be read without
        // a check.
        var skill = Table<skillinfoObjConfig, skillinfoObjItem>(ConfigNames.skillinfoObjConfig, skillID);
        var actor = Fight.getBattleUnit(generalID);
        var text = skill.SkillType == 1 ? Inner(skill, actor) : Outer(skill, actor);
        // The table texts may spell a line break as a backslash followed by n; these become real
        // breaks before the bracket tags are converted.
        return UBB2Html.Ubb2html(text.Replace("\\n", "\n", StringComparison.Ordinal));
    }

    /// <summary>
    /// The player's own unit is matched by role id and gets the green b1f90e, everyone else the
    /// orange ff8840. The name is escaped because it lands inside bracket markup.
    /// </summary>
    public string fixNameColor(BattleUnitModel unit) =>
        "[color=#" + (unit.roleID == GameDatas.playerInfoData.roleId ? "b1f90e" : "ff8840") + "]" + MarkupText.Escape(unit.name) + "[/color]";

    public static SkillEffectStatus? FindPetEffect(List<SkillEffectStatus> list) => list.Find(e => e.PetEffect != 0);

    public static string stringFix(double value)
    {
        // G15 drops the noise of binary fractions: 0.07 * 100 is 7.000000000000001 as a double but
        // prints as 7, giving "+7". Negative values bring their own minus sign, and zero stays
        // "0".
        var text = value.ToString("G15", CultureInfo.InvariantCulture);
        return value > 0 ? "+" + text : text;
    }

    /// <summary>
    /// Narrates an inner skill. Unlike Outer it goes on without an actor, leaving the name empty.
    /// </summary>
    private string Inner(skillinfoObjItem skill, BattleUnitModel? actor)
    {
        var text = "";
        var actorName = actor == null ? "" : fixNameColor(actor);
        // With no target the move is still told, with a general word for the enemy in place of $n;
        // with no action either, the result is empty.
        if (targetList.Count == 0)
        {
            if (actionId != 0)
            {
                var move = Move(actionId);
                text = InnerLine(actorName, skill, move, move.Desc);
            }

            return text.Replace("$N", actorName, StringComparison.Ordinal).Replace("$l", BodyPart(), StringComparison.Ordinal)
                .Replace("$n", "敌方", StringComparison.Ordinal);
        }

        foreach (var t in targetList)
        {
            var target = Fight.getBattleUnit(t.generalID);
            if (target == null)
            {
                continue;
            }

            var targetName = MarkupText.Escape(target.name);
            // A buff target gets only its effect pieces, with no move line, dodge or placeholder
            // pass. DoBuff returns the old text plus the pieces, so the assignment appends.
            if (t.isBuff)
            {
                text = DoBuff(targetName, text, t.damageStatusList, false);
                continue;
            }

            if (actionId != 0)
            {
                var move = Move(actionId);
                // A combo's description takes the place of the move's own, but only when it has
                // text; the move name in the headline stays.
                var combo = batterid != 0 ? Table<batterdamageinfoObjConfig, batterdamageinfoObjItem>(ConfigNames.batterdamageinfoObjConfig, batterid).Desc : "";
                text += InnerLine(actorName, skill, move, string.IsNullOrEmpty(combo) ? move.Desc : combo);
            }

            if (t.isShanBi)
            {
                // The dodge move's text is added before the replacements below, so its
                // placeholders are filled along with those of the main move.
                text += t.qgAction != 0
                    ? "\n" + Plain + Move(t.qgAction).Desc + "[/color]\n"
                    : Plain + "\n" + targetName + "躲开了攻击[/color]\n";
            }

            var coloured = fixNameColor(target);
            // The pass runs inside the loop so that $n is bound to this target before the next
            // one's text is appended. BodyPart is called once here, so every $l of this target
            // gets the same word.
            text = text.Replace("$N", actorName, StringComparison.Ordinal).Replace("$n", coloured, StringComparison.Ordinal)
                .Replace("$l", BodyPart(), StringComparison.Ordinal);
            text = DoBuff(targetName, text, t.damageStatusList, false);
            text = text.Replace("$n", coloured, StringComparison.Ordinal);
        }

        return text;
    }

    /// <summary>
    /// The headline is finished here, while desc keeps its placeholders for the caller to fill.
    /// </summary>
    private static string InnerLine(string actorName, skillinfoObjItem skill, skillactionObjItem move, string desc) =>
        Plain + actorName + "使出内功[color=" + GameConfig.QualityLVColor[QualityIndex(skill.Quality)] + "]「" + skill.SkillName + "(" + move.ActionName + ")」[/color][/color]\n" + desc;

    private string Outer(skillinfoObjItem skill, BattleUnitModel? actor)
    {
        var text = new StringBuilder();
        // Every line starts with the attacker's name, so an unknown attacker gives an empty text.
        if (actor == null)
        {
            return "";
        }

        var actorName = fixNameColor(actor);
        var actorPlain = MarkupText.Escape(actor.name);
        foreach (var t in targetList)
        {
            var target = Fight.getBattleUnit(t.generalID);
            if (target == null)
            {
                continue;
            }

            var targetName = MarkupText.Escape(target.name);
            if (t.isBuff)
            {
                Set(text, DoBuff(targetName, text.ToString(), t.damageStatusList, false));
                continue;
            }

            // Action id 0 has no table lookup; a substitute row supplies a move name and an empty
            // description.
            var move = actionId != 0 ? Move(actionId) : new skillactionObjItem { ActionName = "无招式", Desc = "" };
            text.Append(Plain).Append(actorName).Append('对').Append(targetName);
            if (skillID != 0)
            {
                text.Append("使出武学[color=").Append(GameConfig.QualityLVColor[QualityIndex(skill.Quality)]).Append("]【")
                    .Append(skill.SkillName).Append('(').Append(move.ActionName).Append(")】[/color][/color]");
            }
            else
            {
                text.Append("使用[color=#24c6d0]普通攻击[/color]");
            }

            text.Append('\n').Append(move.Desc);
            if (t.isShanBi)
            {
                if (t.qgAction != 0)
                {
                    text.Append('\n').Append(Plain).Append(Move(t.qgAction).Desc).Append("[/color]\n");
                }
                else
                {
                    text.Append(Plain).Append('\n').Append(targetName).Append("躲开了攻击[/color]\n");
                }
            }
            else
            {
                text.Append("[color=#ffffff]造成[color=#ff7e53]").Append(Int(t.damageNum)).Append("[/color]伤害[/color]");
                if (t.isBaoji)
                {
                    text.Append("[color=#ff7e53]！！！暴击！！！[/color]");
                }

                // Each extra is shown only when it is not 0, and only for a hit, since this branch
                // is skipped on a dodge.
                Extra(text, "追加伤害", t.damageExtend);
                Extra(text, "易伤", t.damageYI);
                Extra(text, "装备增伤", t.suitExtend);
                Extra(text, "额外伤害", t.skillExtend);
                Extra(text, "减气血上限", t.damgeLifeMax);
            }

            if (t.IsZhaoJia)
            {
                var parry = Table<defenceactionObjConfig, defenceactionObjItem>(ConfigNames.defenceactionObjConfig, t.zjAction).Desc ?? "";
                // The roles are swapped in parry text: $N is the defender and $n the attacker. It
                // must be filled before it joins the main text, where the later pass would put the
                // attacker in for $N.
                parry = parry.Replace("$N", fixNameColor(target), StringComparison.Ordinal).Replace("$n", actorName, StringComparison.Ordinal);
                text.Append("\n[color=#FDFF08]【招架】").Append(parry).Append("[/color]\n");
                if (t.ZhaoJiaEffect != null)
                {
                    // The effect is labelled with the defender's name when zjTargetIsSelf is set,
                    // otherwise with the attacker's.
                    Set(text, DoBuff("特效：" + (t.zjTargetIsSelf ? targetName : actorPlain), text.ToString(), [t.ZhaoJiaEffect], false));
                }
            }

            var weapon = MoveTexts.WeaponWord(skill.SkillType);
            if (weapon.Length > 0)
            {
                text.Replace("$w", weapon);
            }

            // $N means the attacker up to here. This has to run before the pet's text is appended,
            // because there $N means the pet.
            text.Replace("$N", actorName).Replace("$l", BodyPart()).Replace("$n", fixNameColor(target));
            if (t.fanshang > 0)
            {
                text.Append("[color=#A461FF]<").Append(actorPlain).Append("受到反伤").Append(Int(t.fanshang)).Append(">[/color]\n");
            }

            // With showpet false the pet effects are left out here; they are printed below, after
            // the pet's own line.
            Set(text, DoBuff(targetName, text.ToString(), t.damageStatusList, false));
            Set(text, DoBuff(actorPlain, text.ToString(), t.SelfdamageStatusList, false));
            if (FindPetEffect(t.damageStatusList) is { } pet)
            {
                // Effect 1005 is worded as blocking damage, any other as dealing it.
                text.Append("[color=#B1F90E]").Append(Move(pet.ActionID).Desc).Append(pet.PetEffect == 1005 ? "抵挡伤害" : "造成伤害")
                    .Append(pet.IncreaseNum.ToString("G15", CultureInfo.InvariantCulture)).Append("[/color]\n");
                // Only the pet's text can still hold the move tables' $N, so it now takes the
                // pet's name, and $an the attacker's.
                text.Replace("$N", "<" + MarkupText.Escape(t.hurtPetName) + ">").Replace("$an", "<" + actorPlain + ">");
                Set(text, DoBuff(targetName, text.ToString(), t.damageStatusList, true));
            }

            // A second pass for $n, needed because the pet's move text came in after the first.
            text.Replace("$n", fixNameColor(target));
        }

        return text.ToString();
    }

    /// <summary>The effect pieces of a list appended to <paramref name="str"/>, closed by one line break when there are any.</summary>
    public string DoBuff(string addname, string str, List<SkillEffectStatus> damageStatusList, bool showpet)
    {
        var pieces = new StringBuilder();
        var detail = Fight.ShowFightDetail;
        foreach (var e in damageStatusList)
        {
            // The two modes split the list: showpet keeps effects with PetEffect of 1 or more, the
            // other mode those below 1, so calling both prints no effect twice.
            if (showpet ? e.PetEffect < 1 : e.PetEffect >= 1)
            {
                continue;
            }

            pieces.Append(Piece(e, addname, detail));
        }

        // A list whose effects are all filtered out or have no wording leaves the text unchanged,
        // without a blank line.
        if (pieces.Length > 0)
        {
            pieces.Append('\n');
        }

        return str + pieces;
    }

    /// <summary>
    /// Words one effect. The arms marked "when detail" fall through to the empty default when
    /// details are off, so those effects vanish from the log, as do types without an arm.
    /// </summary>
    private static string Piece(SkillEffectStatus e, string name, bool detail)
    {
        // Suffix for a vulnerability share: RoundEffectNum 120 with RoundEffectNumYI 30 reads
        // "流血120易伤30" in the bleeding arm.
        var y = e.RoundEffectNumYI > 0 ? string.Format(CultureInfo.InvariantCulture, "易伤{0}", e.RoundEffectNumYI) : "";
        // IncreaseNum is a fraction, so 0.15 is shown as +15; arms that use BaseNum print it
        // unscaled.
        var pct = e.IncreaseNum * 100;
        return e.EffectType switch
        {
            SkillEffectType.Hunshui => P + name + "受到了昏睡>[/color]",
            SkillEffectType.Busy => "[color=#A461FF]<忙乱-" + name + "无法行动" + Int(e.TurnNum) + "回合>[/color]",
            SkillEffectType.BusyLv when detail => P + name + "忙乱" + stringFix(pct) + E,
            SkillEffectType.DBusyLv when detail => P + name + "忙乱抵抗" + stringFix(pct) + E,
            SkillEffectType.FengJin => P + name + "被封禁，无法使出所有特殊武学>[/color]",
            SkillEffectType.SunHui => "[color=#A461FF]<武器[" + WeaponKind(e.SunHunType) + "]被损毁>[/color]",
            SkillEffectType.JiaoXie => P + name + "被缴械,无法释放特殊外功>[/color]",
            SkillEffectType.LiaoShang => "[color=#A461FF]<恢复气血" + Int(e.RoundEffectNum) + E,
            SkillEffectType.NeiLiLv => e.IncreaseNum > 0
                ? "[color=#A461FF]<恢复内力" + Int(e.RoundEffectNum) + E
                : "[color=#A461FF]<减少" + name + "内力" + Int(Math.Abs(e.RoundEffectNum)) + ">[/color]\n",
            SkillEffectType.XiLanLv => "[color=#A461FF]<吸内" + Int(e.RoundEffectNum) + y + E,
            SkillEffectType.XiXueLv => "[color=#A461FF]<吸血" + Int(e.RoundEffectNum) + y + E,
            SkillEffectType.AWuLiLv => P + name + "流血" + Int(e.RoundEffectNum) + y + E,
            SkillEffectType.DWuLiLv => P + name + "毒伤" + Int(e.RoundEffectNum) + y + E,
            SkillEffectType.ShanBiLv when detail => P + name + "闪避" + stringFix(e.BaseNum) + E,
            SkillEffectType.RenXingLv when detail => P + name + "韧性" + stringFix(e.BaseNum) + E,
            SkillEffectType.FangYuLv when detail => P + name + "防御" + stringFix(pct) + "%>[/color]",
            SkillEffectType.JianShang => P + name + "减伤" + stringFix(pct) + "%>[/color]",
            SkillEffectType.WuLiLv when detail => P + name + "武力" + stringFix(pct) + "%>[/color]",
            SkillEffectType.MingZhongLv when detail => P + name + "命中" + stringFix(e.BaseNum) + E,
            SkillEffectType.BaoJiLv when detail => P + name + "暴击" + stringFix(e.BaseNum) + E,
            SkillEffectType.YinRan => "[color=#A461FF]<[引燃]" + name + "防御减少" + Int(e.RoundEffectNum) + y + E,
            SkillEffectType.HanBing => "[color=#A461FF]<[寒冰]" + name + "内力减少" + Int(e.RoundEffectNum) + y + E,
            SkillEffectType.FanZhen => P + name + "受到[反震]，无法行动" + Int(e.TurnNum) + "回合>[/color]",
            SkillEffectType.LingBoBusy => P + name + "受到[凌波微步]反制，无法行动" + Int(e.TurnNum) + "回合>[/color]",
            SkillEffectType.YunTaiJi => P + name + "运起太极神功>[/color]",
            SkillEffectType.NiZhuan => "[color=#A461FF]<逆转经脉" + Int(e.TurnNum) + "回合 >[/color]",
            SkillEffectType.AnRanXiaoHun => "[color=#A461FF]<[心如止水]免伤" + Int(e.TurnNum) + "回合 >[/color]",
            SkillEffectType.YinBaoDuShang => "[color=#A461FF]<[引爆毒伤]" + Int(e.RoundEffectNum) + E,
            SkillEffectType.ChaoDu => P + name + "被佛法超度>[/color]",
            SkillEffectType.Dian => P + name + "被一指禅点穴，废除招架>[/color]",
            SkillEffectType.JueHanBusy => P + name + "[绝寒麻痹]，无法行动" + Int(e.TurnNum) + "回合>[/color]",
            SkillEffectType.ZjXingYiHurt => P + name + "[斗转星移伤害]" + Int(e.RoundEffectNum) + E,
            _ => "",
        };
    }

    private static string WeaponKind(int type) => type switch
    {
        2 => "拳",
        3 => "剑",
        4 => "刀",
        5 => "长兵",
        6 => "奇门兵器",
        _ => "",
    };

    private static void Extra(StringBuilder text, string label, int value)
    {
        if (value != 0)
        {
            text.Append("[color=#16cba0]【").Append(label).Append(Int(value)).Append("】[/color]");
        }
    }

    /// <summary>
    /// The value must be a finished string, as DoBuff's result is, because the builder is emptied
    /// before it is appended.
    /// </summary>
    private static void Set(StringBuilder text, string value) => text.Clear().Append(value);

    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A quality outside the colour list falls back to the first colour instead of throwing, so the
    /// list needs at least one entry.
    /// </summary>
    private static int QualityIndex(int quality) => quality >= 0 && quality < GameConfig.QualityLVColor.Count ? quality : 0;

    private static string BodyPart()
    {
        var words = GameConfig.BodyPosition;
        // Scales [0, 1) to an index: with 5 words, 0.5 gives 2. The clamp below covers a source
        // that returns 1 or more, or a negative number; an empty word list makes Math.Clamp throw.
        var index = (int)(BodyRandom() * words.Count);
        return (string)words[Math.Clamp(index, 0, words.Count - 1)];
    }

    private static skillactionObjItem Move(int id) => Table<skillactionObjConfig, skillactionObjItem>(ConfigNames.skillactionObjConfig, id);

    /// <summary>
    /// Falls back to a new row when either the table or the id is missing. Its text fields may then
    /// be null, which appending treats as empty, but calling a method on one needs a check, as the
    /// parry text does.
    /// </summary>
    private static TRow Table<TTable, TRow>(string name, int id)
        where TTable : ConfigTableBase<TRow>
        where TRow : class, new() =>
        Configs.Instance.GetConfig<TTable>(name)?.GetItemById(id) ?? new TRow();
}
