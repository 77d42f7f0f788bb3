/*
 * Checks the lookup methods of the config table classes against small tables built from inline
 * JSON, so each expected answer can be worked out from the rows beside it. Most tests load one
 * table with TableFromJson, call a query and compare the ids it returns. Several tests pin down
 * behaviour that callers can trip over: cached groups, a shared result list, rows changed in
 * place, and misses that give null, an empty text or a filler row. The realm ability theory reads
 * the sample data through SampleTable instead.
 */
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using static Inkblade.Client.Tests.Config.ConfigTestSupport;

namespace Inkblade.Client.Tests.Config.Tables;

/// <summary>
/// Classes in one xUnit collection do not run in parallel. That matters here because the activity
/// test replaces the static ModuleLockSetting.Config for its duration.
/// </summary>
[Collection(ConfigGlobalsCollection.Name)]
public sealed class QueriesTests
{
    [Fact]
    public void SuitListMatchesTheSumOfSuitAndSkillType()
    {
        // Asking for 1005 must find 1000+5, 1005+0 and 1003+2. Row 3 gives 1000+4 = 1004 and stays
        // out, although its SuitID equals that of row 1.
        var suits = TableFromJson<suitpropertyinfoObjConfig>("""
            [{"UUID":1,"SuitID":1000,"SkillType":5},{"UUID":2,"SuitID":1005,"SkillType":0},
             {"UUID":3,"SuitID":1000,"SkillType":4},{"UUID":4,"SuitID":1003,"SkillType":2}]
            """);

        Assert.Equal([1, 2, 4], suits.GetSuitList(1005).Select(r => r.UUID));
        Assert.Empty(suits.GetSuitList(7));
    }

    /// <summary>
    /// Level is the upper end of a title's range: 10 still belongs to title 1 and 11 moves on to
    /// title 2. Level 31 is above the last row and falls back to title 1, while -5 reaches title 1
    /// as the first row that covers it.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(30, 3)]
    [InlineData(31, 1)]
    [InlineData(-5, 1)]
    public void SkillTitleIsTheFirstCoveringTheLevelElseTheFirstRow(int level, int expected)
    {
        var titles = TableFromJson<skilltitleinfoObjConfig>("""
            [{"TitleID":1,"Level":10,"Title":"初窥门径"},{"TitleID":2,"Level":20,"Title":"略有小成"},{"TitleID":3,"Level":30,"Title":"融会贯通"}]
            """);

        Assert.Equal(expected, titles.GetItemByLevel(level)!.TitleID);
    }

    [Fact]
    public void MeridianIndexByMeridianAndLevel()
    {
        // Rows 2 and 4 share meridian 1, level 1. The later row wins in both lookups, giving YueLi
        // 250 and the single item 3003.
        var levels = TableFromJson<meridianlvinfoObjConfig>("""
            [{"xxx":1,"MeridianID":1,"Level":0,"UpgradeItems":"3001,2;3002,1","YueLi":100},
             {"xxx":2,"MeridianID":1,"Level":1,"UpgradeItems":"0","YueLi":200},
             {"xxx":3,"MeridianID":2,"Level":0,"UpgradeItems":"","YueLi":300},
             {"xxx":4,"MeridianID":1,"Level":1,"UpgradeItems":"3003,5","YueLi":250}]
            """);

        Assert.Equal(100, levels.GetLvInfo(1, 0).YueLi);
        Assert.Equal(250, levels.GetLvInfo(1, 1).YueLi);
        Assert.Equal(300, levels.GetLvInfo(2, 0).YueLi);
        var items = levels.GetupgradeItems(1, 0)!;
        Assert.Equal(["3001", "2"], items[0]);
        Assert.Equal(["3002", "1"], items[1]);
        Assert.Equal(["3003", "5"], Assert.Single(levels.GetupgradeItems(1, 1)!));
        // An empty UpgradeItems text and an unknown meridian both give null, not an empty list, so
        // callers have to test for null.
        Assert.Null(levels.GetupgradeItems(2, 0));
        Assert.Null(levels.GetupgradeItems(9, 9));
        // A missing level gives a filler row that carries the requested ids and zero costs. A
        // caller therefore can't detect a miss by testing for null.
        var missing = levels.GetLvInfo(9, 9);
        Assert.Equal((9, 9, 0, 0), (missing.MeridianID, missing.Level, missing.YueLi, missing.Money));
    }

    [Fact]
    public void TitleGroupsAreCachedOnceFoundAndSkipIdZero()
    {
        // Row 0 has Class 1 like row 1 but must not appear among the gang titles. Classes 3 and 6
        // land together in the "other" group.
        var titles = TableFromJson<titleinfoObjConfig>("""
            [{"ID":0,"Class":1},{"ID":1,"Class":1},{"ID":2,"Class":3},{"ID":3,"Class":6},{"ID":4,"Class":4},{"ID":5,"Class":5}]
            """);

        Assert.Equal([1], titles.GetGangTitles().Select(r => r.ID));
        Assert.Equal([2, 3], titles.GetOtherTitles().Select(r => r.ID));
        Assert.Equal([4], titles.GetWeiWangTitles().Select(r => r.ID));
        Assert.Equal([5], titles.GetGuanZhiTitles().Select(r => r.ID));
        // The same list object must come back from a second call, so a change a caller makes to it
        // would show up for later callers.
        Assert.Same(titles.GetGangTitles(), titles.GetGangTitles());
    }

    /// <summary>
    /// For Gang 10 and 17 the sect decides the name whatever the sex passed in: 10 gives the male
    /// name even for sex 2, and 17 the female name even for sex 1. With Gang 11 the sex argument
    /// decides.
    /// </summary>
    [Theory]
    [InlineData(10, 2, "男名")]
    [InlineData(17, 1, "女名")]
    [InlineData(11, 2, "女名")]
    [InlineData(11, 1, "男名")]
    public void TitleNameBySectAndSex(int gang, int sex, string expected)
    {
        var title = new titleinfoObjItem { ID = 1, Gang = gang, NameNan = "男名", NameNv = "女名" };

        Assert.Equal(expected, title.GetName(sex));
    }

    [Fact]
    public void OpenActivitiesFollowTheSwitchesAndRecomputeWhileEmpty()
    {
        // The switches are static state, so the old object is kept and put back in the finally
        // block even when an assertion fails.
        var saved = ModuleLockSetting.Config;
        try
        {
            // A switch that is on hides its activity. Row 2 stays open because "jiaju" does not
            // match the switch JiaJu in case, row 3 is hidden by Show, and row 4 by the switch set
            // below.
            var actives = TableFromJson<activeopeninfoObjConfig>("""
                [{"ID":1,"Show":true,"LockSetting":"JiaJu"},{"ID":2,"Show":true,"LockSetting":"jiaju"},
                 {"ID":3,"Show":false},{"ID":4,"Show":true,"LockSetting":"XiXiaWangLing"}]
                """);
            ModuleLockSetting.Config = new ModuleLockConnfig { XiXiaWangLing = true };
            var none = actives.GetOpenActives();

            Assert.Equal([2], none.Select(r => r.ID));

            ModuleLockSetting.Config = new ModuleLockConnfig();
            Assert.Equal([2], actives.GetOpenActives().Select(r => r.ID));

            // A separate table is needed because the first one has already given a non-empty
            // answer. Here the first answer is empty, so the second call must look at the switches
            // again and find row 1 once JiaJu is off.
            var emptyFirst = TableFromJson<activeopeninfoObjConfig>("""[{"ID":1,"Show":true,"LockSetting":"JiaJu"}]""");
            Assert.Empty(emptyFirst.GetOpenActives());
            ModuleLockSetting.Config = new ModuleLockConnfig { JiaJu = false };
            Assert.Equal([1], emptyFirst.GetOpenActives().Select(r => r.ID));
        }
        finally
        {
            ModuleLockSetting.Config = saved;
        }
    }

    [Fact]
    public void ItemDescriptionLineBreaksAreFixedOnceInPlace()
    {
        // In this raw literal the JSON holds an escaped backslash followed by n, so the loaded
        // text has those two characters and no line break until GetItemByIdFixDesc converts them.
        var items = TableFromJson<itembaseinfoObjConfig>("""[{"ItemID":1,"ItemDesc":"第一行\\n第二行"}]""");

        var first = items.GetItemByIdFixDesc(1).ItemDesc;

        Assert.Equal("第一行\n第二行", first);
        Assert.Equal(first, items.GetItemByIdFixDesc(1).ItemDesc);
        // The plain lookup sees the converted text too, which shows that the row itself was
        // changed and not a copy.
        Assert.Equal(first, items.GetItemById(1).ItemDesc);
    }

    [Fact]
    public void FirstMatchLookupsReturnNullOnAMiss()
    {
        // Two rows share the name "Tip" and the first is returned. The match is case-sensitive, so
        // "tip" misses.
        var help = TableFromJson<helpinfoObjConfig>("""[{"ID":1,"TipName":"Tip"},{"ID":2,"TipName":"Tip"}]""");
        var secrets = TableFromJson<SecretInfoObjConfig>("""[{"UUID":1,"Key":"k","Desc":"需习得秘籍"}]""");
        var strengthen = TableFromJson<strengtheninfoObjConfig>("""[{"LevelID":5,"Level":9}]""");
        var rmb = TableFromJson<rmbinfoObjConfig>("""[{"PayID":1,"AppShopID":"a","RmbType":6},{"PayID":2,"AppShopID":"b","RmbType":7},{"PayID":3,"RmbType":6}]""");

        Assert.Equal(1, help.GetItemByName("Tip")!.ID);
        Assert.Null(help.GetItemByName("tip"));
        Assert.Equal("需习得秘籍", secrets.GetSceretDesc("k"));
        // This lookup answers a miss with an empty text, unlike the others in this test.
        Assert.Equal("", secrets.GetSceretDesc("x"));
        Assert.NotNull(strengthen.GetItemByLevel(5));
        // GetItemByLevel compares LevelID, not Level: 5 finds the row and 9 does not.
        Assert.Null(strengthen.GetItemByLevel(9));
        Assert.Equal(2, rmb.GetItemByShopID("b")!.PayID);
        Assert.Null(rmb.GetItemByShopID("c"));
        Assert.Equal([1, 3], rmb.GetItemsByTHType(RmbType.THD).Select(r => r.PayID));
    }

    [Fact]
    public void RealmAbilityByEnumerationMemberOrNumber()
    {
        // EnumName may hold a member name or a number. "7" matches (Sample)7 because .NET formats
        // an enum value without a member as its number.
        var abilities = TableFromJson<ExtentReachedAbilityObjConfig>("""
            [{"ID":1,"EnumName":"Second","Class":0,"IsActive":true,"ZhenQiCost":"Level*100+50"},
             {"ID":2,"EnumName":"7","Class":0,"IsActive":false},{"ID":3,"EnumName":"x","Class":1,"IsActive":true}]
            """);

        Assert.Equal(1, abilities.GetItemByType(Sample.Second)!.ID);
        Assert.Equal(2, abilities.GetItemByType((Sample)7)!.ID);
        Assert.Null(abilities.GetItemByType(Sample.First));
        // Row 2 also has Class 0 but is inactive, so the class query leaves it out.
        Assert.Equal([1], abilities.GetItemsByClass(0).Select(r => r.ID));
        // The cost formula is evaluated with Level = 3: 3*100+50 = 350.
        Assert.Equal(350, abilities.GetItemById(1).GetZhenQiCost(3));
    }

    [Theory]
    [InlineData(ExtentReachedAttributeType.BaoJiQiangHua, 17)]
    [InlineData(ExtentReachedAttributeType.ShiPo, 27)]
    public void SampleRealmAbilitiesAreFoundByTheirKindAndKeyedByItsValue(ExtentReachedAttributeType type, int id)
    {
        var abilities = SampleTable<ExtentReachedAbilityObjConfig>();

        Assert.Equal(id, abilities.GetItemByType(type)!.ID);
        // The lookup by kind and the lookup by number must reach the same row object, which holds
        // only while the row id equals the enumeration value.
        Assert.Same(abilities.GetItemByType(type), abilities.GetItemById((int)type));
    }

    [Fact]
    public void SharedListsAreRefilledOnEveryCall()
    {
        var npcs = TableFromJson<GangNpcObjConfig>("""[{"ID":1,"GangID":10,"Type":1},{"ID":2,"GangID":10,"Type":2},{"ID":3,"GangID":10,"Type":1}]""");

        var first = npcs.GetItemsByGang(10, 1);
        Assert.Equal([1, 3], first.Select(r => r.ID));
        // Both calls return one list, so the second refills what the first caller still holds: it
        // goes from rows 1 and 3 to row 2. Code that needs a result past the next call must copy
        // it.
        Assert.Same(first, npcs.GetItemsByGang(10, 2));
        Assert.Equal([2], first.Select(r => r.ID));
    }

    private enum Sample
    {
        First = 1,
        Second = 2,
    }
}
