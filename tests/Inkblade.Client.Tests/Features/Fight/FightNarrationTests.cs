/*
 * Pins the text a fight action is told with, piece by piece: skill line, move, damage, dodge,
 * parry, effects and pet. Each test builds a BattleRoundModel by hand, without a push or a
 * manager, and compares its showTxt or the result of DoBuff. The names come from the sides set in
 * the constructor and the move texts from the fixture's tables. Expected lines are written in
 * square-bracket markup and passed through UBB2Html.Ubb2html, so they are compared in the form the
 * model produces.
 */
using Inkblade.Client.Features.Fight.Fight;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Features.Fight;

[Collection(FrameCollection.Name)]
public sealed class FightNarrationTests : IDisposable
{
    /// <summary>
    /// The coloured form of the name, as it stands in move texts. The headline names the enemy
    /// without this colour, which is why the expected strings use both forms.
    /// </summary>
    private const string Me = "[color=#b1f90e]李逍遥[/color]";
    private const string Bandit = "[color=#ff8840]山贼[/color]";

    private readonly FightFixture _f = new();

    /// <summary>
    /// Runs after the fixture is built and puts fighters 1, 2 and 3 in place; the rounds below
    /// carry only ids, and the names are looked up from these.
    /// </summary>
    public FightNarrationTests() => FightFixture.Sides();

    public void Dispose() => _f.Dispose();

    private static BattleRoundTarget Target(int id = 2, int damage = 30) => new() { generalID = id, damageNum = damage };

    /// <summary>
    /// The actor is fighter 1, the player. Skill 0 with action 0 tells a plain attack, and no
    /// targets at all is allowed.
    /// </summary>
    private static BattleRoundModel Round(int skill, int action, params BattleRoundTarget[] targets)
    {
        var round = new BattleRoundModel { generalID = 1, skillID = skill, actionId = action };
        round.targetList.AddRange(targets);
        return round;
    }

    /// <summary>
    /// Read this only when the round is complete, because the text is kept once it has been made.
    /// </summary>
    private static string Narrate(BattleRoundModel round) => round.showTxt;

    [Fact]
    public void A_skill_hit_reads_as_the_whole_line()
    {
        // Move 1011 reads "$N挥拳直取$n的$l！": $N becomes the player, $n the bandit and $l the fixed
        // body part 右手肘部.
        var text = Narrate(Round(101, 1011, Target()));

        Assert.Equal(UBB2Html.Ubb2html(
            "[color=#c8c7a5]" + Me + "对山贼使出武学[color=#B1F90E]【太祖长拳(第一式)】[/color][/color]\n"
            + Me + "挥拳直取" + Bandit + "的右手肘部！"
            + "[color=#ffffff]造成[color=#ff7e53]30[/color]伤害[/color]"), text);
    }

    [Fact]
    public void A_plain_hit_leaves_its_outer_colour_open_and_the_weapon_mark_in_place()
    {
        var text = Narrate(Round(0, 0, Target()));

        // The first colour tag has no closing partner in the expected text. That is how the line
        // is built, so a balanced string would not match.
        Assert.Equal(UBB2Html.Ubb2html("[color=#c8c7a5]" + Me + "对山贼使用[color=#24c6d0]普通攻击[/color]\n"
            + "[color=#ffffff]造成[color=#ff7e53]30[/color]伤害[/color]"), text);
    }

    [Theory]
    [InlineData(1121, "\n[color=#c8c7a5][color=#ff8840]山贼[/color]身形一纵，避开了[color=#b1f90e]李逍遥[/color]。[/color]\n")]
    [InlineData(0, "[color=#c8c7a5]\n山贼躲开了攻击[/color]\n")]
    public void A_dodge_tells_the_light_move_or_the_plain_dodge(int light, string tail)
    {
        var target = Target();
        target.isShanBi = true;
        // 1121 picks the light move's own text, in which $n is the dodger; 0 falls back to the
        // plain sentence. The target still carries damage 30, but a dodge must not tell it.
        target.qgAction = light;

        var text = Narrate(Round(0, 0, target));

        Assert.EndsWith(UBB2Html.Ubb2html(tail), text);
        Assert.DoesNotContain("造成", text);
    }

    [Fact]
    public void A_parry_tells_the_parry_move_and_its_effect_on_the_parrying_side()
    {
        var target = Target();
        target.IsZhaoJia = true;
        // In a parry text the parts are turned round: $N is the parrying bandit and $n the
        // attacking player. zjTargetIsSelf puts the effect on the bandit as well.
        target.zjAction = 80081;
        target.zjTargetIsSelf = true;
        target.ZhaoJiaEffect = new SkillEffectStatus { EffectType = SkillEffectType.JianShang, IncreaseNum = 0.15 };

        var text = Narrate(Round(0, 0, target));

        Assert.Contains(UBB2Html.Ubb2html("\n[color=#FDFF08]【招架】" + Bandit + "举臂一格，挡开了" + Me + "。[/color]\n"
            + "[color=#A461FF]<特效：山贼减伤+15%>[/color]\n"), text);
    }

    [Fact]
    public void An_inner_skill_without_targets_or_move_is_empty_and_stays_cached()
    {
        var round = Round(109, 0);

        Assert.Equal("", round.showTxt);
        // Without the actor's side the text could not be built in the same way again, so an
        // unchanged result shows that the empty text counts as made.
        FightFixture.Fight.fightModel.attackUnits.Clear();
        Assert.Equal("", round._showTxt);
        Assert.Equal("", round.showTxt);
    }

    [Fact]
    public void An_inner_skill_line_turns_stored_backslash_n_into_a_line_break_and_names_the_enemy_side()
    {
        // The table stores a backslash and an n for move 1091; the expected line has a real line
        // break there. With no targets, the headline names nobody.
        var text = Narrate(Round(109, 1091));

        Assert.Equal(UBB2Html.Ubb2html("[color=#c8c7a5]" + Me + "使出内功[color=#FFFB09]「九阳神功(九阳)」[/color][/color]\n" + Me + "运转真气\n护住右手肘部。"), text);
    }

    [Fact]
    public void Two_inner_targets_write_the_skill_line_twice_and_a_combo_stands_in_for_the_move()
    {
        var round = Round(109, 1091, Target(2), Target(3));
        // Combo 3 has its own text in the combo table, which takes the place of the text of move
        // 1091.
        round.batterid = 3;

        var text = Narrate(round);

        // Split yields one piece more than there are matches, so the length less one is the number
        // of skill lines, one per target.
        Assert.Equal(2, text.Split("「九阳神功(九阳)」").Length - 1);
        Assert.Contains("连环出手！", text);
        Assert.DoesNotContain("运转真气", text);
    }

    [Fact]
    public void A_critical_hit_lists_its_extras_in_order()
    {
        var target = Target();
        target.isBaoji = true;
        // 12 is told as added damage and 3 as 易伤, in that order and both after the critical mark.
        target.damageExtend = 12;
        target.damageYI = 3;

        var text = Narrate(Round(0, 0, target));

        Assert.EndsWith(UBB2Html.Ubb2html("[color=#ff7e53]！！！暴击！！！[/color][color=#16cba0]【追加伤害12】[/color][color=#16cba0]【易伤3】[/color]"), text);
    }

    [Theory]
    [InlineData(SkillEffectType.BusyLv, false, "")]
    [InlineData(SkillEffectType.BusyLv, true, "[color=#A461FF]<山贼忙乱+15>[/color]\n")]
    [InlineData(SkillEffectType.FangYuLv, false, "")]
    [InlineData(SkillEffectType.WuLiLv, true, "[color=#A461FF]<山贼武力+15%>[/color]\n")]
    [InlineData(SkillEffectType.JianShang, false, "[color=#A461FF]<山贼减伤+15%>[/color]\n")]
    [InlineData(SkillEffectType.ShangHai, true, "")]
    public void Detail_effects_show_only_with_the_detail_option(SkillEffectType kind, bool detail, string piece)
    {
        FightFixture.Fight.ShowFightDetail = detail;
        var round = new BattleRoundModel();

        // The text passed in is kept as a prefix, so "前" alone means that nothing was added. A
        // ratio of 0.15 prints as +15, with a percent sign for some kinds and without one for
        // BusyLv; ShangHai stays silent even with details on.
        Assert.Equal("前" + piece, round.DoBuff("山贼", "前", [new SkillEffectStatus { EffectType = kind, IncreaseNum = 0.15 }], false));
    }

    [Theory]
    [InlineData(0.15, "+15")]
    [InlineData(-0.1, "-10")]
    [InlineData(0, "0")]
    public void Ratios_print_as_whole_percent_with_their_sign(double ratio, string shown) =>
        Assert.Equal(shown, BattleRoundModel.stringFix(ratio * 100));

    [Fact]
    public void Draining_inner_force_names_the_amount_without_sign_and_closes_twice()
    {
        var round = new BattleRoundModel();
        // The amount comes from RoundEffectNum, as IncreaseNum is 0. The minus of -40 is told by
        // the word 减少, so the number is printed as 40.
        var effect = new SkillEffectStatus { EffectType = SkillEffectType.NeiLiLv, IncreaseNum = 0, RoundEffectNum = -40 };

        Assert.Equal("[color=#A461FF]<减少山贼内力40>[/color]\n\n", round.DoBuff("山贼", "", [effect], false));
    }

    [Fact]
    public void A_pet_that_absorbs_damage_gets_its_own_line_and_its_effect_only_in_the_pet_pass()
    {
        var target = Target();
        target.hurtPetName = "灵猴";
        // ActionID 5001 supplies the pet's move text and IncreaseNum the 25 points it absorbs. The
        // effect itself, 昏睡, follows on a line of its own.
        target.damageStatusList.Add(new SkillEffectStatus { EffectType = SkillEffectType.Hunshui, PetEffect = 1005, ActionID = 5001, IncreaseNum = 25 });

        var text = Narrate(Round(0, 0, target));

        Assert.EndsWith(UBB2Html.Ubb2html("[color=#B1F90E]<灵猴>扑向<李逍遥>抵挡伤害25[/color]\n[color=#A461FF]<山贼受到了昏睡>[/color]\n"), text);
        // Splitting on the word and dropping the first piece leaves one piece per occurrence, so
        // Single means that the effect is told exactly once.
        Assert.Single(text.Split("昏睡")[1..]);
    }

    [Theory]
    [InlineData("[color=#ff0000]x")]
    [InlineData("<b>坏人</b>")]
    public void A_fighter_name_with_markup_shows_as_written(string name)
    {
        FightFixture.Sides(theirs: [FightFixture.Unit(2, name)]);

        var text = Narrate(Round(0, 0, Target()));

        // Strip removes the real markup; a name that had been taken as markup would disappear with
        // it and the check would fail.
        Assert.Contains(MarkupText.Escape(name), Inkblade.Engine.Text.RichText.Strip(text));
        Assert.DoesNotContain("<b>", text);
    }
}
