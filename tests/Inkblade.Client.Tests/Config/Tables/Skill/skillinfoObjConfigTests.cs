/*
 * Checks the skill table's calculations: upgrade cost, level caps, damage formulas and stage
 * materials. The tests query one static table of three rows, each shaped for certain cases: row 1
 * is fully filled in, row 2 has simpler formulas, and row 3 has a formula that can't be evaluated
 * and no advanced levels. Item names come from the global Configs instance, so the materials test
 * installs a small item table there and resets the client state before and after.
 */
using Inkblade.Client.Config;
using Inkblade.Client.Config.Tables;
using static Inkblade.Client.Tests.Config.ConfigTestSupport;

namespace Inkblade.Client.Tests.Config.Tables.Skill;

[Collection(ConfigGlobalsCollection.Name)]
public sealed class skillinfoObjConfigTests
{
    private static readonly skillinfoObjConfig Skills = TableFromJson<skillinfoObjConfig>("""
        [
          {"SkillID":1,"Quality":3,"LUCQuick":1.5,"LevelUpCost":"LUCQuick*Quality*Level*Level","DamagaAdd":"Level*2+Quality",
           "AdvancedLevel":"40,80,120","BreakMaxNum":5,"SkillLvMax":200,"AdvancedPercent":"0.1,0.25",
           "AdvancedCost1":"3001,2","AdvancedCost3":"3002,7","BGCost1":"3003,1","BGCost6":"3001,9"},
          {"SkillID":2,"Quality":3,"LUCQuick":1.5,"LevelUpCost":"LUCQuick*Level*Level","DamagaAdd":"0"},
          {"SkillID":3,"DamagaAdd":"Level*(","BreakMaxNum":2,"SkillLvMax":60}
        ]
        """);

    /// <summary>
    /// The expected cost is the row's formula plus 110. Skill 1 at level 10 gives 1.5*3*10*10 =
    /// 450, so 560; skill 2 leaves Quality out and gives 150, so 260. Level 0 and the unknown skill
    /// 99 are left with 110 alone.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 560)]
    [InlineData(2, 10, 260)]
    [InlineData(1, 0, 110)]
    [InlineData(99, 10, 110)]
    public void UpgradeCost(int skill, int level, int expected) =>
        Assert.Equal(expected, Skills.GetSkillUpgradeYueLi(skill, level));

    /// <summary>
    /// Stages 0 to 2 of skill 1 read "40,80,120". Stages 3 and 4 are past that list but below
    /// BreakMaxNum 5, so SkillLvMax 200 applies, and from stage 5 the cap is 10000. Skill 3 has no
    /// list and uses SkillLvMax 60 until its BreakMaxNum of 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 40)]
    [InlineData(1, 2, 120)]
    [InlineData(1, 3, 200)]
    [InlineData(1, 4, 200)]
    [InlineData(1, 5, 10000)]
    [InlineData(3, 1, 60)]
    [InlineData(3, 2, 10000)]
    public void LevelCaps(int skill, int stage, int expected)
    {
        Assert.Equal(expected, Skills.getSkillMaxUpgradeLevel(skill, stage));
        Assert.Equal(expected, Skills.GetSkillBiGuanLevel(skill, stage));
    }

    /// <summary>
    /// Quality comes from the argument, not the row: level 0 with quality 0 gives 0, though row 1
    /// has Quality 3. The first case is 10*2+3 = 23.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 3, 23f)]
    [InlineData(1, 0, 0, 0f)]
    [InlineData(2, 10, 3, 0f)]
    public void DamageAddition(int skill, int level, int quality, float expected) =>
        Assert.Equal(expected, Skills.GetDamageAdd(skill, level, quality));

    [Fact]
    public void ADamageFormulaThatFailsYieldsZeroWithALogLine()
    {
        using var log = CaptureLog();

        Assert.Equal(0f, Skills.GetDamageAdd(3, 10, 1));
        Assert.Contains("DamagaAdd", Assert.Single(log.Errors));
    }

    /// <summary>
    /// eval only substitutes text; the result is still an unevaluated expression.
    /// </summary>
    [Fact]
    public void EvalReplacesLevelThenQuality() =>
        Assert.Equal("10*2+3", Skills.eval(10, 3, "Level*2+Quality"));

    [Fact]
    public void AdvancedPercentParsesEachStage() =>
        Assert.Equal([0.1f, 0.25f], Skills.getAdvancedPercent(1));

    /// <summary>
    /// Stages count from 0 while the columns count from 1: stage 2 reads AdvancedCost3, and
    /// awakening stage 5 reads BGCost6.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 3001, 2)]
    [InlineData(false, 2, 3002, 7)]
    [InlineData(true, 0, 3003, 1)]
    [InlineData(true, 5, 3001, 9)]
    public void MaterialsOfAStageNameTheItem(bool awakening, int stage, int item, int amount)
    {
        ClientState.Reset();
        try
        {
            var items = """[{"ItemID":3001,"ItemName":"玄铁"},{"ItemID":3002,"ItemName":"精金"},{"ItemID":3003,"ItemName":"悟道丹"}]"""u8.ToArray();
            // Only the item table gets data. The source has to be in place before InitConfigs and
            // LoadAll, which work on it.
            Configs.Instance.Source = new InMemoryConfigSource(n => n == ConfigNames.itembaseinfoObjConfig ? items : null);
            Configs.Instance.InitConfigs();
            Configs.Instance.LoadAll(null);

            var m = awakening ? Skills.GetMaterials2(1, stage) : Skills.GetMaterials(1, stage);

            Assert.Equal(item, m.id);
            Assert.Equal(amount, m.num);
            Assert.Equal(item switch { 3001 => "玄铁", 3002 => "精金", _ => "悟道丹" }, m.name);
        }
        finally
        {
            ClientState.Reset();
        }
    }

    [Fact]
    public void AMissingMaterialIsLoggedInsteadOfThrown()
    {
        using var log = CaptureLog();

        // Stage 1 reads AdvancedCost2, which row 1 leaves out. The result is a material with id 0
        // and one log line naming the column.
        var m = Skills.GetMaterials(1, 1);

        Assert.Equal(0, m.id);
        Assert.Contains("AdvancedCost2", Assert.Single(log.Errors));
    }
}
