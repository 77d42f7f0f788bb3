/*
 * Covers values that are computed from table columns: move texts, awakening stages, spirit
 * formulas and lists packed into strings. Most rows are built directly in the test, so each case
 * shows only the columns its result depends on. Formula columns have their words replaced by
 * numbers and are then evaluated, with the result cut to a whole number.
 */
using Inkblade.Client.Config.Tables;

namespace Inkblade.Client.Tests.Config.Tables;

[Collection(ConfigGlobalsCollection.Name)]
public sealed class DerivedColumnsTests
{
    /// <summary>
    /// {Num} takes the increase without its sign or fraction, so -30 gives 30 and 12.7 gives 12.
    /// When the increase is 0 the base number is used, and 3 followed by the template's own 0 reads
    /// 30%.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 7, "增伤30%，持续7回合")]
    [InlineData(-30, 0, 2, "增伤30%，持续2回合")]
    [InlineData(12.7f, 5, 1, "增伤12%，持续1回合")]
    public void MoveEffectText(float increase, float baseNum, int round, string expected)
    {
        var effect = increase == 0 ? "增伤{Num}0%，持续{Round}回合" : "增伤{Num}%，持续{Round}回合";
        Assert.Equal(expected, MoveTexts.EffectText(effect, increase, baseNum, round, 0));
    }

    /// <summary>
    /// A cost above 0 adds a full stop and the cost sentence; the cases above pass 0 and get
    /// neither.
    /// </summary>
    [Fact]
    public void MoveEffectAppendsTheInternalEnergyCost() =>
        Assert.Equal("震退敌人。内力消耗50。", MoveTexts.EffectText("震退敌人", 0, 0, 0, 50));

    /// <summary>
    /// The stage is the last digit less one: 800113 ends in 3, giving 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(800113, 2)]
    public void AwakeningStageFromTheLastDigit(int actionId, int stage) =>
        Assert.Equal(stage, MoveTexts.AwakeningStage(actionId));

    [Fact]
    public void NarrationMarkersAreFilled()
    {
        // Each $l asks for a part again, so two markers take two entries from the queue in reading
        // order.
        var parts = new Queue<string>(["左肩", "右腿"]);

        var text = MoveTexts.FillNarration("$N挥动$w砍向$n的$l，又扫向$l", "令狐冲", "对手", MoveTexts.WeaponWord(3), parts.Dequeue);

        Assert.Equal("令狐冲挥动利剑砍向对手的左肩，又扫向右腿", text);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 7)]
    public void SpiritFormulasReplaceQualityAndLevel(int quality, int lv)
    {
        var spirit = new spiritinfoObjItem { ID = 1, WuLi = "Quality*10+Lv", UsedExp = "Quality*2.5", SpiritValue = 2.4f };

        // For quality 3 and level 7 this is 3*10+7 = 37. Attribute 9 gives 0, and the used
        // experience of 7.5 is floored to 7.
        Assert.Equal(quality * 10 + lv, spirit.GetAttribute(1, quality, lv));
        Assert.Equal(0, spirit.GetAttribute(9, quality, lv));
        Assert.Equal((int)(2.4f * quality), spirit.GetValue(quality));
        Assert.Equal((int)Math.Floor(quality * 2.5), spirit.GetUsedExp(quality));
    }

    /// <summary>
    /// With a passive property set, the value comes from PassiveValue: 3*2+1.5 is 7.5, cut to 7.
    /// </summary>
    [Fact]
    public void PassiveSpiritValueComesFromItsFormula() =>
        Assert.Equal(7, new spiritinfoObjItem { PassiveProperty = "x", PassiveValue = "Quality*2+1.5" }.GetValue(3));

    [Fact]
    public void SpiritUpgradeCostAtLevelNineAndTen()
    {
        var spirit = new spiritinfoObjItem { ID = 1, UpgradeExp = "Quality*Lv+Lv*3", ExpRatio = 1.5f };

        // The formula gives 2*9 + 9*3 = 45, and 1.5 times that is 67.5, cut to 67. At level 10 the
        // cost is 0.
        Assert.Equal((int)(1.5f * (2 * 9 + 27)), spirit.GetUpgradeExp(2, 9));
        Assert.Equal(0, spirit.GetUpgradeExp(2, 10));
    }

    [Theory]
    [InlineData("0", new[] { 0 })]
    [InlineData("2,3", new[] { 2, 3 })]
    [InlineData("", new int[0])]
    public void SpiritSkillClasses(string text, int[] expected) =>
        Assert.Equal(expected, new spiritinfoObjItem { SkillClass = text }.GetSkillClasses());

    [Fact]
    public void FurnitureRoomsAndTombCells()
    {
        var piece = new furnitureinfoObjItem { Rooms = "茶室|书房" };
        Assert.True(piece.FitsRoom("茶室"));
        Assert.True(piece.FitsRoom("书房"));
        // The list is split at the bar and whole names are compared, so the joined text matches no
        // room.
        Assert.False(piece.FitsRoom("茶室|书房"));

        Assert.Equal([(1, 2), (3, 4)], new tombinfoObjItem { Position = "1:2,3:4" }.GetCells());
    }

    /// <summary>
    /// A bare prefix without digits gives null, not 0, so it cannot pass for a threshold that is
    /// already met.
    /// </summary>
    [Theory]
    [InlineData("chong100", 100)]
    [InlineData("chong", null)]
    [InlineData("task_kill", null)]
    public void RechargeChallengeThreshold(string key, int? expected) =>
        Assert.Equal(expected, new challengeinfoObjItem { Key = key }.GetRechargeNeeded());
}
