/*
 * Pins the skill book, the equipped slots and what is derived from both: groups, move locks,
 * descriptions and upgrade hints. Learn parses a complete book into the skill module and Equip
 * gives the player a new set of slots, and the two are matched by uuid. Tests that read the hints
 * call Equip before Learn, because the hints depend on which skills are equipped. Foundation
 * skills raise or limit other skills through their level, so many tests add one with an id in the
 * 8000s. The last test sends both lists through the reply handlers at a large size.
 */
using System.Diagnostics;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Skill;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Tests.Data.Player;
using Inkblade.Client.Tests.Frame;
using static Inkblade.Client.Tests.Data.Records.PlayerDataFixture;

namespace Inkblade.Client.Tests.Data.Records;

[Collection(FrameCollection.Name)]
public sealed class SkillBookTests : IDisposable
{
    private readonly PlayerDataFixture _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Read from GameDatas at each use, so the tests reach the module of the current fixture.
    /// </summary>
    private static SkillModuleData Book => GameDatas.skillModuleData;

    private static List<SkillItemModel> Slots => GameDatas.playerInfoData.EquipSkills.skills;

    /// <summary>
    /// A null uuid leaves the key out altogether, which is how skills without uuid are made. Text
    /// in more must begin with a comma.
    /// </summary>
    private static string Skill(int id, string? uuid, int level = 1, string more = "") =>
        $$"""{"configId":{{id}}{{(uuid == null ? "" : $",\"uuid\":\"{uuid}\"")}},"level":{{level}}{{more}}}""";

    private static void Learn(params string[] skills) => Book.Parser(Json("[" + string.Join(',', skills) + "]"));

    /// <summary>
    /// This replaces the slots only and tells the book nothing, so values the book has already
    /// derived are not asked for again here.
    /// </summary>
    private static void Equip(params string[] skills)
    {
        GameDatas.playerInfoData.EquipSkills = new SkillsModel().Parser(Json("[" + string.Join(',', skills) + "]"));
    }

    /// <summary>
    /// Being in reserve wins over the type: 109 goes to group 5 when flagged and to group 1
    /// otherwise. The id 9999 stands for a skill in no special group and lands in group 2.
    /// </summary>
    [Theory]
    [InlineData(109, true, 5)]
    [InlineData(109, false, 1)]
    [InlineData(113, false, 3)]
    [InlineData(112, false, 3)]
    [InlineData(8011, false, 4)]
    [InlineData(8001, false, 1)]
    [InlineData(101, false, 2)]
    [InlineData(9999, false, 2)]
    public void Each_skill_sits_in_one_group_the_reserve_first(int id, bool reserve, int group)
    {
        Learn(Skill(id, "u", more: reserve ? ",\"isbackup\":true" : ""));

        Assert.Equal([group], Book.showTypeSkills!.Where(g => g.Value.Count > 0).Select(g => g.Key));
        // All five groups exist even when empty, so callers can index them without a check.
        Assert.Equal([1, 2, 3, 4, 5], Book.showTypeSkills!.Keys);
    }

    [Fact]
    public void Skill_types_of_parry_60_and_basic_0_land_in_special_and_other_groups()
    {
        Assert.Equal(SkillModuleDataBase.SpecialGroup, SkillModuleDataBase.GroupOf(new SkillItemModel { type = 60 }));
        Assert.Equal(SkillModuleDataBase.OtherGroup, SkillModuleDataBase.GroupOf(new SkillItemModel { type = 0 }));
        Assert.Equal(SkillModuleDataBase.LightGroup, SkillModuleDataBase.GroupOf(new SkillItemModel { type = 8 }));
    }

    /// <summary>
    /// One empty record is added for up to five elements: 2 give 3 and 5 give 6, while 6 stay 6.
    /// Null elements become empty records and keep their place.
    /// </summary>
    [Theory]
    [InlineData(5, 6)]
    [InlineData(6, 6)]
    [InlineData(2, 3)]
    public void Slots_gain_one_empty_record_up_to_five_elements(int elements, int slots)
    {
        var model = new SkillsModel().Parser(Json("[" + string.Join(',', Enumerable.Repeat("null", elements)) + "]"));

        Assert.Equal(slots, model.skills.Count);
        Assert.All(model.skills, s => Assert.Equal(0, s.configId));
    }

    [Fact]
    public void A_missing_limit_skill_locks_that_move_and_every_later_one()
    {
        // Awakening level 3 is enough for all three moves, so only the absent skill 8002 can lock
        // the third one.
        Learn(Skill(101, "fist", more: ",\"biguanLevel\":3"));

        var moves = Book.GetSkillByUUID("fist")!.actions!;
        Assert.Equal([true, true, false], moves.Select(m => m.isAcived));
        // The text names both conditions of the move, even though the awakening part is already
        // met.
        Assert.Equal("觉醒2阶并且基本拳脚60级", moves[2].LockTxt);
        Assert.Equal("已激活", moves[0].LockTxt);
    }

    [Fact]
    public void The_limit_skill_at_its_level_unlocks_the_move()
    {
        // Level 60 is exactly the limit, so the bound is inclusive. The basic skill comes after
        // the fist skill in the book, so locks cannot be settled while entries are still being
        // read one by one.
        Learn(Skill(101, "fist", more: ",\"biguanLevel\":3"), Skill(8002, "basic", level: 60));

        Assert.True(Book.GetSkillByUUID("fist")!.actions![2].isAcived);
    }

    [Fact]
    public void A_locked_move_of_stage_0_reads_and_then_the_skill_part()
    {
        // Stage 0 writes no awakening part, but the joining word stays at the front. A move
        // without a limit skill, as below, writes only the awakening part.
        var move = new SkillActionItemModel { limitSkill = 8002, limitLevel = 60, index = 0 };

        Assert.Equal("并且基本拳脚60级", move.LockTxt);
        Assert.Equal("觉醒1阶", new SkillActionItemModel { index = 1 }.LockTxt);
    }

    [Fact]
    public void A_light_skill_adds_half_its_foundation_level_to_the_fixed_defence()
    {
        // The foundation level 7 is odd, so the sum of 117 also depends on how the half is
        // rounded. The light skill's own level 10 supplies the rest.
        Learn(Skill(112, "light", level: 10), Skill(8007, "base", level: 7));

        Assert.Contains("防御固定+117，觉醒防御+3%。", Book.GetSkillByUUID("light")!.ShowDesc, StringComparison.Ordinal);
    }

    [Fact]
    public void The_description_clamps_the_breakthrough_stage_without_changing_the_record()
    {
        Learn(Skill(101, "fist", level: 10, more: ",\"tupoLevel\":7"), Skill(8001, "inner"));
        var fist = Book.GetSkillByUUID("fist")!;
        var inner = Book.GetSkillByUUID("inner")!;

        Assert.StartsWith("太祖长拳，每级增加伤害21。", fist.ShowDesc, StringComparison.Ordinal);
        Assert.Equal(7, fist.tupoLevel);
        // Reading the description is the step under test: limiting the stage for display must not
        // write back to tupoLevel, neither for a high value nor for one absent from the reply.
        _ = inner.ShowDesc;
        Assert.Equal(1, inner.tupoLevel);
    }

    [Fact]
    public void The_extra_cap_line_names_the_type_and_a_type_without_label_gives_an_empty_label()
    {
        // The caps are keyed by skill type, not by skill id. Type 53 has a cap but no label, so
        // the line is still written with nothing in front of its fixed word.
        GameDatas.playerInfoData.extend.extendskillmaxlevel = new Dictionary<int, int> { [3] = 4, [53] = 2 };
        var sword = new SkillItemModel { desc = "d", sourceType = 1, type = 3, configId = 104 };
        var unlabelled = new SkillItemModel { desc = "d", sourceType = 1, type = 53, configId = 104 };

        Assert.EndsWith("【" + GameConfig.GetSkillTypeLabel(3) + "心得】等级上限：+4。", sword.ShowDesc, StringComparison.Ordinal);
        Assert.EndsWith("【心得】等级上限：+2。", unlabelled.ShowDesc, StringComparison.Ordinal);
    }

    /// <summary>
    /// Both rows are the same apart from the foundation level. At 100 the skill has reached its
    /// foundation and may not rise, while 101 leaves room for one more level.
    /// </summary>
    [Theory]
    [InlineData(100, false)]
    [InlineData(101, true)]
    public void An_equipped_fist_skill_at_100_is_hinted_only_above_its_foundation(int foundation, bool hinted)
    {
        // Plenty of yueli keeps the price from deciding the result, which leaves the foundation as
        // the limit.
        GameDatas.playerInfoData.yueli = 1_000_000;
        Equip(Skill(101, "fist", level: 100, more: ",\"tupoLevel\":2"));
        Learn(Skill(101, "fist", level: 100, more: ",\"tupoLevel\":2"), Skill(8002, "basic", level: foundation));

        Assert.Equal(hinted, Book.skillCanDoItem[101]);
        // The hint travels upwards from the skill to its group and on to the main menu, so all
        // three must agree.
        Assert.Equal(hinted, Book.skillCanDoStatus[SkillModuleDataBase.OtherGroup]);
        Assert.Equal(hinted, Book.CanDoMainMenu());
    }

    [Fact]
    public void An_unequipped_skill_is_never_hinted_and_neither_is_one_at_600()
    {
        GameDatas.playerInfoData.yueli = long.MaxValue;
        // The slot holds the same skill id under another uuid, so being equipped is decided by
        // uuid and not by id. The large yueli and foundation 700 rule out other reasons for a
        // false hint.
        Equip(Skill(101, "other"));
        Learn(Skill(101, "fist", level: 10), Skill(8002, "basic", level: 700));
        Assert.False(Book.skillCanDoItem[101]);

        Assert.False(Book.CheckCanUpgradeMaxLevel(new SkillItemModel { configId = 8011, level = 600 }));
    }

    [Fact]
    public void Two_absent_uuids_count_as_used()
    {
        // The null element leaves slots without uuid, and a new record has none either, so the two
        // compare as equal.
        Equip("null");

        Assert.True(Book.CheckUsed(new SkillItemModel()));
        Assert.False(Book.CheckUsed(new SkillItemModel { uuid = "x" }));
    }

    [Fact]
    public void A_trial_skill_is_marked_also_in_its_clone_which_has_no_moves()
    {
        Learn(Skill(101, "t", more: ",\"temp\":1"));
        var skill = Book.GetSkillByUUID("t")!;

        Assert.Equal("[试用]太祖长拳", skill.name);
        // The clone must show the mark once, not twice, although it is made from a record that
        // already displays it.
        var clone = skill.Clone();
        Assert.Equal("[试用]太祖长拳", clone.name);
        Assert.Null(clone.actions);
    }

    [Fact]
    public void Slots_refresh_from_the_book_as_clones()
    {
        Learn(Skill(101, "fist", level: 5));
        Equip(Skill(101, "fist", level: 1));

        GameDatas.playerInfoData.EquipSkills.UpdateSkillModel(Book.allSkills!);

        Assert.Equal(5, GameDatas.playerInfoData.EquipSkills.skills[0].level);
        // The slot gets its own object, so a later change to the slot does not alter the book.
        Assert.NotSame(Book.allSkills![0], GameDatas.playerInfoData.EquipSkills.skills[0]);
    }

    [Fact]
    public void Moving_to_the_reserve_raises_the_update_three_times()
    {
        Learn(Skill(101, "fist"));
        var raised = 0;
        // Attached after Learn, so the events of the parse are not counted.
        Book.AddEventListener(SkillEvent.Data_ALL_SKILL_Update, _ => raised++);
        var skill = Book.GetSkillByUUID("fist")!;
        // The caller sets the flag first, and ChangeBackup then moves the skill to the group that
        // the flag calls for.
        skill.isbackup = true;

        Book.ChangeBackup(skill);

        Assert.Equal(3, raised);
        Assert.Same(skill, Assert.Single(Book.showTypeSkills![SkillModuleDataBase.ReserveGroup]));
    }

    [Fact]
    public void Learned_secrets_complete_moves_and_their_update_recomputes_the_book()
    {
        // The book has to be initialised before the secrets arrive, otherwise their update would
        // not reach it.
        Book.init();
        Learn(Skill(104, "sword", more: ",\"biguanLevel\":3"));
        var move = Book.GetSkillByUUID("sword")!.actions![1];
        Assert.False(move.isAcivedSecret);

        GameDatas.secretModuleData.Parser(Json("""{"secret_104":true}"""));

        // The same move object from before is checked, so the update must change existing moves
        // and not only build new ones.
        Assert.True(move.isAcivedSecret);
    }

    /// <summary>
    /// Going from 5 to 8 shows one floating message however many levels were gained, and a drop to
    /// 3 is stored without any.
    /// </summary>
    [Theory]
    [InlineData(8, 1)]
    [InlineData(3, 0)]
    public void A_changed_skill_replaces_its_entry_and_only_a_level_gain_floats(int level, int floated)
    {
        Learn(Skill(101, "fist", level: 5));
        // The message queue is static, so it is emptied before the count and again at the end for
        // the tests that follow.
        Inkblade.Client.Util.UIHelp.ClearFloating();
        var changed = new SkillItemModel().Parser(Json(Skill(101, "fist", level: level)));

        Book.UpdateSkillItem(changed);

        Assert.Same(changed, Book.GetSkillByUUID("fist"));
        // The replacement must reach the group as well as the lookup, or the lists on display
        // would keep the old record.
        Assert.Same(changed, Book.showTypeSkills![SkillModuleDataBase.OtherGroup][0]);
        Assert.Equal(floated, Inkblade.Client.Util.UIHelp.PendingFloatingCount);
        Inkblade.Client.Util.UIHelp.ClearFloating();
    }

    [Fact]
    public void Before_the_first_parse_lookups_answer_nothing()
    {
        Assert.Null(Book.GetSkillByItemId(101));
        Assert.False(Book.CheckHave(101));
        // Adding to a book that was never parsed is ignored. It does not create a list, so null
        // still means that no book has arrived.
        Book.AddSkill(new SkillItemModel());
        Assert.Null(Book.allSkills);
    }

    // The slots and the book are matched by uuid and id in one pass, with the answers of a skill-by-skill scan.

    [Fact]
    public void A_slot_takes_a_clone_of_the_last_book_entry_of_its_uuid_and_an_unmatched_slot_stays()
    {
        Equip(Skill(101, "fist"), Skill(102, "palm"), Skill(103, null));
        var palm = Slots[1];
        // Two entries share the uuid fist and the later one wins with level 9. The entries 104 and
        // 105 both lack a uuid, so the later one, 105, goes to each slot without uuid. No entry is
        // named palm, so that slot keeps its object.
        Learn(Skill(101, "fist", level: 5), Skill(101, "fist", level: 9), Skill(104, null, level: 3), Skill(105, null, level: 7));

        GameDatas.playerInfoData.EquipSkills.UpdateSkillModel(Book.allSkills!);

        Assert.Equal(9, Slots[0].level);
        Assert.NotSame(Book.allSkills![1], Slots[0]);
        Assert.Same(palm, Slots[1]);
        Assert.Equal((105, 7), (Slots[2].configId, Slots[2].level));
        // The empty record appended after three elements has no uuid either.
        Assert.Equal(105, Slots[3].configId);
    }

    [Fact]
    public void The_first_foundation_skill_of_an_id_caps_the_hint_when_the_book_holds_two()
    {
        GameDatas.playerInfoData.yueli = 1_000_000;
        Equip(Skill(101, "fist", level: 100, more: ",\"tupoLevel\":2"));
        // Here the first entry counts, unlike the slots, where the last one wins. With level 100
        // first the fist skill has no room to rise. With 200 first, in the second book, it has.
        Learn(Skill(101, "fist", level: 100, more: ",\"tupoLevel\":2"), Skill(8002, "low", level: 100), Skill(8002, "high", level: 200));

        Assert.False(Book.skillCanDoItem[101]);

        Learn(Skill(101, "fist", level: 100, more: ",\"tupoLevel\":2"), Skill(8002, "high", level: 200), Skill(8002, "low", level: 100));

        Assert.True(Book.skillCanDoItem[101]);
    }

    [Fact]
    public void The_first_limit_skill_of_an_id_unlocks_moves_when_the_book_holds_two()
    {
        // The later entry with level 60 would satisfy the limit, but the first with level 1
        // decides, so the third move stays locked.
        Learn(Skill(101, "fist", more: ",\"biguanLevel\":3"), Skill(8002, "low", level: 1), Skill(8002, "high", level: 60));

        Assert.Equal([true, true, false], Book.GetSkillByUUID("fist")!.actions!.Select(m => m.isAcived));
    }

    [Fact]
    public void A_skill_without_uuid_counts_as_equipped_while_a_slot_has_none()
    {
        Equip(Skill(110, "inner"));
        Learn(Skill(109, null), Skill(109, "other"));
        // Both skills have id 109 and differ only in uuid, so the result shows that skills are
        // told apart by uuid.
        var book = Book.allSkills!;

        // The appended empty slot has no uuid: the first skill is taken as equipped, the second is not.
        Assert.Same(book[1], Book.GetunUseSkillByType((int)SkillType.NeiGong));
        Assert.True(Book.CheckUsed(book[0]));
        Assert.False(Book.CheckUsed(book[1]));
    }

    [Fact]
    public void Sixty_thousand_slots_then_a_book_of_sixty_thousand_apply_in_seconds()
    {
        // Both modules must be initialised before the replies are sent, so that their handlers
        // receive them.
        GameDatas.playerInfoData.init();
        Book.init();
        // The uuids are all different while ids 101 to 113 and levels 20 to 69 repeat. Comparing
        // each slot with each skill would take up to 3.6 billion steps, which a lookup by key
        // avoids.
        var skills = "[" + string.Join(',', Enumerable.Range(0, 60_000).Select(i => Skill(101 + i % 13, "k" + i, level: 20 + i % 50))) + "]";
        var clock = Stopwatch.StartNew();

        PlayerRig.Reply(ActionType.Wuxue_GengXin, "{\"changegroup\":true,\"roleskills\":" + skills + "}");
        PlayerRig.Reply(ActionType.AllSkills_UPDATE, "{\"skills\":" + skills + "}");

        Assert.Equal(60_000, Book.allSkills!.Count);
        // The last entry has level 20 + 59,999 % 50 = 69. Comparing it in both lists shows that
        // matching still holds at the far end.
        Assert.Equal(Book.allSkills[59_999].level, Slots[59_999].level);
        // The limit is far above what linear work needs, so a slow machine passes while quadratic
        // matching stands out. The message reports the time taken.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), "took " + clock.Elapsed);
    }
}
