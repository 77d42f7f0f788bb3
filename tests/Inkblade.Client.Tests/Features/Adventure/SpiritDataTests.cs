/*
 * Checks the spirit store against a small spirit table whose formulas give results that can be
 * worked out by hand. Setup installs the table, puts new spirit and story stores into GameDatas
 * and records the store's events in one list, so tests can compare both which events came and in
 * what order. Tests then either call the store directly or send replies through PlayerRig.Reply.
 * Story lines are written through a runner that the test ticks itself. Dispose puts shared state
 * back, because the stores and the floating texts are static and outlive a test.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Adventure.Spirit;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Tests.Data.Player;
using Inkblade.Client.Tests.Data.Records;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util.ActionNode;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Features.Adventure;

/// <summary>The spirit store: formulas and texts, the filtered lists, materials and fuse slots, and the spirit pushes.</summary>
[Collection(FrameCollection.Name)]
public sealed class SpiritDataTests : IDisposable
{
    // 1: formulas of the edge cases; 2: every skill type with a passive value; 3: no skill class; 9999 the feeding spirit.
    private const string Table = """
        [{"ID":1,"Name":"甲","SkillClass":"1,3","SpiritValue":1.5,"ExtendValue":0.5,"UsedExp":"Quality*10","ExpRatio":1.5,
          "UpgradeExp":"100*Lv+Quality","WuLi":"Quality*Lv*10","QiXue":"Lv*3+Quality","FangYu":"Quality/2","NeiLi":"","ValueDesc":"伤害+{value}%，再{evalue}","Desc":"提高{value}%"},
         {"ID":2,"Name":"乙","SkillClass":"0","PassiveProperty":"FangYuLv","PassiveValue":"Quality*2.6","UsedExp":"Quality*8","ExpRatio":1,"UpgradeExp":"Lv","ValueDesc":"防御+{value}%","Desc":"防{value}"},
         {"ID":3,"Name":"丙","SkillClass":"","UsedExp":"1","ExpRatio":1,"UpgradeExp":"1"},
         {"ID":9999,"Name":"灵狐","SkillClass":"0","UsedExp":"Quality*500","ExpRatio":0,"UpgradeExp":"0"}]
        """;

    private readonly PlayerDataFixture _data = new((ConfigNames.spiritinfoObjConfig, Table));
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the story store that was
    /// in place before the constructor replaces it; Dispose puts it back.
    /// </summary>
    private readonly StoryModuleData _story = GameDatas.storyData;
    private readonly ActionRunner _runner = Services.Fresh<ActionRunner>();
    private readonly List<string> _raised = [];

    public SpiritDataTests()
    {
        // Config is static, so a table left from an earlier test would otherwise hide the one
        // installed by the fixture.
        SpiritModuleDataBase.Config = null;
        GameDatas.spiritModuleData = new SpiritModuleData();
        GameDatas.storyData = new StoryModuleData { Runner = _runner };
        UIHelp.ClearFloating();
        foreach (var key in new[]
                 {
                     SpiritDataEvent.Data_UPDATE, SpiritDataEvent.Data_Refill, SpiritDataEvent.Data_Refill_RongHe, SpiritDataEvent.Data_Tower_UPDATE,
                     SpiritDataEvent.Data_UPDATE_ONE, SpiritDataEvent.Map_UPDATE, SpiritDataEvent.Npc_UPDATE, SpiritDataEvent.Material_UPDATE,
                     SpiritDataEvent.RongHeMaterial_UPDATE,
                 })
        {
            // The loop variable is new on every pass, so each listener records its own key. The
            // listeners hang on the store created above and would miss events if that store were
            // replaced later.
            Store.AddEventListener(key, _ => _raised.Add(key));
        }
    }

    private static SpiritModuleData Store => GameDatas.spiritModuleData;

    public void Dispose()
    {
        GameDatas.spiritModuleData = new SpiritModuleData();
        GameDatas.storyData = _story;
        UIHelp.ClearFloating();
        _data.Dispose();
    }

    /// <summary>
    /// Defaults give a free, unlocked spirit of quality 2 at level 1 with table entry 1, so a test
    /// names just the fields that matter to it. Id 9999 makes a feeding spirit.
    /// </summary>
    private static RoleSpiritItem Spirit(string uuid, int id = 1, int quality = 2, int level = 1, bool locked = false, string? used = null,
        bool backup = false, string name = "") =>
        new() { SpiritUUID = uuid, SpiritID = id, Quality = quality, Level = level, Lock = locked, UsedSkillUUID = used, BackUp = backup, Name = name };

    /// <summary>
    /// Serialising the model itself keeps the replies in step with its fields, so a new field needs
    /// no change in the JSON of these tests.
    /// </summary>
    private static string Json(RoleSpiritItem s) => JsonMapper.ToJson(s);

    [Fact]
    public void Worth_as_material_is_the_rounded_formula_plus_what_it_ate_and_its_experience()
    {
        // The table formula is Quality*10, so quality 3 gives 30; 5 eaten and 7 of its own
        // experience bring it to 42.
        var spirit = Spirit("a", quality: 3);
        spirit.EatExp = 5;
        spirit.Exp = 7;

        Assert.Equal(42, SpiritModuleData.GetSpiritExp(spirit));
    }

    /// <summary>
    /// At quality 3 the formula gives 100*2+3 = 203, times 1.5 is 304.5, cut to 304. Level 9 gives
    /// 903 * 1.5 = 1354.5, cut to 1354. Level 10 is the top and costs nothing, although the formula
    /// would still give a number.
    /// </summary>
    [Theory]
    [InlineData(2, 304)]
    [InlineData(9, 1354)]
    [InlineData(10, 0)]
    public void The_next_level_costs_the_ratio_times_the_formula_truncated_and_nothing_at_the_top(int level, int cost) =>
        Assert.Equal(cost, SpiritModuleData.GetSpiritUpCost(Spirit("a", quality: 3, level: level)));

    /// <summary>
    /// A ratio exactly on a step stays in the lower grade: 0.9 gives 4 and 0.91 gives 5, and
    /// likewise 0.8 gives 3 and 0.81 gives 4. Values at or below 0.2, negative ones included, give
    /// grade 0.
    /// </summary>
    [Theory]
    [InlineData(0.91, 5)]
    [InlineData(0.9, 4)]
    [InlineData(0.81, 4)]
    [InlineData(0.8, 3)]
    [InlineData(0.6, 2)]
    [InlineData(0.41, 2)]
    [InlineData(0.21, 1)]
    [InlineData(0.2, 0)]
    [InlineData(-1, 0)]
    public void Attribute_grades_are_strictly_above_each_step(double ratio, int grade) =>
        Assert.Equal(grade, SpiritModuleData.CheckQuality(ratio));

    /// <summary>
    /// At level 2 and quality 3, type 1 is 3*2*10 = 60 and type 2 is 2*3+3 = 9. Type 3 is 3/2 = 1.5
    /// and comes out as 2, so the division is not done in whole numbers.
    /// </summary>
    [Theory]
    [InlineData(1, 60)]
    [InlineData(2, 9)]
    [InlineData(3, 2)]
    [InlineData(4, 0)]
    [InlineData(7, 0)]
    public void Attribute_lines_take_their_type_formula_at_the_spirit_level_and_quality(int type, int value)
    {
        var spirit = Spirit("a", quality: 3, level: 2);

        Assert.Equal(value, new RoleSpiritPropertyItem { Type = (CombatAttributeType)type }.GetValue(spirit));
    }

    [Fact]
    public void Value_texts_fill_the_value_and_the_second_value_and_the_description_is_kept()
    {
        var plain = Spirit("a", quality: 3);
        var passive = Spirit("b", id: 2, quality: 3);

        // The value is 1.5 * 3 = 4.5, shown as 4, while the second value keeps its fraction.
        Assert.Equal("伤害+4%，再0.5", plain.GetSpiriValueDesc());
        // Entry 2 takes its value from the passive formula, 3*2.6 = 7.8, which is shown as 8 and
        // so is rounded where the plain value is cut.
        Assert.Equal("防御+8%", passive.GetSpiriValueDesc());
        Assert.Equal("提高4%", plain.GetSpiriDesc());
        // Raising the quality after both texts were read tells them apart. The value text is
        // worked out again, 1.5 * 5 = 7.5 shown as 7, while the description keeps the text from
        // its first reading.
        plain.Quality = 5;
        Assert.Equal("伤害+7%，再0.5", plain.GetSpiriValueDesc());
        Assert.Equal("提高4%", plain.GetSpiriDesc());
    }

    [Theory]
    [InlineData(1, "【拳掌】【刀法】")]
    [InlineData(2, RoleSpiritItem.AllSkillTypes)]
    [InlineData(3, RoleSpiritItem.AllSkillTypes)]
    public void Skill_type_texts_bracket_each_label_or_say_every_type(int id, string text)
    {
        // For entry 1 the expected text is built from the labels in GameConfig, so renaming a
        // skill type does not break the test.
        var expected = id == 1 ? "【" + GameConfig.GetSkillTypeLabel(1) + "】【" + GameConfig.GetSkillTypeLabel(3) + "】" : text;

        Assert.Equal(expected, Spirit("a", id: id).GetSkillTypeDesc());
    }

    /// <summary>
    /// Entry 1 has class 1,3 and entry 2 has class 0. Type 3 finds both, types 2 and 9 find just
    /// the class 0 spirit, and asking for type 0 finds both again. The spirit without a class is
    /// not taken even then.
    /// </summary>
    [Theory]
    [InlineData(3, "a,all")]
    [InlineData(0, "a,all")]
    [InlineData(2, "all")]
    [InlineData(9, "all")]
    public void Skill_class_parts_match_the_type_and_zero_matches_every_type_and_an_empty_class_none(int type, string taken)
    {
        Store.Spirits = [Spirit("a", id: 1), Spirit("all", id: 2), Spirit("none", id: 3)];

        Assert.Equal(taken, string.Join(",", Store.GetSpiritBySkillType(type, false, false, -1, -1, true).Select(s => s.SpiritUUID)));
    }

    [Fact]
    public void Filters_drop_used_locked_other_quality_backup_and_the_feeding_spirit_then_sort()
    {
        Store.Spirits =
        [
            Spirit("used", used: ""), Spirit("locked", locked: true), Spirit("q3", quality: 3), Spirit("kept2", id: 2),
            Spirit("kept1"), Spirit("backup", backup: true), Spirit("fox", id: 9999),
        ];

        // Here both flags are set, quality 2 and backup 0 are asked for, and the last argument
        // leaves the feeding spirit out. Two spirits pass, and entry 1 comes before entry 2
        // although it was listed later.
        Assert.Equal("kept1,kept2", string.Join(",", Store.GetSpiritBySkillType(0, true, true, 2, 0, false).Select(s => s.SpiritUUID)));
        // With -1 for quality and backup and the flags off nothing is dropped, which shows the
        // full sort: higher quality first, then the lower table id, and equal ones in the order
        // they were listed.
        Assert.Equal("q3,used,locked,kept1,backup,kept2,fox",
            string.Join(",", Store.GetSpiritBySkillType(0, false, false, -1, -1, true).Select(s => s.SpiritUUID)));
        // The result is the store's own filterSpirits list and not a copy, so a caller that
        // changes it changes the store. Backup 1 asks for backup spirits alone.
        Assert.Same(Store.filterSpirits, Store.GetSpiritBySkillType(0, false, false, -1, 1, false));
        Assert.Equal("backup", Assert.Single(Store.filterSpirits).SpiritUUID);
    }

    [Fact]
    public void Thirty_candidates_keep_the_24_of_lowest_quality_with_the_feeding_spirits_but_never_the_spirit_itself()
    {
        // Self has the lowest quality and is a feeding spirit too, so it would surely be picked if
        // it were not excluded by its uuid.
        var spirits = new List<RoleSpiritItem> { Spirit("self", id: 9999, quality: 1) };
        // The remainder spreads 27 spirits evenly, nine for each of the qualities 1, 2 and 3.
        spirits.AddRange(Enumerable.Range(0, 27).Select(i => Spirit("s" + i, quality: 1 + (i % 3))));
        spirits.Add(Spirit("fox-locked", id: 9999, quality: 3, locked: true));
        spirits.Add(Spirit("fox-used", id: 9999, quality: 3, used: "k"));
        spirits.Add(Spirit("slotted", quality: 1, used: ""));
        spirits.Add(Spirit("q4", quality: 4));
        Store.Spirits = spirits;

        Store.GetMasterialSpirits("self", -1);

        var materials = Store.Materials!;
        Assert.Equal(24, materials.Count);
        Assert.DoesNotContain(materials, m => m.SpiritUUID is "self" or "slotted" or "q4");
        Assert.Equal(materials.Select(m => m.Quality).Order(), materials.Select(m => m.Quality));
        Assert.Equal(3, materials[^1].Quality);
        // All 18 spirits of quality 1 and 2 fit in the 24 places, which leaves 6 for quality 3 and
        // none for quality 4.
        Assert.Equal(9 + 9, materials.Count(m => m.Quality <= 2));

        // An existing material list is kept by the next call, so it has to be null before a new
        // selection can be made.
        Store.Materials = null;
        Store.Spirits = [Spirit("self"), Spirit("fox-locked", id: 9999, quality: 5, locked: true), Spirit("fox-used", id: 9999, quality: 5, used: "k")];
        // The quality asked for is 2 and both feeding spirits have quality 5, one locked and one
        // in use; they are offered all the same.
        Store.GetMasterialSpirits("self", 2);
        Assert.Equal(["fox-locked", "fox-used"], Store.Materials!.Select(m => m.SpiritUUID));
    }

    [Fact]
    public void Chosen_materials_stay_until_cleared_and_their_worth_adds_up()
    {
        Store.Spirits = [Spirit("self"), Spirit("a", quality: 3), Spirit("b", quality: 1)];
        Store.GetMasterialSpirits("self", -1);
        // Added after the first selection and of the lowest quality, this spirit would appear if
        // the second call chose again.
        Store.Spirits.Add(Spirit("late", quality: 1));

        Store.GetMasterialSpirits("self", -1);

        Assert.Equal(["b", "a"], Store.Materials!.Select(m => m.SpiritUUID));
        // Quality 1 is worth 10 and quality 3 is worth 30. JoinUuids then ends every uuid with a
        // bar, the last one included.
        Assert.Equal(40, Store.GetMasterialSpiritsExp());
        Assert.Equal("b|a|", SpiritModuleData.JoinUuids(Store.Materials!.Select(m => m.SpiritUUID)));
        Store.RemoveMaterial(Store.Materials![0]);
        Store.ClearMaterials();
        Assert.Null(Store.Materials);
        // Clearing ends in a general Data_UPDATE, because the list is gone and a screen showing it
        // must redraw.
        Assert.Equal([SpiritDataEvent.Material_UPDATE, SpiritDataEvent.Material_UPDATE, SpiritDataEvent.Material_UPDATE, SpiritDataEvent.Data_UPDATE], _raised);
    }

    [Fact]
    public void Auto_fuse_fills_free_spirits_of_the_quality_highest_level_first_and_a_second_call_changes_nothing()
    {
        Store.Spirits =
        [
            Spirit("low", quality: 3, level: 1, name: "乙"), Spirit("high", quality: 3, level: 5), Spirit("mid-b", quality: 3, level: 3, name: "b"),
            Spirit("mid-a", quality: 3, level: 3, name: "a"), Spirit("q2", quality: 2, level: 9), Spirit("used", quality: 3, level: 9, used: ""),
            Spirit("locked", quality: 3, level: 9, locked: true), Spirit("backup", quality: 3, level: 9, backup: true),
            Spirit("fox", id: 9999, quality: 3, level: 9),
        ];

        // The 1 selects quality 3 here. The call after it passes another choice but finds the
        // slots filled and keeps them, though it still raises its event.
        Store.GetRongHeMaterialSpirits(true, 1);
        Store.GetRongHeMaterialSpirits(true, 0);

        // Level decides first, and the two at level 3 are ordered by name. Four spirits qualify
        // for five slots, so the last slot stays empty instead of being dropped.
        Assert.Equal(["high", "mid-a", "mid-b", "low", ""], Store.RongHeMaterials);
        Assert.Equal([SpiritDataEvent.RongHeMaterial_UPDATE, SpiritDataEvent.RongHeMaterial_UPDATE], _raised);
        // Slots are numbered from 1: removing slot 2 empties the place of mid-a without moving the
        // others. Slot 5 can be filled by hand, and slot 6 is out of range and ignored.
        Store.RemoveRongHeMaterials(2);
        Store.AddRongHeMaterials("q2", 5);
        Store.AddRongHeMaterials("x", 6);
        Assert.Equal("high||mid-b|low|q2|", SpiritModuleData.JoinUuids(Store.RongHeMaterials!));
        Store.ClearRongHeMaterials();
        Store.GetRongHeMaterialSpirits(false, 1);
        // Without automatic filling there are still five slots, hence five bars.
        Assert.Equal("|||||", SpiritModuleData.JoinUuids(Store.RongHeMaterials!));
    }

    [Fact]
    public void The_snapshot_fills_spirits_sorted_by_quality_and_the_tower()
    {
        // The spirits are sent lowest quality first, so the order b, a can come just from the
        // store's own sorting.
        Store.Parser(JsonData.Parse($$"""
            {"Spirits":[{{Json(Spirit("a", quality: 1))}},{{Json(Spirit("b", quality: 4))}}],
             "SpiritTowerData":{"BossRewardCount":1,"FightCount":2,"Date":"2026-12-01 00:00:00","CurrentLine":1,"MaxLine":3,"BuyCount":0}
            }
            """));

        Assert.Equal(["b", "a"], Store.Spirits!.Select(s => s.SpiritUUID));
        Assert.Equal(3, Store.SpiritTowerData!.MaxLine);
        Assert.Equal([SpiritDataEvent.Data_Tower_UPDATE, SpiritDataEvent.Data_UPDATE], _raised);
    }

    [Fact]
    public void A_push_with_the_tower_opening_only_opens_the_tower()
    {
        Store.Spirits = [Spirit("a", quality: 1), Spirit("b", quality: 4)];

        // The push also carries a spirit, which must be ignored while spiritopen is set. The list
        // is not even sorted: a, of quality 1, stays ahead of b, of quality 4.
        PlayerRig.Reply(ActionType.Spirit_Get_New, $$"""{"spiritopen":true,"addspirit":{{Json(Spirit("new", quality: 5))}}}""");

        Assert.True(GameDatas.playerInfoData.extend.canusespirit);
        Assert.Equal(["a", "b"], Store.Spirits.Select(s => s.SpiritUUID));
        Assert.Empty(_raised);
    }

    [Fact]
    public void A_push_adds_removes_and_replaces_spirits_announces_them_and_redraws_once()
    {
        Store.Spirits = [Spirit("a", quality: 1), Spirit("gone", quality: 2)];
        var changed = Spirit("a", quality: 1, level: 4);

        // One push mixes all four kinds of change. The spirit never is not in the store, so its
        // removal changes no list, yet its loss is still told in the feed.
        PlayerRig.Reply(ActionType.Spirit_Get_New, $$"""
            {"addspirit":{{Json(Spirit("new", quality: 5, name: "青龙"))}},"removespirit":{{Json(Spirit("gone", quality: 2, name: "玄武"))}},
             "removespirits":[{{Json(Spirit("never", name: "无"))}}],"updatespirit":{{Json(changed)}}}
            """);

        Assert.Equal(["new", "a"], Store.Spirits.Select(s => s.SpiritUUID));
        Assert.Equal(4, Store.GetSpiritItem("a")!.Level);
        // Replacing a spirit raises its own event, and one Data_UPDATE then covers the whole push,
        // so a screen does not redraw for every part.
        Assert.Equal([SpiritDataEvent.Data_UPDATE_ONE, SpiritDataEvent.Data_UPDATE], _raised);
        Assert.Equal(["获得武魂：<color='#FF0000'>【青龙】</color>"], UIHelp.PendingFloating);
        // The story store was given this runner, so the feed is read after one tick by hand. Gains
        // and losses both reach it, while the floating text announces the gain alone.
        _runner.OnTick(0, 33);
        var feed = string.Join("\n", GameDatas.storyData.storyArrayCollection.Select(s => s.content));
        Assert.Contains("获得武魂：[color=#FF0000]青龙[/color]", feed);
        Assert.Contains("失去武魂：[color=#3DBCFF]玄武[/color]", feed);
        Assert.Contains("失去武魂：[color=#3DBCFF]无[/color]", feed);
    }

    [Fact]
    public void The_tower_push_opens_the_floor_and_marks_a_won_npc_once()
    {
        Store.SpiritTowerData = new RoleSpiritTowerData { MaxLine = 1 };
        // Npc 6 arrives already won and npc 5 does not, which covers both ways a repeated win can
        // reach the store.
        Store.ParserNpcs(JsonData.Parse("""[{"npc":{"npcid":5,"npcname":"守卫"},"win":false},{"npc":{"npcid":6,"npcname":"镇塔"},"win":true}]"""));
        // Loading the npcs raises events of its own; they are dropped so that the list below
        // covers the pushes.
        _raised.Clear();

        PlayerRig.Reply(ActionType.Spirit_Area_Floor_Open, """{"floor":2,"npcid":5}""");
        PlayerRig.Reply(ActionType.Spirit_Area_Floor_Open, """{"npcid":5}""");
        PlayerRig.Reply(ActionType.Spirit_Area_Floor_Open, """{"npcid":6}""");

        Assert.Equal(2, Store.SpiritTowerData.MaxLine);
        Assert.Equal(["守卫(胜利)", "镇塔(胜利)"], Store.Npcs.Select(n => n.npc.name));
        // Three pushes give three map updates but one npc update, since just the first changed an
        // npc. The names likewise carry the victory mark once.
        Assert.Equal([SpiritDataEvent.Npc_UPDATE, SpiritDataEvent.Map_UPDATE, SpiritDataEvent.Map_UPDATE, SpiritDataEvent.Map_UPDATE], _raised);
    }

    [Fact]
    public void Entering_a_room_takes_its_npcs_and_box_and_a_reply_without_npcs_changes_nothing()
    {
        PlayerRig.Reply(ActionType.Spirit_Tower_Room, """{"roomid":9994001}""");
        Assert.Equal(SpiritModuleDataBase.FirstTowerRoom, Store.CurrentRoomID);

        // With npcs in the reply, the room id, the box and the npc list are taken together.
        PlayerRig.Reply(ActionType.Spirit_Tower_Room, """{"roomid":9994012,"boxnpc":{"npcid":9,"npcname":"宝箱"},"npcs":[{"npc":{"npcid":8,"npcname":"镇塔"},"win":false}]}""");

        Assert.Equal((9994012, "宝箱", "镇塔"), (Store.CurrentRoomID, Store.BoxNpc!.name, Assert.Single(Store.Npcs).npc.name));
        // The same room id comes from floor arithmetic: 1 and 12 give 9994012, matching the id in
        // the reply.
        Assert.Equal(9994012, Action5305.RoomId(1, 12));
    }

    [Fact]
    public void Upgrade_fuse_and_split_replies_remove_the_eaten_and_take_the_new()
    {
        Store.Spirits = [Spirit("a"), Spirit("b"), Spirit("c"), Spirit("d")];

        PlayerRig.Reply(ActionType.Spirit_Upgrade, $$"""{"eats":["b"],"spirit":{{Json(Spirit("a", level: 3))}}}""");
        PlayerRig.Reply(ActionType.Spirit_RongHe, $$"""{"eats":["c"],"addspirit":{{Json(Spirit("e", quality: 3))}}}""");
        PlayerRig.Reply(ActionType.Spirit_Split, $$"""{"eats":["d"],"addspirits":[{{Json(Spirit("f", id: 9999))}},{{Json(Spirit("g", id: 9999))}}]}""");

        // Spirit e has quality 3 and must come first. The other three share quality 2, so they are
        // put in uuid order before comparing, and the test does not fix their order in the store.
        Assert.Equal(["e", "a", "f", "g"], Store.Spirits.Select(s => s.SpiritUUID).Take(1).Concat(Store.Spirits.Skip(1).Select(s => s.SpiritUUID).Order()));
        Assert.Equal(3, Store.GetSpiritItem("a")!.Level);
        Assert.Equal(
            [SpiritDataEvent.Data_UPDATE_ONE, SpiritDataEvent.Data_Refill, SpiritDataEvent.Data_UPDATE, SpiritDataEvent.Data_Refill_RongHe, SpiritDataEvent.Data_UPDATE],
            _raised);
    }

    [Fact]
    public void Fight_replies_count_the_challenges_only_when_the_count_comes()
    {
        PlayerRig.Reply(ActionType.WHT_FIGHT, """{"story":null,"count":3,"countmax":10}""");
        // The boss reply carries a 9 that must not replace the 3, and the last reply has no count
        // at all. One tower event for three replies confirms that just the first was counted.
        PlayerRig.Reply(ActionType.WHT_FIGHT_BOSS, """{"story":null,"count":9,"countmax":10}""");
        PlayerRig.Reply(ActionType.WHT_FIGHT2, """{"story":null}""");

        Assert.Equal((3, 10), (Store.FightCount, Store.FightCountMax));
        Assert.Equal([SpiritDataEvent.Data_Tower_UPDATE], _raised);
    }
}
