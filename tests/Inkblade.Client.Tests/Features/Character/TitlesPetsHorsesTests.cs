/*
 * Checks the data modules behind the titles, the player's record, the horses and the pets,
 * together with the static text helpers that the panels use. Most tests feed JSON to a module's
 * parser as a server reply would, then read back its lists, its texts and the number of events it
 * raised. The modules live in the static GameDatas, so the constructor installs new ones for each
 * test and Dispose puts the earlier ones back. Sect, title and item names come from the loaded
 * tables, while horses and pets are defined in the JSON constants.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config.Tables;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Character.Horse;
using Inkblade.Client.Features.Character.Log;
using Inkblade.Client.Features.Character.Pet;
using Inkblade.Client.Features.Character.Player;
using Inkblade.Client.Features.Character.Title;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Tests.Data.Records;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Features.Character;

/// <summary>The rules of the titles, the disguise and record panels, the stable and the lodge.</summary>
[Collection(FrameCollection.Name)]
public sealed class TitlesPetsHorsesTests : IDisposable
{
    private readonly PlayerDataFixture _data = new();
    /// <summary>
    /// Field initialisers run in written order and before the constructor body, so these four
    /// fields hold the modules that were in place after the fixture was built and before the
    /// constructor replaces them.
    /// </summary>
    private readonly TitleModuleData _titles = GameDatas.titleModuleData;
    private readonly HorseDataModule _horses = GameDatas.horseModuleData;
    private readonly PetModuleData _pets = GameDatas.petModuleData;
    private readonly LogModuleData _log = GameDatas.logModuleData;

    /// <summary>
    /// New modules keep parsed data and event listeners of one test from reaching the next, which
    /// matters for the tests that count raised events.
    /// </summary>
    public TitlesPetsHorsesTests()
    {
        GameDatas.titleModuleData = new TitleModuleData();
        GameDatas.horseModuleData = new HorseDataModule();
        GameDatas.petModuleData = new PetModuleData();
        GameDatas.logModuleData = new LogModuleData();
    }

    /// <summary>
    /// Undoes the setup in reverse: the saved modules go back first, then the fixture that was
    /// created before them is disposed.
    /// </summary>
    public void Dispose()
    {
        GameDatas.titleModuleData = _titles;
        GameDatas.horseModuleData = _horses;
        GameDatas.petModuleData = _pets;
        GameDatas.logModuleData = _log;
        _data.Dispose();
    }

    private static JsonData Json(string text) => JsonData.Parse(text);

    // ---- titles ----

    [Fact]
    public void Held_titles_sort_first_then_by_id_and_the_first_active_entry_of_an_id_wins()
    {
        var titles = GameDatas.titleModuleData;
        // The counter shows that one parse raises a single update, however many entries it
        // carries.
        var raised = 0;
        titles.AddEventListener(TitleDataEvents.Data_Update, _ => raised++);
        titles.Parser(Json("""
            [{"TitleID":5,"Actived":false,"Used":false,"EndTime":"2027-01-01 00:00:00"},
             {"TitleID":3,"Actived":true,"Used":false,"EndTime":"2027-01-02 00:00:00"},
             {"TitleID":3,"Actived":true,"Used":false,"EndTime":"9999-12-31 23:59:59"},
             {"TitleID":9,"Actived":true,"Used":false,"EndTime":"9999-12-31 23:59:59"}]
            """));
        // Row 1 has no entry in the reply and row 5 has an inactive one, so both count as not
        // held.
        List<titleinfoObjItem> rows = [new() { ID = 5 }, new() { ID = 9 }, new() { ID = 1 }, new() { ID = 3 }];

        titles.SortList(rows);

        // Held titles 3 and 9 come first, and within each group the id ascends.
        Assert.Equal([3, 9, 1, 5], rows.Select(r => r.ID));
        // Title 3 arrives twice, both times active. The earlier entry stays, so its end is
        // 2027-01-02 and not the year 9999.
        Assert.Equal(new DateTime(2027, 1, 2), titles.ActivedTitles[3].EndTime);
        Assert.Equal(1, raised);
        // Titles keeps the entries as received, the repeated one included; only ActivedTitles
        // reduces them to one for each id.
        Assert.Equal(4, titles.Titles!.Count);
    }

    /// <summary>
    /// The clock stands at midnight of 2026-06-01, so 01:00:30 leaves one hour, zero minutes and 30
    /// seconds. The zero minutes are printed because an hour precedes them, and an end in the past
    /// is held at 0 seconds. The trailing space belongs to the text.
    /// </summary>
    [Theory]
    [InlineData("9999-12-31 23:59:59", "")]
    [InlineData("2026-06-01 01:00:30", "剩余:1小时0分30秒 ")]
    [InlineData("2026-05-31 00:00:00", "剩余:0秒 ")]
    public void Remaining_time_is_empty_for_the_year_9999_and_never_negative(string end, string expected)
    {
        // ServerDateTime is static, so it is put back in the finally block even when the assertion
        // fails.
        var before = GameDatas.ServerDateTime;
        GameDatas.ServerDateTime = new DateTime(2026, 6, 1);
        try
        {
            // With two dollar signs only doubled braces insert a value, so the single braces stay
            // as JSON.
            var title = JsonMapper.ToObject<RoleTitleItem>(Json($$"""{"TitleID":1,"Actived":true,"EndTime":"{{end}}"}"""));
            Assert.Equal(expected, TitleItemView.TimeFix(title));
        }
        finally
        {
            GameDatas.ServerDateTime = before;
        }
    }

    /// <summary>
    /// The first two cases give sects 10 and 17 the opposite sex to show that the sect decides
    /// there. Sect 16 falls through to the player's sex.
    /// </summary>
    [Theory]
    [InlineData(10, RoleSex.Nv, "少林-", "男名")]
    [InlineData(17, RoleSex.Nan, "峨眉-", "女名")]
    [InlineData(16, RoleSex.Nv, "点苍-", "女名")]
    [InlineData(16, RoleSex.Nan, "点苍-", "男名")]
    public void Sect_titles_are_named_after_the_sect_then_by_sect_and_sex(int gang, RoleSex sex, string prefix, string name)
    {
        GameDatas.playerInfoData.extend.sex = sex;
        var row = new titleinfoObjItem { Gang = gang, Class = 1, NameNan = "男名", NameNv = "女名" };
        var sect = DataTables.Get<ganginfoObjConfig>().GetItemById(gang).Name + "-";

        // Pins the sect name from the table first, so a failure tells changed table data apart
        // from a changed naming rule.
        Assert.Equal(prefix, sect);
        Assert.Equal(prefix + name, GameDatas.titleModuleData.GetTitleNameBySex(row, sect));
    }

    /// <summary>
    /// The mark {data1} in the description is replaced by the row's Data1, here 100. Two line
    /// breaks always follow the description in these cases, and each bonus ends with its own.
    /// </summary>
    [Fact]
    public void A_description_without_bonuses_ends_with_its_two_line_breaks_and_bonuses_follow_in_table_order()
    {
        var plain = new titleinfoObjItem { ID = 1, Desc = "声望达到{data1}。", Data1 = 100 };
        // WuLiLv is set before WuLi on purpose: the output must follow the fixed bonus order, with
        // WuLi as a plain number and WuLiLv as a percentage.
        var rich = new titleinfoObjItem { ID = 2, Desc = "侠", WuLiLv = 2, WuLi = 10 };

        Assert.Equal("声望达到100。\n\n", GameDatas.titleModuleData.GetAbilityString(plain));
        Assert.Equal("侠\n\n武力:+10\n武力:+2%\n", GameDatas.titleModuleData.GetAbilityString(rich));
    }

    /// <summary>
    /// TitleClass.Other gathers two table classes, 3 and 6, and keeps rows marked Hide, so a caller
    /// must deal with those itself. Rank yields no rows and is absent from the tabs.
    /// </summary>
    [Fact]
    public void Each_class_tab_lists_its_own_rows_and_other_classes_list_nothing()
    {
        var table = DataTables.Get<titleinfoObjConfig>();

        Assert.All(TitleModuleData.RowsOf(table, TitleClass.Gang), r => Assert.Equal(1, r.Class));
        Assert.All(TitleModuleData.RowsOf(table, TitleClass.Other), r => Assert.Contains(r.Class, new[] { 3, 6 }));
        Assert.Contains(TitleModuleData.RowsOf(table, TitleClass.Other), r => r.Hide);
        Assert.Empty(TitleModuleData.RowsOf(table, TitleClass.Rank));
        Assert.Equal([TitleClass.Gang, TitleClass.WeiWang, TitleClass.GuanZhi, TitleClass.Other], TitleView.TabClasses);
    }

    // ---- disguise and record ----

    [Theory]
    [InlineData(40, 60, "名", null)]
    [InlineData(41, 0, "名", "最多40个中文或者英文字符")]
    [InlineData(0, 61, "名", "最多60个中文或者英文字符")]
    [InlineData(0, 0, "", "名字不能为空")]
    [InlineData(41, 0, "", "最多40个中文或者英文字符")]
    [InlineData(0, 0, " 名", "名字不能包含空格")]
    [InlineData(0, 0, "名 字", "名字不能包含空格")]
    public void Disguise_checks_run_in_order(int talk, int desc, string name, string? refusal) =>
        Assert.Equal(refusal, PlayerController.FakeRefusal(new string('字', talk), new string('a', desc), name));

    /// <summary>
    /// Positions count from 1, which leaves 0 free for no toggle on or no toggles at all. In the
    /// last case the toggles at 1 and 3 are both on, and the later one wins.
    /// </summary>
    [Theory]
    [InlineData(new bool[0], 0)]
    [InlineData(new[] { false, false }, 0)]
    [InlineData(new[] { false, true }, 2)]
    [InlineData(new[] { true, false, true, false }, 3)]
    public void The_choice_is_the_position_of_the_last_toggle_on(bool[] states, int expected) =>
        Assert.Equal(expected, PlayerController.LastOn(states));

    [Fact]
    public void The_record_text_has_fifteen_lines_and_the_logs_their_own()
    {
        var log = GameDatas.logModuleData;
        var raised = 0;
        // Counts the notices; the check for one comes before the second parse, so it covers the
        // first reply alone.
        log.AddEventListener(LogDataEvent.Get_Data, _ => raised++);
        log.Parser(Json("""
            {"killNum":0,"beKilled":2,"badKillNum":0,"killPower":0,"stealNum":0,"begNum":0,"charityNum":0,"jiuBosssNum":0,
             "jinBossNum":0,"jintriggerNum":0,"dajiangjunNum":0,"datriggerNum":0,"policeKill":0,"policeHelp":0,"killRedNum":7,
             "logs":["甲","乙"]}
            """));

        var lines = log.GetDataString().Split('\n');
        // Each of the fifteen lines ends with a line break, so splitting gives sixteen parts and
        // the last is empty.
        Assert.Equal(16, lines.Length);
        Assert.Equal("", lines[^1]);
        Assert.Equal("杀人：0", lines[0]);
        Assert.Equal("被杀：2", lines[1]);
        Assert.Equal("击杀红名：7", lines[14]);
        Assert.Equal("甲\n乙\n", log.GetLogString());
        Assert.Equal(1, raised);

        // A short reply treats the two kinds of data differently: a counter that is missing keeps
        // its value, so beKilled stays 2, while missing logs clear the log text.
        log.Parser(Json("""{"killNum":1}"""));
        Assert.Equal("", log.logstring);
        Assert.StartsWith("杀人：1\n被杀：2\n", log.GetDataString());
    }

    // ---- horses ----

    private static void LoadHorses(string horses, string levels, string record)
    {
        // Takes the module from GameDatas and passes each table to its own parser: the
        // definitions, the level rows, then the player's record.
        var data = GameDatas.horseModuleData;
        data.ParserConfig(Json(horses));
        data.ParserConfigLevel(Json(levels));
        data.PareRoleHorseData(Json(record));
    }

    /// <summary>
    /// Horse 3 carries the requirements as id,level pairs split by semicolons: horse 1 at level 3
    /// and horse 2 at level 4, with a pair for id 0, which no horse here has. Horse 4 is the hidden
    /// one.
    /// </summary>
    private const string Defs = """
        [{"ID":1,"Level":1,"Quality":2,"Speed":1,"Name":"甲马","Desc":"","Active":"","IsHide":false},
         {"ID":2,"Level":1,"Quality":2,"Speed":1,"Name":"乙马","Desc":"","Active":"","IsHide":false},
         {"ID":3,"Level":5,"Quality":2,"Speed":1,"Name":"丙马","Desc":"","Active":"1,3;0,9;2,4","IsHide":false},
         {"ID":4,"Level":1,"Quality":5,"Speed":1,"Name":"神驹","Desc":"","Active":"","IsHide":true}]
        """;

    /// <summary>
    /// Builds one level row as JSON. Only the columns the tests vary are parameters and the other
    /// bonuses are 0.0. Level is written with ".0", so the parser has to accept a real number for
    /// it.
    /// </summary>
    private static string Row(int id, int level, double cost, int star, string costItem = "", double wuli = 0, double shanbilv = 0) =>
        $$"""{"ID":{{id}},"Cost":{{cost:R}},"Level":{{level}}.0,"WuLi":{{wuli:R}},"QiXue":0.0,"FangYu":0.0,"NeiLi":0.0,"WuLiLv":0.0,"QiXueLv":0.0,"FangYuLv":0.0,"ShanBiLv":{{shanbilv:R}},"BaoJiLv":0.0,"JianShangLv":0.0,"MingZhongLv":0.0,"RenXingLv":0.0,"Star":{{star}},"CostItem":"{{costItem}}"}""";

    [Fact]
    public void A_second_table_reply_replaces_the_tables_and_a_hidden_horse_shows_once_activated()
    {
        var levels = "[" + Row(1, 1, 10, 1) + "]";
        LoadHorses(Defs, levels, """{"Horses":[{"ID":4,"Level":1,"IsActived":false}],"RedHorse":true}""");
        // Loading the same tables again must leave four horses and one level row, not double them.
        // This second record omits RedHorse, and the flag is expected to keep its earlier true.
        LoadHorses(Defs, levels, """{"Horses":[{"ID":4,"Level":1,"IsActived":false}]}""");
        var horses = GameDatas.horseModuleData;

        Assert.Equal(4, horses.ConfigHorse.Count);
        Assert.Single(horses.ConfigHorseLevel);
        Assert.True(horses.RedHorse);
        // Horse 4 has a record, but a record alone does not reveal a hidden horse; IsActived must
        // be true.
        Assert.DoesNotContain(horses.GetShowHorse(), h => h.ID == 4);

        horses.PareRoleOneHorse(Json("""{"ID":4,"Level":2,"IsActived":true}"""));

        Assert.Contains(horses.GetShowHorse(), h => h.ID == 4);
        // The reply updates the record already held for horse 4, so the list still has one entry
        // with that id.
        Assert.Single(horses.Horses, h => h.ID == 4);
    }

    [Fact]
    public void The_last_unmet_requirement_is_shown_and_a_horse_without_a_record_is_at_level_0()
    {
        LoadHorses(Defs, "[]", """{"Horses":[{"ID":1,"Level":1,"IsActived":true}]}""");
        var horses = GameDatas.horseModuleData;
        var third = horses.GetHorseInfo(3)!;

        // Horse 1 is at level 1 of 3 and horse 2 has no record, so both requirements are unmet and
        // the later one is shown.
        Assert.Equal("乙马4级", HorseTexts.Requirement(horses, third));
        // GetHorseOrNew answers with an inactive level 0 horse when there is no record, so callers
        // need no null check.
        Assert.Equal(0, horses.GetHorseOrNew(2).Level);
        Assert.False(horses.GetHorseOrNew(2).IsActived);

        horses.PareRoleOneHorse(Json("""{"ID":2,"Level":4,"IsActived":true}"""));
        // With horse 2 at level 4 its requirement is met, which leaves horse 1's as the last one
        // open.
        Assert.Equal("甲马3级", HorseTexts.Requirement(horses, third));
    }

    /// <summary>
    /// The line has five stars in both cases. The first ones, as many as the argument says, are
    /// gold and the rest black, so 0 gives five black stars.
    /// </summary>
    [Theory]
    [InlineData(0, "<color=#000000>★</color><color=#000000>★</color><color=#000000>★</color><color=#000000>★</color><color=#000000>★</color>")]
    [InlineData(2, "<color=#FFC900>★</color><color=#FFC900>★</color><color=#000000>★</color><color=#000000>★</color><color=#000000>★</color>")]
    public void Stars_light_up_to_the_level_rows_star(int star, string expected) => Assert.Equal(expected, HorseTexts.Stars(star));

    /// <summary>
    /// Zero bonuses are skipped, and each printed one ends with a space. ShanBiLv appears as 0.5
    /// without a percent sign, unlike the rate in the title texts. A null row gives an empty text.
    /// </summary>
    [Fact]
    public void The_ability_line_prints_reals_without_trailing_zeros_in_table_order()
    {
        var row = JsonMapper.ToObject<HorseLevelConfigItemModel>(Json(Row(1, 1, 0, 0, wuli: 5, shanbilv: 0.5)));

        Assert.Equal("武力:+5 闪避:+0.5 ", HorseTexts.Ability(row));
        Assert.Equal("", HorseTexts.Ability(null));
    }

    [Fact]
    public void The_notice_switch_follows_its_reply()
    {
        var horses = GameDatas.horseModuleData;
        var raised = 0;
        horses.AddEventListener(HorseDataEvent.Horse_UPDATE, _ => raised++);

        // This reply is a bare JSON boolean, not an object, and it sets NoticeRedHorse, a
        // different flag from RedHorse.
        horses.PareRedNotice(Json("true"));

        Assert.True(horses.NoticeRedHorse);
        Assert.Equal(1, raised);
    }

    // ---- pets ----

    private const string Lodge = """
        {"petdata":{"FollowPetID":0,"FightPetID":9,"Pets":[
          {"PetID":1,"PetName":"小白","Exp":5,"Level":1,"Love":0,"Hunger":0,"FeedDate":"2026-01-01 00:00:00","Quality":2,"NextExp":20,"Fight":false,"Follow":true,
           "wuli":12,"qixue":0,"fangyu":0,"neili":3,"SkillName":"护主","SkillDesc":"挡下一击。","Desc":"有{p}%几率","Ratio":0.15},
          {"PetID":2,"PetName":"阿黄","Exp":0,"Level":1,"Love":0,"Hunger":0,"FeedDate":"2026-01-01 00:00:00","Quality":1,"NextExp":20,"Fight":true,"Follow":false,
           "wuli":0,"qixue":30,"fangyu":0,"neili":0,"SkillName":"","SkillDesc":"","Desc":"看家。","Ratio":0.0}]}}
        """;

    [Fact]
    public void Pet_texts_fill_the_ratio_as_a_percent_and_skip_an_empty_skill()
    {
        var pets = GameDatas.petModuleData;
        pets.Parser(Json(Lodge));

        // The mark {p} is filled with Ratio times 100, so 0.15 reads 15. The skill lines follow
        // the description only when the pet has a skill name, so the second pet ends after its
        // description and line break.
        Assert.Equal("有15%几率\n拥有武学【护主】\n挡下一击。", PetModuleData.Info(pets.GetPetData(1)!));
        Assert.Equal("看家。\n", PetModuleData.Info(pets.GetPetData(2)!));
        Assert.Equal("武力:+12 内力:+3 ", PetModuleData.Bonuses(pets.GetPetData(1)!));
        // The fighting pet's id is stored as sent, even though no pet in the list has id 9.
        // Looking that id up gives null, so the result must be checked before use.
        Assert.Equal(9, pets.FightPetID);
        Assert.Null(pets.GetPetData(9));
    }

    [Fact]
    public void A_feed_replaces_the_pet_in_place_and_announces_a_level_gained()
    {
        var pets = GameDatas.petModuleData;
        pets.Parser(Json(Lodge));
        var raised = 0;
        pets.AddEventListener(PetDataEvent.GET_PETS, _ => raised++);
        // The floating messages are static and may hold texts from elsewhere, so they are cleared
        // before the feed that should add one.
        UIHelp.ClearFloating();

        // The level goes from 1 to 2, which triggers the message. The name contains a tag to show
        // that markup is stripped before the name is displayed.
        pets.ParserOne(Json("""{"pet":{"PetID":1,"PetName":"<b>小白","Exp":0,"Level":2,"NextExp":40,"Fight":false,"Follow":true,"Desc":"","Ratio":0.5}}"""));
        // Pet 7 is not in the lodge, so the reply adds nothing to the list, yet it still raises
        // the event; hence two events below.
        pets.ParserOne(Json("""{"pet":{"PetID":7,"PetName":"无","Level":9}}"""));

        Assert.Equal([1, 2], pets.Pets.Select(p => p.PetID));
        Assert.Equal(2, pets.Pets[0].Level);
        Assert.Equal(2, raised);
        Assert.Contains(UIHelp.PendingFloating, t => t.Contains("已升级", StringComparison.Ordinal) && !t.Contains("<b>", StringComparison.Ordinal));
    }

    [Fact]
    public void Pet_food_lists_the_bagged_stacks_of_the_food_type()
    {
        var bag = GameDatas.packModuleData;
        // f1 and f2 share item id 1892, but f2 has status 2 and is left out, so the text says 20
        // and not 23. m1 is a different item and does not appear.
        bag.Parser(Json("[" + PlayerDataFixture.Item(1892, "f1", 20) + "," + PlayerDataFixture.Item(1891, "m1", 50) + "," + PlayerDataFixture.Item(1892, "f2", 3, status: 2) + "]"));

        Assert.Equal("宠物口粮X20\n", PetModuleData.GetPetFoods());
    }
}
