/*
 * Checks the texts, colours, choices and orderings that screens derive from table rows, covering
 * treasures, furniture, moves, skills, titles, maps, travel, realms, meridians and festival
 * offers. Most cases build a row or a small table, call one method on it and compare the exact
 * string, including trailing spaces and line breaks. Where several rows could match, the table is
 * arranged so that the result shows which one wins. Treasure visibility also depends on the static
 * switch set, which its test replaces and then restores.
 */
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using static Inkblade.Client.Tests.Config.ConfigTestSupport;

namespace Inkblade.Client.Tests.Config.Tables;

/// <summary>How table rows read on screen: the texts and choices the screens build from them.</summary>
[Collection(ConfigGlobalsCollection.Name)]
public sealed class DisplayRulesTests
{
    /// <summary>
    /// Up to three stars light gold marks; from the fourth, counting restarts in orange, so 4
    /// lights one mark and 6 lights three.
    /// </summary>
    [Theory]
    [InlineData(0, 0, TreasureStars.Gold)]
    [InlineData(1, 1, TreasureStars.Gold)]
    [InlineData(3, 3, TreasureStars.Gold)]
    [InlineData(4, 1, TreasureStars.Orange)]
    [InlineData(6, 3, TreasureStars.Orange)]
    public void TreasureStarsLightInGoldThenOrange(int star, int lit, string colour)
    {
        Assert.Equal((lit, colour), TreasureStars.Lit(star));
        // Marks beyond the lit count have no colour at all: null, not a grey value.
        Assert.Equal(Enumerable.Range(0, TreasureStars.MarkCount).Select(i => i < lit ? colour : null),
            Enumerable.Range(0, TreasureStars.MarkCount).Select(i => TreasureStars.MarkColour(star, i)));
    }

    /// <summary>
    /// Places are filled by label order, not JSON order: QiXueLv comes first in the first row, yet
    /// 武力 takes {num1}. A place with no rate left to fill it stays in the text as written.
    /// </summary>
    [Theory]
    [InlineData("""{"UUID":1,"QiXueLv":3,"WuLiLv":2,"Desc":"{num1}，{num2}"}""", "武力:+2%，气血:+3%")]
    [InlineData("""{"UUID":1,"WuLiLv":2,"Desc":"{num1}，{num2}"}""", "武力:+2%，{num2}")]
    [InlineData("""{"UUID":1,"Desc":"无{num1}"}""", "无{num1}")]
    [InlineData("""{"UUID":1,"PoisonDefense":7,"JianShangLv":1,"Desc":"{num2}/{num1}"}""", "毒抗:+7%/减伤:+1")]
    public void TreasurePlacesTakeTheRatesInLabelOrder(string row, string expected) =>
        Assert.Equal(expected, TableFromJson<treasureinfoObjConfig>("[" + row + "]").GetItemById(1).GetDescText());

    [Fact]
    public void TreasureRowsAreTheFirstThatFit()
    {
        // Row 1 cannot be upgraded and row 3 repeats treasure 5. Row 4 follows the JiaJu switch,
        // while row 5 spells it in lower case, names no switch and so stays listed.
        var treasures = TableFromJson<treasureinfoObjConfig>("""
            [{"UUID":1,"TreasureID":5,"Star":0},{"UUID":2,"TreasureID":5,"Star":1,"CanUpgrade":true},
             {"UUID":3,"TreasureID":5,"Star":1,"CanUpgrade":true},{"UUID":4,"TreasureID":6,"Star":0,"CanUpgrade":true,"LockSetting":"JiaJu"},
             {"UUID":5,"TreasureID":7,"Star":0,"CanUpgrade":true,"LockSetting":"jiaju"}]
            """);
        var levels = TableFromJson<treasurelevelinfoObjConfig>("""[{"UUID":1,"Index":2,"Level":3,"Star":2},{"UUID":2,"Index":2,"Level":3,"Star":9}]""");
        // The switch set is static, so it is put back in the finally block even when an assertion
        // fails.
        var saved = ModuleLockSetting.Config;
        try
        {
            ModuleLockSetting.Config = new ModuleLockConnfig { JiaJu = true };
            Assert.Equal([2, 5], treasures.GetUpgradableTreasures().Select(r => r.UUID));
            ModuleLockSetting.Config = new ModuleLockConnfig { JiaJu = false };
            Assert.Equal([2, 4, 5], treasures.GetUpgradableTreasures().Select(r => r.UUID));
        }
        finally
        {
            ModuleLockSetting.Config = saved;
        }

        // Rows 2 and 3 both have star 1, and the first wins. The level lookup below meets the same
        // kind of tie.
        Assert.Equal(2, treasures.GetStarRow(5, 1)!.UUID);
        Assert.Null(treasures.GetStarRow(5, 2));
        var level = levels.GetLevelRow(2, 3)!;
        Assert.Equal(1, level.UUID);
        // The row asks for star 2: a treasure at star 1 must raise its star first, while one at 2
        // can go up a level.
        Assert.Equal(("升星", "升级"), (level.GetStepLabel(1), level.GetStepLabel(2)));
    }

    /// <summary>
    /// Reaching the needed star is enough, as 3 of 3 shows. Below it, the text names the star that
    /// is needed, not the current one.
    /// </summary>
    [Theory]
    [InlineData(2, 3, "已激活")]
    [InlineData(3, 3, "已激活")]
    [InlineData(2, 1, "[color=#999999]2星激活[/color]")]
    public void TreasureEffectState(int need, int star, string expected)
    {
        var effect = new treasureextendinfoObjItem { Star = need, ExtendLevel = 15, ExtendDesc = "暴击+{num}%" };

        Assert.Equal(expected, effect.GetStateText(star));
        Assert.Equal("暴击+15%", effect.GetEffectText());
    }

    /// <summary>
    /// Row 2 omits Show, which then reads as false, so the row is left out.
    /// </summary>
    [Fact]
    public void TreasureEffectsAreTheShownRowsOfTheTreasure() =>
        Assert.Equal([1, 4], TableFromJson<treasureextendinfoObjConfig>("""
            [{"UUID":1,"TreasureID":5,"Show":true},{"UUID":2,"TreasureID":5},{"UUID":3,"TreasureID":6,"Show":true},{"UUID":4,"TreasureID":5,"Show":true}]
            """).GetEffects(5).Select(r => r.UUID));

    /// <summary>
    /// Empty Rooms does not mean that a piece fits everywhere: building 7 is refused.
    /// </summary>
    [Theory]
    [InlineData("茶席|书阁", 7, true)]
    [InlineData("茶席|书阁", 8, true)]
    [InlineData("茶席|书阁", 10, false)]
    [InlineData("茶席|书阁", 19, false)]
    [InlineData("", 7, false)]
    public void FurnitureFitsTheBuildingsItNames(string rooms, int building, bool fits) =>
        Assert.Equal(fits, new furnitureinfoObjItem { Rooms = rooms }.FitsBuilding(building));

    /// <summary>
    /// Each ability ends with a space, the last one included.
    /// </summary>
    [Theory]
    [InlineData("""{"ItemID":1}""", "")]
    [InlineData("""{"ItemID":1,"QiXue":100,"WuLiLv":2}""", "气血:+100 武力:+2% ")]
    public void FurnitureAbilityLine(string row, string expected) =>
        Assert.Equal(expected, TableFromJson<furnitureinfoObjConfig>("[" + row + "]").GetItemById(1).GetAbilityText());

    [Fact]
    public void FurnitureMallPrice() =>
        Assert.Equal("需要:云币300", new furnituremallinfoObjItem { Cost = 300 }.GetCostText());

    // Action ids end in the move's place; the stage that unlocks it is one less.
    [Theory]
    [InlineData(1031, 0, 0, "")]
    [InlineData(1033, 0, 0, "觉醒2阶")]
    [InlineData(1033, 8003, 60, "觉醒2阶并且基本剑法60级")]
    [InlineData(1031, 8003, 60, "并且基本剑法60级")]
    [InlineData(1032, 8999, 10, "觉醒1阶并且10级")]
    public void MoveLockText(int actionId, int limitSkill, int limitLevel, string expected)
    {
        // Stage and skill conditions are built separately. The joining word belongs to the skill
        // part, so it opens the text when the move needs no stage, and skill 8999 contributes a
        // level but no name.
        var skills = SampleTable<skillinfoObjConfig>();

        Assert.Equal(expected, new skillactionObjItem { ActionID = actionId, LimitSkill = limitSkill, LimitLevel = limitLevel }.GetLockText(skills));
        // Attack and defence moves must word their locks alike.
        Assert.Equal(expected, new defenceactionObjItem { ActionID = actionId, LimitSkill = limitSkill, LimitLevel = limitLevel }.GetLockText(skills));
    }

    [Fact]
    public void MoveTipsNarrateThePlayerOrSayPassive()
    {
        var actions = TableFromJson<skillactionObjConfig>("""[{"ActionID":1011,"Desc":"$N挥动$w击向$n的$l"}]""");

        Assert.Equal("甲挥动兵器击向对手的手腕", MoveTexts.TipText(actions, 1011, "甲", () => "手腕"));
        // Action 1012 has no row, and that absence is what makes the tip read as passive.
        Assert.Equal("被动", MoveTexts.TipText(actions, 1012, "甲", () => "手腕"));
        Assert.Equal("", MoveTexts.SecretLockText("none", TableFromJson<SecretInfoObjConfig>("[]")));
    }

    /// <summary>
    /// The caller's narration is used only when the combo row's own text is empty.
    /// </summary>
    [Theory]
    [InlineData("", "防")]
    [InlineData("连环{n}", "连环{n}")]
    public void ComboNarrationOverridesOnlyWhenWritten(string combo, string expected) =>
        Assert.Equal(expected, TableFromJson<batterdamageinfoObjConfig>("[{\"UUID\":3,\"Desc\":\"" + combo + "\"}]").GetNarration(3, "防"));

    /// <summary>
    /// The heading belongs to the ability part, so an unknown ability drops it even when the
    /// prestige line remains. Prestige is the second number of its pair; a lone "10" or an ability
    /// without a number adds nothing.
    /// </summary>
    [Theory]
    [InlineData("GenGu:20", "", "学习条件：\n根骨：20\n")]
    [InlineData("GenGu:20", "10,500", "学习条件：\n根骨：20\n声望：500")]
    [InlineData("Unknown:20", "10,500", "声望：500")]
    [InlineData("GenGu", "10", "")]
    public void SkillRequirementText(string ability, string prestige, string expected) =>
        Assert.Equal(expected, new skillinfoObjItem { RequirementAbility = ability, RequirementPrestige = prestige }.GetRequirementText());

    /// <summary>
    /// The stage is a zero-based index into the increments, so 1 picks 10 from "5,10,20" and 3 is
    /// past the end. A zero AER1 or an empty list also gives no text.
    /// </summary>
    [Theory]
    [InlineData(3, "5,10,20", 1, "「剑法境界+10」")]
    [InlineData(3, "5,10,20", 3, "")]
    [InlineData(0, "5", 0, "")]
    [InlineData(3, "", 0, "")]
    public void SkillRealmText(int aer1, string increments, int stage, string expected) =>
        Assert.Equal(expected, new skillinfoObjItem { AER1 = aer1, AERNum1 = increments }.GetRealmText(stage));

    /// <summary>
    /// Ownership is decided first; only an unowned skill looks at its source type.
    /// </summary>
    [Theory]
    [InlineData(true, 1, "已学")]
    [InlineData(false, 1, "查看详情")]
    [InlineData(false, 0, "")]
    public void SkillShopState(bool owned, int sourceType, string expected) =>
        Assert.Equal(expected, new skillinfoObjItem { SourceType = sourceType }.GetShopState(owned));

    /// <summary>
    /// Data columns fill places inside the description, while attribute columns add one line each
    /// below it. Those lines keep a fixed order: 武力 comes before 防御 although FangYu is first in the
    /// JSON.
    /// </summary>
    [Theory]
    [InlineData("""{"ID":1,"Desc":"攻{data1}守{data2}{data3}","Data1":5,"Data2":6,"Data3":7}""", "攻5守67\n\n")]
    [InlineData("""{"ID":1,"Desc":"称号","FangYu":30,"WuLi":10,"PoisonNum":4}""", "称号\n\n武力:+10\n防御:+30\n毒伤:+4\n")]
    public void TitleBonusText(string row, string expected) =>
        Assert.Equal(expected, TableFromJson<titleinfoObjConfig>("[" + row + "]").GetItemById(1).GetBonusText());

    /// <summary>
    /// Titles of class 1 carry the sect name as a prefix, those of class 4 do not. A hidden title
    /// shows HiddenName in place of its whole name.
    /// </summary>
    [Theory]
    [InlineData(1, false, 10, 2, "少林-男名")]
    [InlineData(1, false, 17, 1, "峨眉-女名")]
    [InlineData(4, false, 0, 2, "女名")]
    [InlineData(4, true, 0, 2, titleinfoObjItem.HiddenName)]
    public void TitleListName(int group, bool hidden, int gang, int sex, string expected)
    {
        var sects = TableFromJson<ganginfoObjConfig>("""[{"GangID":10,"Name":"少林"},{"GangID":17,"Name":"峨眉"}]""");
        var title = new titleinfoObjItem { Class = group, Hide = hidden, Gang = gang, NameNan = "男名", NameNv = "女名" };

        Assert.Equal(expected, title.GetListName(sex, sects));
    }

    /// <summary>
    /// A written LockInfo replaces the whole default message, colour tag included.
    /// </summary>
    [Theory]
    [InlineData("", "[color=0xff7e53]【嵩山】未开启[/color]")]
    [InlineData("等级30开放", "等级30开放")]
    public void ClosedMapMessage(string lockInfo, string expected) =>
        Assert.Equal(expected, new mapinfoObjItem { MapName = "嵩山", LockInfo = lockInfo }.GetClosedMessage());

    [Fact]
    public void TravelQuestionAndTownColour()
    {
        Assert.Equal("大侠是要前往【嵩山】吗？\n\n五岳之中", new mapinfoObjItem { MapName = "嵩山", MapDesc = "五岳之中" }.GetTravelQuestion());
        Assert.Equal(("#24C6D0", "#FFFFFF"), (new TownObjItem { Hotel = true }.GetLabelColour(), new TownObjItem().GetLabelColour()));
    }

    /// <summary>
    /// Reaching the figure exactly is enough, so 100 lists chong100. Keys without a figure are
    /// listed even at 0.
    /// </summary>
    [Theory]
    [InlineData("chong100", 99, false)]
    [InlineData("chong100", 100, true)]
    [InlineData("daily", 0, true)]
    public void RechargeChallengesWaitForTheirFigure(string key, int recharged, bool listed) =>
        Assert.Equal(listed, new challengeinfoObjItem { Key = key }.IsListedFor(recharged));

    [Fact]
    public void ChallengeRewardTexts()
    {
        var items = TableFromJson<itembaseinfoObjConfig>("""[{"ItemID":3001,"ItemName":"玄铁","ItemDesc":"材料"}]""");
        var challenge = new challengeinfoObjItem { RewardDesc = "阅历{p}", RewardExpp = 300, RewardItem = 3001 };

        Assert.Equal("阅历300", challenge.GetRewardText());
        Assert.Equal("奖励：玄铁\n\n材料", challenge.GetRewardItemTip(items));
    }

    /// <summary>
    /// The first non-zero target decides the total: with 2 items and 3 defeats the text counts to
    /// 2. With no target the text is empty, whatever has been done.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0, 1, "1/3")]
    [InlineData(2, 3, 0, 1, "1/2")]
    [InlineData(0, 0, 4, 0, "0/4")]
    [InlineData(0, 0, 0, 5, "")]
    public void TravelTaskProgressCountsItemsThenDefeatsThenEvents(int items, int npcs, int events, int done, string expected) =>
        Assert.Equal(expected, new traveltaskinfoObjItem { TargetItemNum = items, TargetNpcNum = npcs, TargetEventNum = events }.GetProgressText(done));

    [Fact]
    public void TravelTaskTexts()
    {
        // The description fills the places of both targets, although the progress text would count
        // only the items.
        var task = new traveltaskinfoObjItem
        {
            TaskName = "剿匪", IsBoss = true, TargetNpcName = "山贼", TargetNpcNum = 3, TargetItemName = "令牌", TargetItemNum = 2,
            Desc = "击败{TargetNpcName}{TargetNpcNum}名，取{TargetItemName}{TargetItemNum}枚",
        };

        Assert.Equal("[首领]剿匪", task.GetDisplayName());
        Assert.Equal("击败山贼3名，取令牌2枚", task.GetDescText());
    }

    /// <summary>
    /// Only the Build cases vary who owns the cell: another player's building changes both the mark
    /// and the quality, from + and 3 to ? and 5.
    /// </summary>
    [Theory]
    [InlineData("Reward", false, "?", 2)]
    [InlineData("Theft", false, "?", 4)]
    [InlineData("Cost", false, "?", 4)]
    [InlineData("DelTask", false, "?", 4)]
    [InlineData("Task", false, "!", 4)]
    [InlineData("Fight", false, "X", 5)]
    [InlineData("Build", false, "+", 3)]
    [InlineData("Build", true, "?", 5)]
    public void TravelCellMarkers(string kind, bool byOther, string mark, int quality) =>
        Assert.Equal((mark, quality), new traveleventinfoObjItem { EventType = kind }.GetMarker(byOther));

    [Fact]
    public void TravelEventAndTowerTexts()
    {
        Assert.Equal("乙偷走了5两", new traveleventinfoObjItem { Desc = "{player}偷走了{DataInt}两", DataInt = 5 }.GetDescText("乙"));
        Assert.Equal("困难：10名敌人", new xytdchallengeinfoObjItem { Desc = "{d}：{n}名敌人", DifficulityName = "困难", EnemyCount = 10 }.GetDescText());
        var tower = TableFromJson<xytdchallengeinfoObjConfig>("""[{"UUID":3},{"UUID":1},{"UUID":2},{"UUID":4}]""");
        // Ids for which the callback is true move to the end. Each group is sorted by id, so 3, 1,
        // 2, 4 becomes 1, 3 and then 2, 4.
        Assert.Equal([1, 3, 2, 4], tower.GetListOrder(id => id % 2 == 0).Select(r => r.UUID));
    }

    /// <summary>
    /// "0" stands for all skill classes and gets its own text; an empty column gives no text.
    /// </summary>
    [Theory]
    [InlineData("0", "【全部武学】")]
    [InlineData("2,3", "【拳法】【剑法】")]
    [InlineData("", "")]
    public void SpiritSkillClassText(string skillClass, string expected) =>
        Assert.Equal(expected, new spiritinfoObjItem { SkillClass = skillClass }.GetSkillClassText());

    /// <summary>
    /// Rounding hides float noise: 0.3f times 3 is about 0.90000004 but must read 0.9. In the last
    /// case 1234567.9 has eight digits and rounds to 1234568.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 3, "0.9")]
    [InlineData(0.5f, 3, "1.5")]
    [InlineData(1.2f, 10, "12")]
    [InlineData(0.05f, 5, "0.25")]
    [InlineData(0.1f, 12345679, "1234568")]
    public void A_real_value_is_written_with_at_most_seven_significant_digits_and_no_trailing_zeros(float levelAdd, int level, string expected) =>
        Assert.Equal("提高" + expected + "%", new ExtentReachedAbilityObjItem { LevelAdd = levelAdd, Info = "提高{value}%" }.GetInfoText(level));

    [Theory]
    [InlineData(0, "+0%")]
    [InlineData(3, "+1.5%")]
    public void RealmAbilityValueTexts(int level, string expected)
    {
        // At level 3 the value is 0.5*3 = 1.5 and the requirement is 10 + 3*2 = 16. The plus sign
        // comes from the ShowNum template, so Info shows the same value without it.
        var ability = new ExtentReachedAbilityObjItem { LevelAdd = 0.5f, ShowNum = "+{value}%", Info = "提高{value}%", MaxLevel = 20, RequirementAbility = "GenGu:10", AbilityLevelAdd = 2 };

        Assert.Equal(expected, ability.GetShowNumText(level));
        Assert.Equal("提高" + expected[1..], ability.GetInfoText(level));
        Assert.Equal(level + "/20", ability.GetLevelText(level));
        Assert.Equal(("根骨", 10 + (level * 2)), ability.GetRequirement(level));
    }

    [Fact]
    public void MeridianLevelTextsAndUpgradeCheck()
    {
        var levels = TableFromJson<meridianlvinfoObjConfig>("""
            [{"xxx":1,"MeridianID":1,"Level":5,"UpgradeItems":"3004,2","YueLi":100,"Money":50,"LiDao":3,"NeiLi":4,"Ratio":1.5},
             {"xxx":2,"MeridianID":1,"Level":99,"UpgradeItems":"0"}]
            """);
        var row = levels.GetLvInfo(1, 5);

        Assert.Equal("真气:100 银两:50", row.GetCostText());
        // Each bonus brings its own leading space, so the text starts with one.
        Assert.Equal(" 力道+3 内力+4", row.GetBonusText());
        Assert.Equal("加成系数:1.5", row.GetRatioText());
        // Each following check changes one holding. Experience and items may equal the cost, at
        // 100 and 2, but silver has to exceed it: 51 passes and 50 does not.
        Assert.True(levels.CanUpgrade(1, 5, 100, 51, _ => 2));
        Assert.False(levels.CanUpgrade(1, 5, 99, 51, _ => 2));
        Assert.False(levels.CanUpgrade(1, 5, 100, 50, _ => 2));
        Assert.False(levels.CanUpgrade(1, 5, 100, 51, _ => 1));
        // The same holdings that pass at level 5 are refused on the row whose UpgradeItems is "0".
        Assert.False(levels.CanUpgrade(1, 99, 100, 51, _ => 2));
    }

    [Fact]
    public void FestivalTexts()
    {
        var tiers = TableFromJson<jierileichonginfoObjConfig>("""[{"UUID":1,"ActiveID":2,"Max":648},{"UUID":2,"ActiveID":2,"Max":1000}]""");
        // With 30 paid, the target shown is the 648 tier, not the 1000 one.
        Assert.Equal("活动期间已充值：30/648元", tiers.GetProgressText(2, 30));

        var gold = new jierilotteryinfoObjItem { RewardGold = 500 };
        Assert.Equal("甲「乙」抽中了<color=#FFFB09>500元宝</color>", gold.GetLogText("甲", "乙"));
        Assert.Equal("20%", new jierilotteryinfoObjItem { RewardGoldP = 20 }.GetBoardText());
        // A percentage prize shows its share on the board, but the log needs the amount actually
        // won, so the caller passes 88.
        Assert.Equal("甲「乙」抽中了<color=#FFFB09>88元宝</color>", new jierilotteryinfoObjItem { RewardGoldP = 20 }.GetLogText("甲", "乙", 88));
        Assert.Equal("甲「乙」抽中了玄铁x2", new jierilotteryinfoObjItem { ItemID = 3001, ItemName = "玄铁", ItemCount = 2 }.GetLogText("甲", "乙"));

        var offer = new rmbinfoObjItem { BuyCount = 2 };
        // One purchase out of two still earns the red point; two reach the limit and block buying.
        Assert.Equal((true, false, "2/2"), (offer.HasRedPoint(1), offer.CanBuy(2), offer.GetBoughtText(2)));
    }

    [Fact]
    public void PassFundAndFestivalTabsReadTheirFirstRows()
    {
        var pass = TableFromJson<battlepassinfoObjConfig>("""
            [{"UUID":1,"ActiveID":2,"Title":"第一季","RmbKey":"pass.a"},{"UUID":2,"ActiveID":3,"RmbKey":"pass.b"},{"UUID":3,"ActiveID":3,"RmbKey":"pass.c"}]
            """);
        // Rows 2 and 3 share ActiveID 3: the key comes from the first, while the level list holds
        // both. An unknown activity gives an empty key.
        Assert.Equal(("第一季", "pass.b", "", 2), (pass.GetTitle(), pass.GetRmbKey(3), pass.GetRmbKey(9), pass.GetLevels(3).Count));

        var fund = TableFromJson<jierijijininfoObjConfig>("""[{"UUID":1,"ActiveID":4,"ShopID":"fund.a","Gold":0},{"UUID":2,"ActiveID":4,"ShopID":"fund.b","Gold":88}]""");
        // A Gold of 0 hides the gold display for that row only.
        Assert.Equal(("fund.a", false, true), (fund.GetShopID(4), fund.GetRows(4)[0].ShowsGold, fund.GetRows(4)[1].ShowsGold));

        var festival = TableFromJson<jierihuodonginfoObjConfig>("""[{"UUID":1,"GroupID":1,"key":"mall","Name":"商城"}]""");
        Assert.Equal(("商城", ""), (festival.GetTabLabel(1, "mall"), festival.GetTabLabel(1, "lottery")));
    }

    [Fact]
    public void TombCellsAreWhiteUntilFound()
    {
        var target = new tombinfoObjItem { Name = "石棺", Quality = 3 };

        // The cell's colour depends on being found, so quality 3 is not given away before that.
        // The coloured name uses the quality colour directly.
        Assert.Equal(("#FFFFFF", "#A461FF"), (target.GetCellColour(false), target.GetCellColour(true)));
        Assert.Equal("[color=#A461FF]石棺[/color]", target.GetColoredName());
    }
}
